namespace Quorvane.Platform.Core;

/// <summary>
/// The world's record of moving transforms: a counter that stamps each change, so a cached world-space value
/// knows whether anything up its chain moved since, and a watch that tells when a transform marked with the
/// current <see cref="WatchEpoch"/> moved. A second counter, <see cref="Layout"/>, moves on every change that
/// may change what lies under a screen point.
/// </summary>
internal sealed class TransformChanges
{
    /// <summary>The stamp of the latest change.</summary>
    public long Counter { get; private set; }

    /// <summary>Transforms marked with this epoch are watched; starting a new epoch drops every earlier mark at once.</summary>
    public int WatchEpoch { get; private set; } = 1;

    /// <summary>A watched transform moved since the watch began.</summary>
    public bool WatchedMoved { get; set; }

    /// <summary>
    /// Counts the changes that may change which UI element lies under a screen point: a UI rectangle that moved,
    /// was reshaped or reordered, an object switched on or off, a behaviour enabled or disabled, a component
    /// added or removed, a hit setting of the UI changed.
    /// </summary>
    public long Layout { get; private set; }

    public long Next() => ++Counter;

    public void LayoutChanged() => Layout++;

    /// <summary>Drops every mark; the caller marks what it now watches with the returned epoch.</summary>
    public int NewWatch()
    {
        WatchedMoved = false;
        return ++WatchEpoch;
    }
}
