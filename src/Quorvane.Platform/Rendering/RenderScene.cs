using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// What a world has to draw: enabled cameras, renderers and lights, and the screen size they project onto.
/// Made on first use. Particle systems step here, after Update, while their object is active.
/// </summary>
public sealed class RenderScene
{
    // The scene's lamps and a muzzle light of every soldier, lit together without growing the list.
    private const int UsualLights = 32;

    private readonly List<Camera> _cameras = [];

    // Room for a busy scene's renderers up front: a screen opening at a new high would otherwise grow the list mid-round.
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Light> _lights = new(UsualLights);
    private readonly List<ParticleSystem> _simulated = [];

    private RenderScene()
    {
    }

    /// <summary>Screen size in pixels; the window keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Ambient light added to every lit surface.</summary>
    public UI.Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    internal ParticleStorage Particles { get; } = new();

    public static RenderScene Of(World world)
    {
        var scene = world.Services.TryGet<RenderScene>();
        if (scene is null)
        {
            scene = new RenderScene();
            world.Services.Set(scene);
            world.AddSystem(FramePhase.Animation, scene.StepParticles);
        }

        return scene;
    }

    /// <summary>Enabled cameras, lowest depth first (registration order among equals).</summary>
    public Camera[] CamerasByDepth() => [.. _cameras.OrderBy(c => c.depth)];

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => ListByReference.Remove(_cameras, camera);

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => ListByReference.Remove(_renderers, renderer);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => ListByReference.Remove(_lights, light);

    internal void AddSimulated(ParticleSystem system) => _simulated.Add(system);

    internal void RemoveSimulated(ParticleSystem system) => ListByReference.Remove(_simulated, system);

    private void StepParticles()
    {
        var dt = GameTime.Delta;
        var density = World.Current.Services.TryGet<App.AppInfo>() is { } app ? App.AppInfo.ParticleDensityOf(app.QualityLevel) : 1;
        foreach (var system in _simulated)
        {
            if (system.IsAlive && system.gameObject.activeInHierarchy)
                system.Simulate(dt, density);
        }
    }
}
