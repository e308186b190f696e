using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>What the start-up object publishes through static members; one copy per world.</summary>
internal sealed class StartupState
{
    private static readonly StartupState Detached = new();

    public bool playerReady;
    public bool playerNotCreated;
    public int initialScreenWidth;
    public int initialScreenHeight;
    public int safeAreaShift;

    /// <summary>The current world's copy; outside any world, one shared copy.</summary>
    public static StartupState Current
    {
        get
        {
            if (World.CurrentOrNull is not { } world)
            {
                return Detached;
            }

            lock (world.Services)
            {
                if (world.Services.TryGet<StartupState>() is not { } state)
                {
                    state = new StartupState();
                    world.Services.Set(state);
                }

                return state;
            }
        }
    }
}
