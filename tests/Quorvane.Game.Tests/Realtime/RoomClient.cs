/*
 * Gives each simulated player a separate headless world with its own room service, preferences,
 * DataController and PhotonManager; clients meet only through the shared hub. Code that touches a
 * client's world goes through Call, which enters that world first. Time advances through Run and
 * RunUntil, which step the given clients in turn.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Realtime;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Realtime;

/// <summary>One client world on a loopback hub, with the room manager and the global state.</summary>
internal sealed class RoomClient : IDisposable
{
    /// <summary>
    /// Order counts: the preference store must be registered before the region is saved, and the
    /// services and the region are in place before the manager component is added.
    /// </summary>
    public RoomClient(LoopbackRoomHub hub, string userId, string region = GlobalConstants.auto)
    {
        Rooms = new LoopbackRoomService(hub, Host.World) { Authentication = new RoomAuthentication(userId), NickName = userId };
        Host.World.Services.Set(new PreferenceStore(Path.Combine(Host.Paths.Config, "preferences.json")));
        Host.World.Services.Set<IRoomService>(Rooms);
        Call(() =>
        {
            PlayerPrefsHelper.SaveLastSelectedRegion(region);
            var holder = new GameObject("persistent");
            State = holder.AddComponent<DataController>();
            Manager = holder.AddComponent<PhotonManager>();
        });
    }

    public HeadlessHost Host { get; } = new();

    public LoopbackRoomService Rooms { get; }

    public PhotonManager Manager { get; private set; } = null!;

    public DataController State { get; private set; } = null!;

    /// <summary>
    /// Makes this client's world the current one for the length of the call, and leaves it again
    /// even if the call throws.
    /// </summary>
    public void Call(Action call)
    {
        using (Host.World.Enter())
        {
            call();
        }
    }

    /// <summary>
    /// Soldier and RoomView sit on the same object, because Soldier.View looks there. Spawning the
    /// same id in another client's world makes a copy of the same soldier.
    /// </summary>
    public Soldier Spawn(int viewId, Vector3 position)
    {
        Soldier soldier = null!;
        Call(() =>
        {
            var body = new GameObject("soldier " + viewId);
            body.transform.position = position;
            soldier = body.AddComponent<Soldier>();
            body.AddComponent<RoomView>().ViewId = viewId;
        });
        return soldier;
    }

    public void Dispose()
    {
        // The room service was built on the host's world, so it goes first.
        Rooms.Dispose();
        Host.Dispose();
    }

    /// <summary>
    /// Clients step in turn within a frame, so none gets more than one step ahead of another.
    /// </summary>
    public static void Run(int frames, params RoomClient[] clients)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var client in clients)
            {
                client.Host.Step();
            }
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so it may run no frame at all. After 600 frames it
    /// gives up and fails the test instead of hanging.
    /// </summary>
    public static void RunUntil(Func<bool> condition, params RoomClient[] clients)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            Run(1, clients);
        }

        Assert.True(condition(), "The room clients never got there.");
    }

    /// <summary>A soldier as the room manager sees it, which records the hand-over calls it accepts.</summary>
    internal sealed class Soldier : Behaviour, IHandBackSoldier
    {
        public bool IsDead { get; set; }

        public float CurrentHealth { get; set; } = 80;

        public float MaxHealth => 100;

        public List<(Vector3 Position, int Health)> Handovers { get; } = [];

        /// <summary>
        /// Looked up on each use, since Spawn adds the view after the soldier.
        /// </summary>
        public RoomView View => GetComponent<RoomView>()!;

        [RoomRpc]
        public void ReAssignPosition(Vector3 position, float health, RoomMessageInfo info)
        {
            // The manager decides from the sender and the view whether the call counts, and
            // returns the health to apply. A refused call changes nothing and is not recorded.
            if (PhotonManager.AcceptReAssignPosition(info, View, position, health, MaxHealth, out var applied))
            {
                transform.position = position;
                CurrentHealth = applied;
                Handovers.Add((position, applied));
            }
        }
    }
}
