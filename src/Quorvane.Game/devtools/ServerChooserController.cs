using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Devtools;

/// <summary>
/// Developer screen that picks the backend environment. Continuing wipes the device's stored state so that the
/// next start signs in anew, remembers the choice, points this run at the chosen environment's addresses when the
/// host registered them, and starts over from the loading scene.
/// </summary>
public sealed class ServerChooserController : Behaviour
{
    public TavricToggle? sandboxServerToggle;
    public TavricToggle? staginServerToggle;
    public TavricToggle? productionServerToggle;
    public Button? ContinueButton;
    public ChoosedServer _lastChoosedServer = ChoosedServer.sandbox;

    public void Continue()
    {
        var services = World.Current.Services;
        services.Get<PreferenceStore>().DeleteAll();
        services.TryGet<IAnalytics>()?.ClearUserProperties();
        PlayerPrefsHelper.SaveLastChoosedServer(_lastChoosedServer.ToString());
        UseEndpoints(services);
        World.Current.Scenes.Load(nameof(Scenes.LoadingScreen));

        // The start-up object outlives scene loads, so the loading scene alone would never sign in again.
        GamePreparer.instance?.TryToRetrievePlayer();
    }

    protected override void Start()
    {
        PlayerPrefsHelper.SaveLastChoosedServer(_lastChoosedServer.ToString());
        Listen(sandboxServerToggle, ChoosedServer.sandbox);
        Listen(staginServerToggle, ChoosedServer.staging);
        Listen(productionServerToggle, ChoosedServer.production);
        ContinueButton?.onClick.AddListener(Continue);
    }

    private void Listen(TavricToggle? toggle, ChoosedServer server) => toggle?.AddListener(isOn =>
    {
        if (isOn)
        {
            _lastChoosedServer = server;
        }
    });

    private void UseEndpoints(ServiceRegistry services)
    {
        if (services.TryGet<ServerEnvironments>() is not { } environments || !environments.TryGet(_lastChoosedServer, out var endpoints))
        {
            Log.Warning($"No addresses are set for the {_lastChoosedServer} backend; this run keeps talking to {GlobalConstants.GetCrudEndpoint()}.");
            return;
        }

        services.Set(endpoints);
        if (Singleton<ApiInterface>.Instance is { } api)
        {
            api.MainUrl = endpoints.CrudEndpoint;
        }
    }
}
