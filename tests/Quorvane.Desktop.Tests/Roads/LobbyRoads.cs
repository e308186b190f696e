using Quorvane.Platform.App;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>Roads from the lobby of a returning player to the screens it opens, walked through the input alone.</summary>
internal static class LobbyRoads
{
    private static readonly Dictionary<string, Action<RoadHost>> ByName = new()
    {
        ["ability tree"] = AbilityTree,
        ["current job"] = CancelRunningJob,
        ["settings"] = Settings,
        ["lost connection"] = LostConnection,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static void Walk(string name, RoadHost road) => ByName[name](road);

    /// <summary>The skills button opens the ability tree; its close button brings the lobby back.</summary>
    public static void AbilityTree(RoadHost road)
    {
        road.ClickOn("SkillsButton");
        road.WaitUntil(() => road.Shown("ABILITY TREE"), "the ability tree");
        road.Wait(1);
        road.Shot("ability-tree");
        road.Press(Key.Escape);
        road.WaitUntil(() => road.Clickable("SkillsButton"), "the lobby after the ability tree");
    }

    /// <summary>A job started from the hacking tab is opened from its row and cancelled after the confirmation.</summary>
    public static void CancelRunningJob(RoadHost road)
    {
        road.ClickOn("CITY");
        road.ClickOn("HackingButton");
        road.CloseTutorBubble();
        road.CloseTutorBubble();
        road.ClickOn("START");
        road.WaitUntil(() => road.Shown("IN PROGRESS"), "a running job");
        road.ClickOn("IN PROGRESS");
        road.WaitUntil(() => road.Clickable("CancelJobButton"), "the current job's popup");
        road.ClickOn("CancelButton");
        road.WaitUntil(() => !road.Shown("CancelJobButton"), "the popup to close on its cross");

        // Closing it fetches the list again and rebuilds the rows.
        road.Wait(1);
        road.ClickOn("IN PROGRESS");
        road.WaitUntil(() => road.Clickable("CancelJobButton"), "the current job's popup again");
        road.Wait(0.8f);
        road.Shot("current-job");
        road.ClickOn("CancelJobButton");
        road.WaitUntil(() => road.Shown("LEAVE"), "the confirmation to leave the job");
        road.ClickOn("CTA");
        road.WaitUntil(() => !road.Shown("IN PROGRESS") && !road.Shown("CancelJobButton"), "the job's row to be available again");
        road.Shot("job-cancelled");
    }

    /// <summary>
    /// The settings: the server row lists what the offline room service offers (only "auto"), the graphics row
    /// lowers the quality level the renderer and the effects read, and a link the desktop cannot open shows as a toast.
    /// </summary>
    public static void Settings(RoadHost road)
    {
        road.ClickOn("SettingsButton");

        // A tap while the screen still slides in is refused.
        road.WaitUntil(() => road.Clickable("ServersButton"), "the settings");
        road.Wait(0.6f);
        road.ClickOn("ServersButton");
        road.WaitUntil(() => road.Shown("Servers") && road.Shown("auto"), "the region list of the offline room service");
        road.Wait(0.8f);
        road.Shot("regions");
        road.ClickOn("CancelButton");
        road.WaitUntil(() => road.Clickable("QualityDropdown"), "the settings again");
        road.Wait(0.6f);

        road.ClickOn("QualityDropdown");
        road.ClickOn("Low");
        road.WaitUntil(() => road.Game.App.QualityLevel == 1, "the quality level to be Low");
        road.Shot("quality-low");

        if (!HasProgram(DesktopUrlLauncher.DefaultHandler))
        {
            road.ClickOn("PRIVACY");
            road.WaitUntil(() => road.Shown(SettingsPrivacyUrl), "the privacy page's address in a toast");
            road.Wait(0.8f);
        road.Shot("link-toast");
        }
    }

    /// <summary>The device loses its network: the lost-connection popup comes and its retry takes it away once the network is back.</summary>
    public static void LostConnection(RoadHost road)
    {
        road.Game.App.ReachabilityOverride = NetworkReachability.NotReachable;
        road.WaitUntil(() => road.Shown("DISCONNECTED"), "the lost-connection popup", 10);
        road.Wait(0.8f);
        road.Shot("disconnected");
        road.Game.App.ReachabilityOverride = null;
        road.ClickOn("CTA");
        road.WaitUntil(() => !road.Shown("DISCONNECTED"), "the popup to go once the network is back", 10);
    }

    private const string SettingsPrivacyUrl = Quorvane.Game.Shell.TermsTextBehavior.PrivacyPolicyAddress;

    private static bool HasProgram(string? name) =>
        name is not null && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));
}
