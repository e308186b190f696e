/*
 * Checks that switching on twelve lights together allocates nothing, even in a world that has
 * never had more than one lit at once. The setup action builds a fresh world and flashes each
 * light alone, and the measured action then enables them all. The test ends by comparing the
 * render scene's light list with the order of enabling.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class RenderSceneTests : IDisposable
{
    private World? _world;

    [Fact]
    public void The_muzzle_lights_of_a_crowd_coming_on_together_for_the_first_time_allocate_nothing()
    {
        Light[] lights = [];
        var allocated = SteadyAllocation.Least(
            () =>
            {
                // A new world for each setup keeps an earlier run from having already grown the
                // scene's storage to twelve lights.
                _world?.Dispose();
                _world = new World();

                // Each weapon's light is off but for a flash, and each has flashed alone before.
                var template = new GameObject("Muzzle");
                template.SetActive(false);
                template.AddComponent<Light>().enabled = false;
                lights = [.. Enumerable.Range(0, 12).Select(_ => EngineObject.Instantiate(template).GetComponent<Light>()!)];
                foreach (var light in lights)
                {
                    light.gameObject.SetActive(true);
                    light.enabled = true;
                    // Stepping while the light is on gets its own first-use costs out of the way,
                    // so what remains to measure is the crowd.
                    _world.Step(0.02f);
                    light.enabled = false;
                }
            },
            () =>
            {
                foreach (var light in lights)
                {
                    light.enabled = true;
                }
            });

        Assert.Equal(lights, RenderScene.Of(_world!).Lights);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world?.Dispose();
}
