/*
 * Checks the lobby battle card by calling its room callbacks directly, so no room server takes
 * part. Each test builds a rig, gets a started card from the Card helper and sends its calls
 * through rig.Run, then reads labels, flags and stored state. Row checks also need a frame to pass
 * after the list update.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Battles;

public sealed class LobbyBattleCardTests
{
    [Fact]
    public void Rooms_are_listed_in_order_and_a_choice_switches_the_lobby_button()
    {
        using var rig = new HomeScreensRig();
        var card = Card(rig);

        rig.Run(() => card.OnRoomListUpdate([Room("alpha"), Room("beta"), Room("gamma")]));
        rig.Host.RunFrames(1);
        Assert.Equal(["alpha", "beta", "gamma"], card.RoomEntries.Select(e => e.caption!.text));
        Assert.Equal(I18n.Get("new_room"), card.LobbyButtonText!.text);

        var beta = card.RoomEntries[1].GetComponent<TavricToggle>()!;
        rig.Run(beta.Tap);
        Assert.Equal((I18n.Get("join"), true, "beta"), (card.LobbyButtonText!.text, card.CanJoinRoom, card.choosenRoom.Value?.Name));

        // A second tap on the same row takes the choice back, so the button returns to offering a
        // new room.
        rig.Run(beta.Tap);
        Assert.Equal((I18n.Get("new_room"), false), (card.LobbyButtonText!.text, card.CanJoinRoom));

        // Beta is chosen again so that the next update arrives with a choice in place. The update
        // without beta must drop that choice as well as the three old rows.
        rig.Run(beta.Tap);
        rig.Run(() => card.OnRoomListUpdate([Room("delta")]));
        rig.Host.RunFrames(1);
        Assert.Equal(["delta"], card.RoomEntries.Select(e => e.caption!.text));
        Assert.Equal(1, card.listParent!.childCount);
        Assert.Equal((I18n.Get("new_room"), false), (card.LobbyButtonText!.text, card.CanJoinRoom));
    }

    [Fact]
    public void Two_ready_taps_bring_the_label_and_the_local_flag_back()
    {
        using var rig = new HomeScreensRig();
        var card = Card(rig);

        rig.Run(card.ToggleReady);
        // The label names what the next tap would do, not the present state: with the flag at true
        // it reads "not_ready".
        Assert.Equal((I18n.Get("not_ready"), (object?)true), (card.readyButtonText!.text, card._playerProperties[LobbyBattleCardController.isReadyKey]));

        rig.Run(card.ToggleReady);
        Assert.Equal((I18n.Get("ready"), (object?)false), (card.readyButtonText!.text, card._playerProperties[LobbyBattleCardController.isReadyKey]));
    }

    [Fact]
    public void A_players_properties_update_marks_a_public_lobby_battle_and_alternates_the_scene()
    {
        using var rig = new HomeScreensRig();
        var card = Card(rig);
        rig.Run(card.OnJoinedRoom);
        Assert.Equal(Side.dethmatch, rig.Run(() => DataController.TransactionPlayerSide));

        var scenes = new List<Scenes>();
        // Each update moves on from the scene stored by the one before, so three rounds are needed
        // to see the change both ways: Emporium, CityStreets, Emporium.
        for (var i = 0; i < 3; i++)
        {
            rig.Run(() => card.OnPlayerPropertiesUpdate(null!, new Dictionary<string, object?>()));
            scenes.Add(rig.Run(PlayerPrefsHelper.GetLastPlayedScene));
        }

        Assert.Equal([Scenes.Emporium, Scenes.CityStreets, Scenes.Emporium], scenes);
        Assert.Equal(BattleMode.public_lobby, rig.State.BattleType);
        Assert.True(card.teamListText!.gameObject.activeSelf);
    }

    private static RoomInfo Room(string name) => new(name, 1, 6, true, new Dictionary<string, object?>());

    private static LobbyBattleCardController Card(HomeScreensRig rig)
    {
        var card = rig.Run(() =>
        {
            var go = EngineObject.Instantiate(Assets.LoadTemplate("home/LobbyBattleCard")!, rig.Navigation.transform);
            go.SetActive(true);
            return go.GetComponent<LobbyBattleCardController>()!;
        });
        // The card needs one frame after it is instantiated and activated, so that it has started
        // before a test calls it.
        rig.Host.RunFrames(1);
        return card;
    }
}
