/*
 * Wires the buttons, the open and close clips and the version line on waking, then refreshes the
 * shown values from the stored preferences at each show through ConfigureSettings, which also adds
 * the choice handlers the first time. A handler stores its choice and passes it on to the sound
 * manager, the connection or the global sensitivity. The server list takes a longer path: a tap
 * starts a ping, its completion raises shouldShowRegionList, and Update opens the list on the next
 * frame step, because the ping may complete off the main thread.
 */
using System.Net;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Realtime;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// Settings: sound and music switches, the room service's region, the aim sensitivity preset, the rename popup,
/// the support mail, the privacy page and the app version. Every choice is stored at once and applied at once.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string SupportMailAddress = "support@quorvane.example";

    /// <summary>The ping shown for the current region when the region list does not hold it.</summary>
    public const int UnknownRegionPing = 30;

    public Button? CancelButton;
    public Button? ContactUs;
    public Button? RateUs;
    public Button? PrivacyPolicy;
    public Button? TermsOfUse;
    public Button? Servers;
    public Button? Sensitivity;
    public Button? Username;
    public Label? appVersion;
    public Label? currentServer;
    public Label? currentSensetivity;
    public Label? currentUsername;
    public TavricToggle? settingsSound;
    public TavricToggle? settingsMusic;
    public TavricToggle? settingsVibration;
    public GameObject? vibroLayout;
    public SensetivitySO? _sensetivitySo;
    public ClipPlayer? animation;
    public string supportAddress = SupportMailAddress;
    public string privacyPolicyUrl = TermsTextBehavior.PrivacyPolicyAddress;

    // Set when a ping completes, possibly off the main thread; the frame step builds the list.
    public volatile bool shouldShowRegionList;

    private ScreenPresenter? _screenPresenter;
    /// <summary>
    /// ConfigureSettings runs at every show. Without this flag a second show would add each handler
    /// again, and one tap would then act twice.
    /// </summary>
    private bool handlersInstalled;

    public void ConfigureSettings()
    {
        settingsSound?.Toggle(PlayerPrefsHelper.IsSoundEnabled(), false);
        settingsMusic?.Toggle(PlayerPrefsHelper.IsMusicEnabled(), false);
        SetText(currentServer, PlayerPrefsHelper.GetLastSelectedRegion());
        // When FindPreset yields null, both the label and the global sensitivity keep what they
        // had.
        if (FindPreset(PlayerPrefsHelper.GetLastSelectedSensitivity()) is { } preset)
        {
            SetText(currentSensetivity, I18n.Get(preset.sensetivityTitle));
            GlobalConstants.MouseSensitivity = preset.sensetivityValue;
        }

        SetText(currentUsername, DataController.player?.nickname ?? "");
        if (handlersInstalled)
        {
            return;
        }

        handlersInstalled = true;
        settingsSound?.AddListener(OnSoundChanged);
        settingsMusic?.AddListener(OnMusicChanged);
        Servers?.onClick.AddListener(AskForRegions);
        Sensitivity?.onClick.AddListener(ShowSensitivityList);
        Username?.onClick.AddListener(() =>
        {
            DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.clicked_name_change), []);
            IHomeScreenShell.Current.ShowEditUsernamePopup();
        });
    }

    public void ConfigureVibro() => vibroLayout?.SetActive(false);

    /// <summary>The support mail link: subject and body escaped so that spaces read "%20" and a typed "+" stays a plus.</summary>
    public static string SupportMailLink(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>The region choices: "auto" first, then every enabled region but the current one while "auto" is stored.</summary>
    public static OrderedDictionary<string, string> RegionChoices(string storedRegion, IReadOnlyList<Region> regions, string? cloudRegion)
    {
        ArgumentNullException.ThrowIfNull(regions);
        var choices = new OrderedDictionary<string, string>();
        // With "auto" stored, cloud region "eu" and a ping of 42, the first entry is keyed "auto"
        // and its text is made from "auto (eu)" and 42, and the loop leaves "eu" out. With "eu"
        // stored, the first entry is plain "auto" and "eu" stays in the list.
        var auto = storedRegion == GlobalConstants.auto;
        if (auto && !string.IsNullOrEmpty(cloudRegion))
        {
            var ping = regions.FirstOrDefault(r => r.Code == cloudRegion)?.Ping ?? UnknownRegionPing;
            choices[GlobalConstants.auto] = I18n.Get("region", GlobalConstants.auto + " (" + cloudRegion + ")", ping);
        }
        else
        {
            choices[GlobalConstants.auto] = GlobalConstants.auto;
        }

        foreach (var region in regions)
        {
            if (auto && region.Code == cloudRegion)
            {
                continue;
            }

            // Assigned through the indexer, so a code that occurs twice keeps its first place and
            // takes the later text, where Add would throw.
            choices[region.Code] = I18n.Get("region", region.Code, region.Ping);
        }

        return choices;
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        // A preset table set beforehand wins; the controller's is the fallback.
        _sensetivitySo ??= DataController.instance?.sensitivities;
        // The stored vibration choice goes to the haptics service here, on waking;
        // ConfigureSettings does not touch it.
        if (World.Current.Services.TryGet<IHaptics>() is { } haptics)
        {
            haptics.Enabled = PlayerPrefsHelper.IsVibroEnabled();
        }

        CancelButton?.onClick.AddListener(() => _screenPresenter?.Close());

        // A new nickname comes back with the saved hero; the open screen shows it at once.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.updatePlayerGE;
            listener.Response = () => SetText(currentUsername, DataController.player?.nickname ?? "");
        }

        ContactUs?.onClick.AddListener(WriteToSupport);
        TermsOfUse?.onClick.AddListener(OpenPrivacyPolicy);
        PrivacyPolicy?.onClick.AddListener(OpenPrivacyPolicy);
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = _ =>
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.opened_settings_screen), []);
                ConfigureSettings();
            };
            // Resolved before Install, whose transitions keep the player passed to them. Changing
            // the field later has no effect on the clips.
            animation ??= GetComponent<ClipPlayer>();
            ScreenClipTransitions.Install(this, _screenPresenter, animation, ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip, Audio.popup_open, Audio.popup_close);
        }

        if (appVersion is not null)
        {
            // Read once on waking, so a later change of the stored server leaves this line as it
            // is. Without an AppInfo the version part is empty.
            var version = World.Current.Services.TryGet<AppInfo>()?.Version ?? "";
            appVersion.text = I18n.Get("app_version", version) + " (" + PlayerPrefsHelper.GetLastChoosedServer() + ")";
            I18n.FarsiConfigure(appVersion);
        }
    }

    protected override void Update()
    {
        if (!shouldShowRegionList)
        {
            return;
        }

        // Cleared before the list opens, so that one completed ping opens one list. Left set, it
        // would open the list again at every frame step.
        shouldShowRegionList = false;
        IHomeScreenShell.Current.EnableLoader(false);
        var handler = DataController.instance?.RegionHandler;
        // Stored region, cloud region and pings are all read at this moment and not at the tap, so
        // the list reflects the state after the ping.
        var stored = PlayerPrefsHelper.GetLastSelectedRegion();
        var cloud = World.Current.Services.TryGet<IRoomService>()?.CloudRegion;
        LobbyNavigationManager.instance?.ShowListPopup(new ListInfo
        {
            title = I18n.Get("servers"),
            selectedKey = stored,
            data = RegionChoices(stored, handler?.EnabledRegions ?? [], cloud),
            onChoose = ChooseRegion,
        });
    }

    /// <summary>
    /// UrlEncode writes a space as "+" and a typed "+" as "%2B", so any "+" left over stands for a
    /// space: "a b+c" becomes "a+b%2Bc" and then "a%20b%2Bc".
    /// </summary>
    private static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// The chosen key is stored as text, so presets are compared by the text form of their key, the
    /// same form ShowSensitivityList uses for its entries.
    /// </summary>
    private SensetivityData? FindPreset(string key) => _sensetivitySo?.sensetivityData.Find(p => p.sensetivityKey.ToString() == key);

    private void OnSoundChanged(bool on)
    {
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.changed_sound), [(nameof(DevToDevKeys.state), on ? "on" : "off")]);
        PlayerPrefsHelper.SaveSoundEnabled(on);
        // The static switch changes even when there is no SoundManager instance; the calls below
        // reach one only if it exists.
        SoundManager.IsSoundEnabled = on;
        if (on)
        {
            SoundManager.instance?.EnableSounds();
        }
        else
        {
            SoundManager.instance?.DisableSounds();
        }
    }

    private void OnMusicChanged(bool on)
    {
        PlayerPrefsHelper.SaveMusicEnabled(on);
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.changed_music), [(nameof(DevToDevKeys.state), on ? "on" : "off")]);
        SoundManager.IsMusicEnabled = on;
        if (on)
        {
            SoundManager.instance?.PlayLastMusic();
        }
        else
        {
            SoundManager.instance?.PauseMusic();
        }
    }

    private void AskForRegions()
    {
        // Returns before the loader is shown. In this class only Update takes the loader down, and
        // it does so only after the flag has been raised.
        if (DataController.instance?.RegionHandler is not { } handler)
        {
            return;
        }

        IHomeScreenShell.Current.EnableLoader(true);
        var sent = handler.PingRegions(
            done =>
            {
                // The handler is passed on before the flag is raised. The volatile write keeps
                // that order, so once Update sees true, this call has already been made.
                DataController.instance?.SetRegionHandler(done);
                shouldShowRegionList = true;
            },
            "");

        // Nothing to ping: the list of an empty directory (only "auto") shows on the next frame step.
        if (!sent)
        {
            shouldShowRegionList = true;
        }
    }

    /// <summary>
    /// The key is one that RegionChoices produced, "auto" or a region code. It is stored and shown
    /// without looking at the outcome of the connection attempt, and the label takes the bare key,
    /// without a ping.
    /// </summary>
    private void ChooseRegion(string key)
    {
        if (key == GlobalConstants.auto)
        {
            PhotonManager.instance?.ConnectToAutoRegion();
        }
        else
        {
            PhotonManager.instance?.ConnectToRegion(key);
        }

        PlayerPrefsHelper.SaveLastSelectedRegion(key);
        SetText(currentServer, key);
    }

    private void ShowSensitivityList()
    {
        var info = new ListInfo
        {
            title = I18n.Get("sensitivity"),
            selectedKey = PlayerPrefsHelper.GetLastSelectedSensitivity(),
            onChoose = ChooseSensitivity,
        };
        // The entries are keyed by the text of the preset key, so ChooseSensitivity gets back
        // something it can both look up and store. Without a preset table no entries are added.
        foreach (var preset in _sensetivitySo?.sensetivityData ?? [])
        {
            info.data[preset.sensetivityKey.ToString()] = I18n.Get(preset.sensetivityTitle);
        }

        LobbyNavigationManager.instance?.ShowListPopup(info);
    }

    private void ChooseSensitivity(string key)
    {
        // The lookup comes first, so a key without a preset is neither stored nor applied.
        if (FindPreset(key) is not { } preset)
        {
            return;
        }

        SetText(currentSensetivity, I18n.Get(preset.sensetivityTitle));
        PlayerPrefsHelper.SaveLastSelectedSensitivity(key);
        GlobalConstants.MouseSensitivity = preset.sensetivityValue;
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.changed_sensitivity), [(nameof(DevToDevKeys.new_sens_type), preset.sensetivityTitle)]);
    }

    private void WriteToSupport()
    {
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.contact_us_tapped), []);
        SoundManager.instance?.PlaySound(Audio.simple_tap, false, 1);
        var version = World.Current.Services.TryGet<AppInfo>()?.Version ?? "";
        // The line breaks come first, leaving the player room to write above the nickname and
        // version. Escape turns each of them into "%0A", which keeps the link on one line.
        var body = "\n\n\n" + I18n.Get("mailto_nickname", DataController.player?.nickname ?? "", version);
        World.Current.Services.TryGet<AppInfo>()?.OpenUrl(SupportMailLink(supportAddress, I18n.Get("mailto_subject"), body));
    }

    private void OpenPrivacyPolicy() => World.Current.Services.TryGet<AppInfo>()?.OpenUrl(privacyPolicyUrl);
}
