/*
 * Drives the public lobby card from the callbacks of the room service. OnEnable registers the card
 * for them and OnDisable takes it off again; Start wires the buttons and shows the connected or
 * offline state. A room list update builds one row per room, a row's toggle feeds choosenRoom, and
 * the subscription made in Start turns that choice into the join flag and the lobby button's text.
 * Joining a room replaces the rows with the participant view, and leaving it brings back the
 * new-room text.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;
using R3;

namespace Quorvane.Game.Home;

/// <summary>
/// The public lobby card: lists the rooms the room service reports, lets the player pick one, lists the room's
/// participants once inside and offers a ready switch. A change of a player's properties in the room marks the
/// next battle as a public-lobby battle.
/// </summary>
public sealed class LobbyBattleCardController : Behaviour, IRoomCallbacks
{
    public const string isReadyKey = "is_ready";
    public const string OfflineKey = "public_lobby_offline";

    public Button? LobbyControllButton;
    public Button? ReadyButton;
    public Button? ReloadButton;
    public Label? readyButtonText;
    public Label? LobbyButtonText;
    public Label? teamListText;

    /// <summary>Shown while the room service is not connected: the card's offline state.</summary>
    public Label? statusText;
    public Transform? listParent;
    public RoomEntryHelper? roomEntryTemplate;

    /// <summary>
    /// Null means that no room is chosen, in which case the lobby button offers a new room.
    /// </summary>
    public readonly ReactiveProperty<RoomInfo?> choosenRoom = new(null);

    // Kept on the device; nothing sends it to the room.
    public readonly Dictionary<string, object?> _playerProperties = [];

    /// <summary>
    /// Rows of the latest room list. UpdateParticipantList destroys their objects but leaves them
    /// in here, so check IsAlive before touching an entry.
    /// </summary>
    private readonly List<RoomEntryHelper> _roomEntryHelpers = [];
    /// <summary>
    /// Empty until Start translates it; the subscription, the list update and OnLeftRoom put it
    /// back on the button.
    /// </summary>
    private string create_new_room_text = "";
    private bool _canJoinRoom;
    private bool _isReady;
    private IRoomService? rooms;
    private IDisposable? roomWatch;

    public IReadOnlyList<RoomEntryHelper> RoomEntries => _roomEntryHelpers;

    public bool CanJoinRoom => _canJoinRoom;

    public bool IsReady => _isReady;

    /// <summary>
    /// Rooms and participants share listParent, so this also clears the room rows. The text label
    /// is shown and emptied for the team view.
    /// </summary>
    public void UpdateParticipantList()
    {
        if (listParent is not null)
        {
            HideAndDestroyChildren(listParent);
        }

        if (teamListText is not null)
        {
            teamListText.gameObject.SetActive(true);
            teamListText.text = "";
            I18n.FarsiConfigure(teamListText);
        }
    }

    public void OnConnected()
    {
        Log.Info("WOOO I connected");
        SetLobbyButtonInteractable(true);
        ShowOffline(false);
    }

    public void OnConnectedToMaster()
    {
        SetLobbyButtonInteractable(true);
        ShowOffline(false);
    }

    public void OnRoomListUpdate(IReadOnlyList<RoomInfo> roomList)
    {
        ArgumentNullException.ThrowIfNull(roomList);
        // The list is rebuilt from nothing on each update, and the join flag and button text go
        // back to the state without a choice.
        if (listParent is not null)
        {
            HideAndDestroyChildren(listParent);
        }

        _roomEntryHelpers.Clear();
        _canJoinRoom = false;
        SetLobbyText(create_new_room_text);
        teamListText?.gameObject.SetActive(false);
        // Without a template or a parent no rows can be made, and RoomEntries stays empty.
        if (roomEntryTemplate is null || listParent is null)
        {
            return;
        }

        foreach (var room in roomList)
        {
            var entry = Instantiate(roomEntryTemplate, listParent);
            entry.gameObject.SetActive(true);
            entry.SetText(room.Name);
            entry.SetRoomInfo(room);
            _roomEntryHelpers.Add(entry);
            // The lambda captures this pass's own entry, so a toggle reports its own row. A row
            // without a toggle is listed but cannot be chosen.
            entry.GetComponent<TavricToggle>()?.AddListener(on => OnEntryToggled(entry, on));
        }
    }

    public void OnJoinedRoom()
    {
        SetLobbyText(I18n.Get("leave_room"));
        IHomeScreenShell.Current.EnableLoader(false);
        UpdateParticipantList();
        ReadyButton?.gameObject.SetActive(true);
        // Entering a public room sets the side to dethmatch, where the battle search picks
        // attacker or defender instead.
        DataController.TransactionPlayerSide = Side.dethmatch;
    }

    public void OnLeftRoom()
    {
        SetLobbyText(create_new_room_text);
        teamListText?.gameObject.SetActive(false);
        // The button stays off after leaving until OnConnected or OnConnectedToMaster turns it on
        // again.
        SetLobbyButtonInteractable(false);
        ReadyButton?.gameObject.SetActive(false);
    }

    public void OnPlayerEnteredRoom(RoomPlayer newPlayer) => UpdateParticipantList();

    public void OnPlayerLeftRoom(RoomPlayer otherPlayer) => UpdateParticipantList();

    /// <summary>
    /// Reacts to a change by any player and reads neither argument; the callback itself is the
    /// signal.
    /// </summary>
    public void OnPlayerPropertiesUpdate(RoomPlayer targetPlayer, IReadOnlyDictionary<string, object?> changed)
    {
        Log.Info("custom properties changed");
        UpdateParticipantList();
        _playerProperties.Clear();
        _playerProperties[isReadyKey] = false;
        if (DataController.instance is { } state)
        {
            state.BattleType = BattleMode.public_lobby;
        }

        // Swaps the remembered scene: Emporium becomes CityStreets, and anything else becomes
        // Emporium.
        PlayerPrefsHelper.SaveLastPlayedScene(PlayerPrefsHelper.GetLastPlayedScene() == Scenes.Emporium ? Scenes.CityStreets : Scenes.Emporium);
    }

    /// <summary>Flips the ready state; the button then offers the next action.</summary>
    public void ToggleReady()
    {
        _isReady = !_isReady;
        if (readyButtonText is not null)
        {
            readyButtonText.text = I18n.Get(_isReady ? "not_ready" : "ready");
            I18n.FarsiConfigure(readyButtonText);
        }

        // Cleared first, so the ready flag is the single entry left.
        _playerProperties.Clear();
        _playerProperties[isReadyKey] = _isReady;
    }

    protected override void Start()
    {
        // Must come before the subscription, which runs at once with the current null and puts
        // this text on the button.
        create_new_room_text = I18n.Get("new_room");
        ReadyButton?.gameObject.SetActive(false);
        roomWatch = choosenRoom.Subscribe(room =>
        {
            _canJoinRoom = room is not null;
            SetLobbyText(room is not null ? I18n.Get("join") : create_new_room_text);
        });
        ReadyButton?.onClick.AddListener(ToggleReady);

        // Nothing gathers players until the room service connects; offline it never does.
        var connected = rooms?.IsConnected == true;
        // A missing room service counts as not connected: the button is off and the offline text
        // shows until a connect callback arrives.
        SetLobbyButtonInteractable(connected);
        ShowOffline(!connected);
    }

    private void ShowOffline(bool offline)
    {
        if (statusText is null)
        {
            return;
        }

        statusText.gameObject.SetActive(offline);
        statusText.text = I18n.Get(OfflineKey);
        I18n.FarsiConfigure(statusText);
    }

    protected override void OnEnable()
    {
        // The service is optional. The reference is kept so that OnDisable unregisters from the
        // same instance that was registered with.
        rooms = World.Current.Services.TryGet<IRoomService>();
        rooms?.AddCallbackTarget(this);
    }

    protected override void OnDisable()
    {
        rooms?.RemoveCallbackTarget(this);
        rooms = null;
    }

    protected override void OnDestroy()
    {
        // The subscription ends before the property it listens to is disposed.
        roomWatch?.Dispose();
        choosenRoom.Dispose();
    }

    private static void HideAndDestroyChildren(Transform parent)
    {
        // Gone from the layout at once; destroyed at the end of the frame.
        for (var i = 0; i < parent.childCount; i++)
        {
            parent.GetChild(i).gameObject.SetActive(false);
        }

        Utils.DestroyAllChildren(parent);
    }

    private void OnEntryToggled(RoomEntryHelper entry, bool on)
    {
        if (on)
        {
            choosenRoom.OnNext(entry.Info);
            return;
        }

        // The entry being turned off still reads on while its listeners run; it no longer counts as chosen.
        var stillOn = _roomEntryHelpers.Find(e => e != entry && e.IsAlive() && e.GetComponent<TavricToggle>()?.IsOn == true);
        // Covers a switch between rows. If B is turned on and A then reports off, the search finds
        // B and sends B again instead of clearing the choice; with no other row on, it sends null
        // and the button returns to the new-room text.
        choosenRoom.OnNext(stillOn?.Info);
    }

    private void SetLobbyText(string text)
    {
        if (LobbyButtonText is null)
        {
            return;
        }

        LobbyButtonText.text = text;
        I18n.FarsiConfigure(LobbyButtonText);
    }

    private void SetLobbyButtonInteractable(bool on)
    {
        if (LobbyControllButton is not null)
        {
            LobbyControllButton.interactable = on;
        }
    }
}
