using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Rendering;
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
        ["boosters"] = Boosters,
        ["public lobby"] = PublicLobby,
        ["rename with enter"] = RenameWithEnter,
        ["link account"] = LinkAccount,
        ["city map"] = CityMap,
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

    /// <summary>The settings' nickname row opens the rename popup; Enter confirms the typed name.</summary>
    public static void RenameWithEnter(RoadHost road)
    {
        TypeInRenamePopup(road, "Renamed7");
        road.Press(Key.Enter);
        road.WaitUntil(() => road.Shown("Renamed7") && !road.Shown("ConfirmButton"), "the new name in the settings");
        road.Shot("renamed");
    }

    /// <summary>Opens the rename popup from the settings' nickname row and types <paramref name="name"/> over the old name.</summary>
    public static void TypeInRenamePopup(RoadHost road, string name)
    {
        road.ClickOn("SettingsButton");
        road.WaitUntil(() => road.Clickable("UsernameButton"), "the settings");
        road.Wait(0.6f);
        road.ClickOn("UsernameButton");
        road.WaitUntil(() => road.Clickable("ConfirmButton"), "the rename popup");
        road.Wait(0.6f);
        road.ClickOn("Input");
        for (var i = 0; i < 12; i++)
        {
            road.Press(Key.Backspace);
        }

        road.Type(name);
    }

    /// <summary>The stats popup's link button says that the social login cannot run here.</summary>
    public static void LinkAccount(RoadHost road)
    {
        road.ClickOn("StatsButton");
        road.WaitUntil(() => road.Clickable("FbButton"), "the stats popup");
        road.Wait(0.6f);
        road.ClickOn("FbButton");
        road.WaitUntil(() => road.Shown(Quorvane.Game.Shell.FacebookHelper.NotAvailable), "the message that linking is not available");
        road.Wait(0.8f);
        road.Shot("link-account");
    }

    /// <summary>The city tab's map button opens the city map with its district tooltips; its cross closes it.</summary>
    public static void CityMap(RoadHost road)
    {
        road.ClickOn("CITY");
        road.ClickOn(Quorvane.Game.Economy.CityTabHook.CityMapButtonName);
        road.WaitUntil(() => road.Shown("NEON MARKET") && road.Shown("DOCKS"), "the city map's tooltips");
        road.Wait(0.8f);
        road.Shot("city-map");
        road.ClickOn("CancelButton");
        road.WaitUntil(() => !road.Shown("NEON MARKET"), "the map to close");
    }

    /// <summary>The battles tab's third card opens the public lobby card, which offline says so; its cross closes it.</summary>
    public static void PublicLobby(RoadHost road)
    {
        road.ClickOn("BATTLES");
        road.WaitUntil(() => road.Clickable("PUBLIC LOBBY"), "the battles tab");
        road.Wait(0.6f);
        road.ClickOn("PUBLIC LOBBY");
        var offline = Quorvane.Game.Core.I18n.Get(Quorvane.Game.Home.LobbyBattleCardController.OfflineKey);
        road.WaitUntil(() => road.Shown(offline) && road.Shown("New room"), "the public lobby card's offline state");
        road.Shot("public-lobby");
        road.ClickOn("CancelButton");
        road.WaitUntil(() => !road.Shown(offline) && road.Clickable("PUBLIC LOBBY"), "the battles tab again");
    }

    /// <summary>A battle started with the play button scatters its first booster ten seconds in.</summary>
    public static void Boosters(RoadHost road)
    {
        road.ClickOn("PlayButton");
        road.ClickOn("FIGHT");
        road.WaitUntil(() => Quorvane.Game.Battle.BoosterManager.instance is not null, "a battle scene with its boosters", 60);
        road.WaitUntil(() => Quorvane.Game.Battle.BoosterManager.instance?.GetCurrentBooster().Booster is { activeInHierarchy: true }, "the first booster on the ground", 20);
        road.Shot("booster");
    }

    /// <summary>
    /// With the developer switch: the frame read-out is drawn, BackQuote opens the log console, the lobby's test
    /// scene button loads the shooting test scene, whose camera carries the editor overlay (End shows it) and the
    /// live camera tuning, and whose debug lines are laid.
    /// </summary>
    public static void DeveloperTools(RoadHost road)
    {
        road.WaitUntil(() => DevTexts(road).Any(t => t.EndsWith(" fps)", StringComparison.Ordinal)), "the frame read-out");
        road.Press(Key.BackQuote);
        road.WaitUntil(() => DevTexts(road).Contains(Quorvane.Game.Devtools.ConsoleUtils.ClearText), "the log console");
        road.Shot("console");
        road.Press(Key.BackQuote);

        // The server chooser: a staging choice wipes the device's store and starts again from the loading scene.
        road.ClickOn(Quorvane.Game.Devtools.DeveloperTools.ServersButtonName);
        road.ClickOn("STAGING");
        road.Wait(0.5f);
        road.Shot("server-chooser");
        road.ClickOn("ServerChooserClose");
        road.WaitUntil(() => road.Clickable(Quorvane.Game.Devtools.DeveloperTools.ServersButtonName), "the lobby after the server chooser");
        road.ClickOn(Quorvane.Game.Devtools.DeveloperTools.ServersButtonName);
        road.ClickOn("ServerChooserContinue");
        var store = road.World.Services.Get<Quorvane.Platform.Preferences.PreferenceStore>();
        road.WaitUntil(() => road.Read(() => store.GetString(Quorvane.Game.Core.PlayerPrefsHelper.LastChoosedServerKey) == "staging"
            && store.GetString(Quorvane.Game.Core.PlayerPrefsHelper.PlayersTokenKey) is { Length: > 0 }), "a fresh sign-in after choosing staging", 60);
        road.WaitUntil(() => road.Clickable(Quorvane.Game.Devtools.DeveloperTools.TestSceneButtonName), "the lobby again", 60);

        road.ClickOn(Quorvane.Game.Devtools.DeveloperTools.TestSceneButtonName);
        road.WaitUntil(() => road.ActiveScene == nameof(Quorvane.Game.Core.Scenes.ShootingTestScene), "the shooting test scene", 60);
        road.WaitUntil(() => road.Read(() => EngineObject.FindObjectsOfType<Quorvane.Game.Devtools.CameraDesignExtension>().Any(c => c.initialized)), "the camera tuning to take the camera's state");
        Assert.DoesNotContain("Hierarchy", DevTexts(road));
        road.Press(Key.End);
        road.WaitUntil(() => DevTexts(road).Contains("Hierarchy"), "the editor overlay");
        Assert.NotEmpty(road.Read(() => EngineObject.FindObjectsOfType<LineRenderer>().Where(l => l.positionCount > 0).ToArray()));
        road.Wait(1.5f);
        road.Shot("editor");
    }

    private static List<string> DevTexts(RoadHost road) => road.Read(() =>
        road.World.Services.Get<DevGuiContext>().DrawList.Where(c => c.Kind == GuiDrawKind.Text).Select(c => c.Text!).ToList());

    private const string SettingsPrivacyUrl = Quorvane.Game.Shell.TermsTextBehavior.PrivacyPolicyAddress;

    private static bool HasProgram(string? name) =>
        name is not null && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));
}
