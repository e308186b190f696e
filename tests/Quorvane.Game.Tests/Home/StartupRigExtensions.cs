using Quorvane.Game.Tests.Startup;

namespace Quorvane.Game.Tests.Home;

internal static class StartupRigExtensions
{
    /// <summary>Runs <paramref name="action"/> inside the client's world.</summary>
    public static void Run(this StartupRig rig, Action action) => rig.Read(() =>
    {
        action();
        return 0;
    });
}
