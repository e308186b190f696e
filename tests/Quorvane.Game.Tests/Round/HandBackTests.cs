/*
 * Connects two clients through an in-memory room hub and follows one soldier that exists on both
 * under the same view id. The player's connection is dropped, the master's copy dies, and the
 * player comes back. As long as the kept copy is dead nothing may be handed over; once it lives
 * again, its place and health go to the player's own copy.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Tests.Battle;
using Quorvane.Game.Tests.Realtime;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Round;

/// <summary>The master client keeps a dropped player's battle soldier and hands it back once it lives again.</summary>
public sealed class HandBackTests
{
    [Fact]
    public void A_kept_soldier_that_died_is_handed_back_only_after_it_lives_again_with_its_kept_place_and_health()
    {
        var hub = new LoopbackRoomHub();
        using var master = new RoomClient(hub, "m");
        using var player = new RoomClient(hub, "p");
        RoomClient[] all = [master, player];
        foreach (var client in all)
        {
            client.Call(() => BattleScenes.Install(client.Host.World));
            client.Call(() => client.Manager.ConnectToAutoRegion());
        }

        RoomClient.Run(3, all);
        master.Call(() => master.Manager.CreateRoom("battle", null, LobbyType.Default, null));
        RoomClient.RunUntil(() => master.Rooms.InRoom, all);
        player.Call(() => player.Manager.JoinRoom("battle"));
        RoomClient.RunUntil(() => player.Rooms.InRoom, all);
        var viewId = 0;
        // The id is allocated by the player, which makes him the owner. The same id on both
        // clients ties the two soldiers together.
        player.Call(() => viewId = player.Rooms.AllocateViewId());
        var own = Soldier(player, viewId);
        var kept = Soldier(master, viewId);
        RoomClient.Run(3, all);

        hub.DropConnection(player.Rooms);
        RoomClient.Run(1, all);
        // The kept soldier dies while its owner is away, so the player returns to a dead one.
        master.Call(() => kept.GetComponent<vHealthController>()!.ChangeHealth(-1000));
        RoomClient.RunUntil(() => player.Rooms.InRoom, all);
        RoomClient.Run(30, all);
        // The player is back and a long run has passed, yet his soldier has not moved, so nothing
        // was handed over.
        Assert.Equal(Vector3.Zero, own.transform.position);

        master.Call(() =>
        {
            // Revival comes first: the place and the lost health must belong to the new life. All
            // three changes are made before the clients run on.
            kept.SpawnAfterDeath();
            kept.transform.position = new Vector3(4, 0, 2);
            kept.GetComponent<vHealthController>()!.ChangeHealth(-30);
        });
        RoomClient.RunUntil(() => own.transform.position == new Vector3(4, 0, 2), all);
        RoomClient.Run(3, all);

        // 150 maximum health after the revival minus 30 gives 120, so the value comes from the
        // master's copy and not from a fresh soldier.
        Assert.Equal(120f, own.GetComponent<vHealthController>()!.currentHealth);
        Assert.Equal(player.Rooms.LocalPlayer!.ActorNumber, own.GetComponent<RoomView>()!.OwnerActorNr);
    }

    /// <summary>
    /// Builds a soldier from the player template inside the given client's world. The view id is
    /// set before Configure, and both copies get the same hero with 150 health.
    /// </summary>
    private static SoldierController Soldier(RoomClient client, int viewId)
    {
        SoldierController soldier = null!;
        client.Call(() =>
        {
            var template = client.Host.World.Resources.LoadTemplate(BattleTemplates.Player)!;
            soldier = EngineObject.Instantiate(template).GetComponent<SoldierController>()!;
            soldier.GetComponent<RoomView>()!.ViewId = viewId;
            soldier.Configure(Heroes.Hero(maxHp: 150));
        });
        return soldier;
    }
}
