namespace Quorvane.Sandbox.Store;

/// <summary>A case in a slot (or bought and waiting to be opened).</summary>
internal sealed class OwnedCase
{
    public int Id { get; set; }

    public int ChestId { get; set; }

    /// <summary>Set once unlocking has started.</summary>
    public DateTimeOffset? ReadyAt { get; set; }

    /// <summary>The "ready" push was sent for this case.</summary>
    public bool ReadyNotified { get; set; }
}
