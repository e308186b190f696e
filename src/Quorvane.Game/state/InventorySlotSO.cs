using Quorvane.Platform.Core;

namespace Quorvane.Game.State;

/// <summary>Marks an inventory slot object; it has no data of its own.</summary>
public sealed class InventorySlotSO : Behaviour
{
}
