namespace Quorvane.Platform.Rooms;

/// <summary>Who receives a room event and whether the room keeps it for later joiners.</summary>
public sealed class RaiseEventOptions
{
    public ReceiverGroup Receivers { get; init; } = ReceiverGroup.Others;

    public EventCaching CachingOption { get; init; } = EventCaching.DoNotCache;

    /// <summary>When set, only these actors receive the event; <see cref="Receivers"/> is then ignored.</summary>
    public IReadOnlyList<int>? TargetActors { get; init; }

    public static RaiseEventOptions Default { get; } = new();
}
