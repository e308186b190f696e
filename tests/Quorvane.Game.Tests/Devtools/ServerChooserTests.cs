/*
 * Tests the screen on which a developer picks the server environment. The constructor wires three
 * grouped toggles and a Continue button to a ServerChooserController on an inactive object, and
 * each test activates it when its own setup is ready. From there, taps set _lastChoosedServer, and
 * Continue stores the choice, clears other saved data, applies the environment's addresses and
 * goes back to the loading scene. Results are read from preferences, analytics, logs and
 * GlobalConstants.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Devtools;

public sealed class ServerChooserTests : IDisposable
{
    private static readonly ServerEndpoints Staging = new(ChoosedServer.staging, "https://staging.quorvane.example", "wss://staging.quorvane.example");

    private readonly DevHost dev = new();
    private readonly TavricToggle sandbox, staging, production;
    private readonly ServerChooserController chooser;
    private bool loadingScreenBuilt;

    public ServerChooserTests()
    {
        // The registered scene builder only sets a flag, which is enough to show that Continue led
        // back to the loading scene.
        dev.Host.World.Scenes.Register(nameof(Scenes.LoadingScreen), 0, _ => loadingScreenBuilt = true);
        var group = new GameObject("Group").AddComponent<TavricOptionGroup>();
        (sandbox, staging, production) = (Toggle("Sandbox", group), Toggle("Staging", group), Toggle("Production", group));
        group.Toggles = [sandbox, staging, production];
        var screen = new GameObject("Chooser");
        // The object stays inactive while its references are assigned, so the controller is not
        // enabled with missing toggles. It also lets a test set the previous choice before the
        // screen appears.
        screen.SetActive(false);
        chooser = screen.AddComponent<ServerChooserController>();
        chooser.sandboxServerToggle = sandbox;
        chooser.staginServerToggle = staging;
        chooser.productionServerToggle = production;
        chooser.ContinueButton = new GameObject("Continue").AddComponent<Button>();
    }

    [Theory]
    [InlineData(ChoosedServer.sandbox, "sandbox")]
    [InlineData(ChoosedServer.production, "production")]
    public void Showing_the_screen_stores_the_preset_choice(ChoosedServer preset, string stored)
    {
        chooser._lastChoosedServer = preset;
        // Nothing is tapped here: showing the screen must by itself turn the preset into the
        // matching toggle and store its name.
        chooser.gameObject.SetActive(true);
        dev.Host.RunFrames(1);
        Assert.Equal(stored, dev.Host.Preferences.GetString(PlayerPrefsHelper.LastChoosedServerKey));
    }

    [Fact]
    public void Continue_wipes_the_store_and_analytics_keeps_only_the_choice_and_restarts_at_loading()
    {
        dev.Host.Preferences.SetString(PlayerPrefsHelper.PlayersTokenKey, "token");
        dev.Host.Preferences.SetInt(PlayerPrefsHelper.TutorialStartedKey, 1);
        dev.Host.Analytics.SetUserProperty("level", 3);
        chooser.gameObject.SetActive(true);
        dev.Host.RunFrames(1);

        // Three taps in a row show that the last one wins. Ending on staging means that the
        // earlier production choice must not be the one stored.
        staging.Tap();
        production.Tap();
        Assert.Equal(ChoosedServer.production, chooser._lastChoosedServer);
        staging.Tap();
        chooser.ContinueButton!.onClick.Invoke();
        dev.Host.RunFrames(1);

        // A second store opened on the same file sees only what was written to disk, so this
        // proves that the wipe and the saved choice outlast the running game.
        var reopened = new Quorvane.Platform.Preferences.PreferenceStore(dev.Host.Preferences.FilePath);
        Assert.Equal("staging", reopened.GetString(PlayerPrefsHelper.LastChoosedServerKey));
        Assert.False(reopened.HasKey(PlayerPrefsHelper.PlayersTokenKey));
        Assert.False(reopened.HasKey(PlayerPrefsHelper.TutorialStartedKey));
        Assert.Equal(1, dev.Host.Analytics.PropertyClears);
        Assert.True(loadingScreenBuilt);
    }

    [Fact]
    public void The_chosen_environment_addresses_take_over_when_the_host_has_them()
    {
        chooser.gameObject.SetActive(true);
        dev.Host.RunFrames(1);
        staging.Tap();

        chooser.Continue();
        // No ServerEnvironments service is registered yet, so staging has no known addresses. The
        // production endpoint stays in use and a warning names the environment that was asked for.
        Assert.Equal(ServerEndpoints.Production.CrudEndpoint, GlobalConstants.GetCrudEndpoint());
        Assert.Contains(dev.Host.Logs.Warnings, w => w.Contains("staging", StringComparison.Ordinal));

        // With the service in place, the same choice and a second Continue switch both the CRUD
        // and the socket address.
        dev.Host.World.Services.Set(new ServerEnvironments(ServerEndpoints.Production, Staging));
        chooser.Continue();
        Assert.Equal((Staging.CrudEndpoint, Staging.SocketEndpoint), (GlobalConstants.GetCrudEndpoint(), GlobalConstants.GetSocketEndpoint()));
    }

    public void Dispose() => dev.Dispose();

    /// <summary>
    /// The toggle is placed under the group's transform and also given the group explicitly; the
    /// caller still has to fill group.Toggles.
    /// </summary>
    private static TavricToggle Toggle(string name, TavricOptionGroup group)
    {
        var toggle = new GameObject(name, group.transform).AddComponent<TavricToggle>();
        toggle.TavricOptionGroup = group;
        return toggle;
    }
}
