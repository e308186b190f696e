using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Rendering;

public sealed class MeshesAheadTests
{
    [Fact]
    public void A_world_without_a_renderer_holds_only_the_objects_still_alive()
    {
        using var host = new HeadlessHost();
        using var entered = host.World.Enter();
        var ahead = MeshesAhead.Of(host.World);
        var kept = new GameObject("Stage");
        ahead.Add(kept);

        // A long round makes and destroys a bot a spawn; each is asked for, none may pile up once gone.
        for (var i = 0; i < 500; i++)
        {
            var bot = new GameObject("Bot" + i);
            ahead.Add(bot);
            EngineObject.Destroy(bot);
            host.Step();
        }

        Assert.InRange(ahead.Count, 1, 65);
        var taken = new List<GameObject>();
        ahead.TakeAll(taken);
        Assert.Equal([kept], taken);
        Assert.Equal(0, ahead.Count);
    }
}
