/*
 * Checks which remote calls a soldier's owner accepts, and from whom. The constructor gives three
 * clients their own copy of one shooter and one soldier under shared view ids. Damage and Call
 * then send a remote call from a chosen client and settle the room, and the tests read the result
 * on client 1, the soldier's owner.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Three players in a loopback room: a (master client, owns the shooter), b (owns the soldier) and c.</summary>
public sealed class RoomReportTests : IDisposable
{
    private readonly LoopbackRoom _room = new(host => SoldierContent.Register(host.World), "a", "b", "c");
    private readonly List<(SoldierController Soldier, RoomView View)> _copies = [];
    private readonly int _shooterView;

    public RoomReportTests()
    {
        // Ids are allocated by the client meant to own the object: b for the soldier, a for the
        // shooter. The same ids then go on all the copies, which is what links them across
        // clients.
        var soldierView = _room.Enter(1, () => _room.Rooms(1).AllocateViewId());
        _shooterView = _room.Enter(0, () => _room.Rooms(0).AllocateViewId());
        for (var i = 0; i < 3; i++)
        {
            _copies.Add(_room.Enter(i, () =>
            {
                new GameObject("Shooter").AddComponent<RoomView>().ViewId = _shooterView;
                var template = _room.Host(i).World.Resources.LoadTemplate(SoldierContent.BattleSoldier)!;
                var soldier = EngineObject.Instantiate(template).GetComponent<SoldierController>()!;
                var view = soldier.gameObject.AddComponent<RoomView>();
                view.ViewId = soldierView;
                return (soldier, view);
            }));
        }

        // The copies are stepped before Configure, so their components are running when the hero's
        // 150 health is applied.
        _room.Settle();
        for (var i = 0; i < 3; i++)
        {
            var copy = _copies[i].Soldier;
            _room.Enter(i, () => copy.Configure(Heroes.Hero(maxHp: 150)));
        }
    }

    private float Health => _copies[1].Soldier.GetComponent<vHealthController>()!.currentHealth;

    [Fact]
    public void Hits_count_only_from_the_shooters_owner_within_the_health_range_and_never_on_the_dead()
    {
        // Client c names a's shooter as the source without owning it, so the hit is ignored.
        Damage(from: 2, 30, receiverDead: false);
        Assert.Equal(150, Health);

        Damage(from: 0, 30, receiverDead: false);
        Assert.Equal(120, Health);

        // Only the soldier's own player may report it dead; from the shooter the flag is a plain hit.
        Damage(from: 0, 10, receiverDead: true);
        Assert.Equal(110, Health);

        // A negative value would heal, so it is dropped and health stays at 110.
        Damage(from: 0, -50, receiverDead: false);
        Assert.Equal(110, Health);

        // An oversized hit still counts, and health stops at 0 instead of going below.
        Damage(from: 0, 100000, receiverDead: false);
        Assert.Equal(0, Health);
        var deaths = 0;
        // Subscribed after the death, so it would count a second one.
        _copies[1].Soldier.GetComponent<vHealthController>()!.onDead += _ => deaths++;
        Damage(from: 0, 10, receiverDead: false);
        Assert.Equal((0f, 0), (Health, deaths));
    }

    [Fact]
    public void Only_the_master_client_hands_a_player_its_own_soldier_back()
    {
        // Client c is not the master client, so neither position nor health changes.
        Call(2, nameof(SoldierController.ReAssignPosition), new Vector3(5, 0, 0), 40f);
        Assert.Equal((Vector3.Zero, 150f), (_copies[1].Soldier.transform.position, Health));

        Call(0, nameof(SoldierController.ReAssignPosition), new Vector3(5, 0, 0), 40f);
        Assert.Equal((new Vector3(5, 0, 0), 40f), (_copies[1].Soldier.transform.position, Health));
    }

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Arguments travel as a plain array, so their order has to match SendDamage. The shooter id is
    /// a's whoever sends.
    /// </summary>
    private void Damage(int from, int value, bool receiverDead) =>
        Call(from, nameof(SoldierController.SendDamage), _shooterView, value, "normal", Vector3.Zero, (int)WeaponType.rifle, receiverDead);

    private void Call(int from, string method, params object?[] arguments)
    {
        var view = _copies[from].View;
        // Others leaves out the sender, so the call runs on b's copy when a or c sends it;
        // settling afterwards delivers it before the test reads anything.
        _room.Enter(from, () => view.CallRemote(method, RemoteCallTarget.Others, arguments));
        _room.Settle();
    }
}
