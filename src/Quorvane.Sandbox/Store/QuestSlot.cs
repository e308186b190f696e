namespace Quorvane.Sandbox.Store;

/// <summary>One mission slot: a mission in progress, or empty until <see cref="RefillAt"/>.</summary>
internal sealed class QuestSlot
{
    /// <summary>The mission's id on the wire (unique per mission given out); 0 while the slot is empty.</summary>
    public int Id { get; set; }

    public int QuestId { get; set; }

    public int Progress { get; set; }

    public bool CanChange { get; set; } = true;

    /// <summary>The mission list was fetched since the mission arrived.</summary>
    public bool Seen { get; set; }

    public DateTimeOffset? RefillAt { get; set; }
}
