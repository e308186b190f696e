/*
 * Runs three clients in one process and checks what each accepts from the others: damage, the
 * round time and soldier announcements. The constructor builds the same two soldiers and a driver
 * in each client's world and keeps them in _copies, indexed as the clients are in _room. Work on a
 * client's world goes through _room.Enter with that index, and Settle runs between a change and
 * the check of its effect on the other copies.
 */
using System.Numerics;
using Newtonsoft.Json;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// Three players in a loopback room: a (master client, owns the shooter), b (owns the soldier) and c. Each client
/// holds a copy of both, made from the battle's soldier template, and a round driver.
/// </summary>
public sealed class RoomSyncTests : IDisposable
{
    private readonly LoopbackRoom _room = new(host => BattleScenes.Install(host.World), "a", "b", "c");
    private readonly List<(vHealthController Soldier, GameObject Shooter, vGameController Driver)> _copies = [];

    public RoomSyncTests()
    {
        // Each id is allocated by the client that is to own the view: index 1 for the soldier,
        // index 0 for the shooter. The copies built below carry the same two ids in all three
        // worlds, which ties them together across the room.
        var soldierView = _room.Enter(1, () => _room.Rooms(1).AllocateViewId());
        var shooterView = _room.Enter(0, () => _room.Rooms(0).AllocateViewId());
        for (var i = 0; i < 3; i++)
        {
            _copies.Add(_room.Enter(i, () =>
            {
                var template = _room.Host(i).World.Resources.LoadTemplate(BattleTemplates.Player)!;
                var shooter = EngineObject.Instantiate(template);
                shooter.GetComponent<RoomView>()!.ViewId = shooterView;
                var soldier = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
                soldier.GetComponent<RoomView>()!.ViewId = soldierView;
                var driver = new GameObject("GameController").AddComponent<vGameController>();
                driver.playerPrefab = template;
                return (soldier.GetComponent<vHealthController>()!, shooter, driver);
            }));
        }

        _room.Settle();
        // Configures the soldier on each client only once all three copies exist. Its 150 health
        // is the base for the hit test: 150 - 30 = 120.
        for (var i = 0; i < 3; i++)
        {
            var copy = _copies[i];
            _room.Enter(i, () => copy.Soldier.GetComponent<SoldierController>()!.Configure(Heroes.Hero(maxHp: 150)));
        }

        _room.Settle();
    }

    [Fact]
    public void A_hit_by_the_shooters_player_counts_once_on_the_soldiers_owner_and_reaches_the_others_by_the_health_stream()
    {
        var (soldier, shooter, _) = _copies[0];
        // The hit is reported on client 0, which owns the shooter but not the soldier, so the loss
        // has to travel to client 1 and from there to client 2. Were it counted twice, the copies
        // would show 90.
        _room.Enter(0, () => soldier.TakeDamage(new vDamage(30) { sender = shooter.transform, receiver = soldier.transform }));
        _room.Settle(10);

        Assert.Equal([120f, 120f, 120f], _copies.Select(c => c.Soldier.currentHealth));

        // The same hit seen by a player who owns neither changes nothing.
        var third = _copies[2];
        _room.Enter(2, () => third.Soldier.TakeDamage(new vDamage(30) { sender = third.Shooter.transform, receiver = third.Soldier.transform }));
        _room.Settle(10);
        Assert.Equal([120f, 120f, 120f], _copies.Select(c => c.Soldier.currentHealth));
    }

    [Fact]
    public void Only_the_master_clients_round_time_counts()
    {
        var driver = _copies[1].Driver;
        var master = _room.Rooms(0).LocalPlayer!.ActorNumber;
        var other = _room.Rooms(2).LocalPlayer!.ActorNumber;

        // The refused event goes first, while the timer still holds its default; after the
        // master's 55 that check would no longer be possible.
        _room.Enter(1, () => ((IRoomCallbacks)driver).OnEvent(new RoomEvent(GlobalConstants.RoundTimerEvent, 3, other)));
        Assert.Equal(vGameController.DefaultRoundSeconds, driver.roundTimer);

        _room.Enter(1, () => ((IRoomCallbacks)driver).OnEvent(new RoomEvent(GlobalConstants.RoundTimerEvent, 55, master)));
        Assert.Equal(55, driver.roundTimer);
    }

    /// <summary>
    /// The tag is relative to the receiving client: on client 1 an attacker becomes an ally and a
    /// defender an enemy. The null tag stands for an announcement that makes no copy.
    /// </summary>
    [Theory]
    [InlineData(true, nameof(Side.attacker), GlobalConstants.AlieTag)]
    [InlineData(true, nameof(Side.defender), GlobalConstants.EnemyTag)]
    [InlineData(false, nameof(Side.attacker), null)]
    public void A_soldier_announcement_makes_a_copy_only_of_the_senders_own_view(bool ownView, string side, string? tag)
    {
        var sender = _room.Rooms(2).LocalPlayer!.ActorNumber;
        var viewId = _room.Enter(2, () => _room.Rooms(2).AllocateViewId());
        // Adding IdsPerActor shifts the id out of the sender's own range, so the announcement
        // claims a view that the sender does not own.
        var announced = ownView ? viewId : viewId + RoomView.IdsPerActor;
        var hero = JsonConvert.SerializeObject(Heroes.Hero(maxHp: 90));
        // The element order is a contract with CreateRoommate, which takes them untyped: position,
        // rotation, view id, hero as JSON, then the side's name.
        object?[] content = [new Vector3(1, 0, 2), Quaternion.Identity, announced, hero, side, 0];
        var driver = _copies[1].Driver;

        _room.Enter(1, () => driver.CreateRoommate(content, sender));

        var copy = _room.Enter(1, () => _room.Rooms(1).GetView(announced)?.gameObject);
        Assert.Equal(tag, copy?.tag);
        if (copy is not null)
        {
            Assert.NotNull(copy.GetComponent<RoommateController>());
            Assert.Equal(90, copy.GetComponent<vHealthController>()!.maxHealth);
        }
    }

    public void Dispose() => _room.Dispose();
}
