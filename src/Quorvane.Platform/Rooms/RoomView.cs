using System.Collections.Concurrent;
using System.Reflection;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Rooms;

/// <summary>
/// Makes an object known to the room under one id on every client: its owner sends the state of the object's
/// <see cref="IRoomStreamObserver"/> components, and remote calls run its <see cref="RoomRpcAttribute"/> methods.
/// Outside a room the local client owns every view.
/// </summary>
public sealed class RoomView : Behaviour
{
    /// <summary>View ids of one actor lie in [actor × this, actor × this + this); below it are scene views.</summary>
    public const int IdsPerActor = 1000;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> RemoteCallMethods = new();
    private IRoomService? service;
    private int viewId;
    private bool registered;

    public int ViewId
    {
        get => viewId;
        set
        {
            if (value == viewId)
            {
                return;
            }

            Unregister();
            viewId = value;
            OwnerActorNr = value / IdsPerActor;
            Register();
        }
    }

    /// <summary>The actor that allocated the id (0 for a scene view).</summary>
    public int CreatorActorNr => viewId / IdsPerActor;

    public int OwnerActorNr { get; internal set; }

    /// <summary>The owning player, which may be inactive; null for a scene view or outside a room.</summary>
    public RoomPlayer? Owner => Service?.CurrentRoom?.GetPlayer(OwnerActorNr);

    /// <summary>
    /// This client controls the object: it owns it, or its owner is away (inactive or gone) and this client is
    /// the master client, or there is no room.
    /// </summary>
    public bool IsMine
    {
        get
        {
            var rooms = Service;
            if (rooms is not { InRoom: true } || rooms.LocalPlayer is null)
            {
                return true;
            }

            if (OwnerActorNr == rooms.LocalPlayer.ActorNumber)
            {
                return true;
            }

            return Owner is null or { IsInactive: true } && rooms.IsMasterClient;
        }
    }

    internal IRoomService? Service => service ??= World.Services.TryGet<IRoomService>();

    /// <summary>Runs <paramref name="methodName"/> on this object's copies; outside a room only a call to All runs, here.</summary>
    public void CallRemote(string methodName, RemoteCallTarget target, params object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        foreach (var parameter in parameters)
        {
            RoomPayload.Check(parameter);
        }

        if (Service is { InRoom: true } rooms)
        {
            rooms.SendRemoteCall(this, methodName, target, parameters);
        }
        else if (target == RemoteCallTarget.All)
        {
            RunRemoteCall(methodName, parameters, new RoomMessageInfo(null, this, 0));
        }
    }

    /// <summary>Hands the object to <paramref name="newOwner"/>; every client of the room learns it.</summary>
    public void TransferOwnership(RoomPlayer newOwner)
    {
        ArgumentNullException.ThrowIfNull(newOwner);
        if (Service is { InRoom: true } rooms)
        {
            rooms.TransferOwnership(this, newOwner.ActorNumber);
        }
        else
        {
            OwnerActorNr = newOwner.ActorNumber;
        }
    }

    internal void RunRemoteCall(string methodName, object?[] arguments, RoomMessageInfo info)
    {
        foreach (var behaviour in gameObject.GetComponents<Behaviour>())
        {
            var method = RemoteCallMethods.GetOrAdd((behaviour.GetType(), methodName), static key => FindRemoteCall(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }

            var parameters = method.GetParameters();
            var takesInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RoomMessageInfo);
            var expected = takesInfo ? parameters.Length - 1 : parameters.Length;
            if (expected != arguments.Length)
            {
                Log.Error($"Remote call {methodName} on {name} has {arguments.Length} arguments; {behaviour.GetType().Name} takes {expected}.");
                return;
            }

            object?[] call = takesInfo ? [.. arguments, info] : arguments;
            try
            {
                method.Invoke(behaviour, call);
            }
            catch (ArgumentException e)
            {
                Log.Error($"Remote call {methodName} on {name} has arguments of the wrong types: {e.Message}");
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(e.InnerException, $"Remote call {methodName} on {name}");
            }

            return;
        }

        Log.Error($"No remote call {methodName} on {name}.");
    }

    internal void Serialize(RoomStream stream, RoomMessageInfo info)
    {
        foreach (var observer in gameObject.GetComponents<IRoomStreamObserver>())
        {
            observer.OnRoomStream(stream, info);
        }
    }

    protected override void Awake() => Register();

    protected override void OnDestroy() => Unregister();

    private void Register()
    {
        if (!registered && viewId != 0 && IsAlive && Service is { } rooms)
        {
            rooms.RegisterView(this);
            registered = true;
        }
    }

    private void Unregister()
    {
        if (registered)
        {
            Service?.UnregisterView(this);
            registered = false;
        }
    }

    private static MethodInfo? FindRemoteCall(Type type, string methodName) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.Name == methodName && m.IsDefined(typeof(RoomRpcAttribute), inherit: true));
}
