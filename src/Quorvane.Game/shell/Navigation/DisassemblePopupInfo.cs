using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>What the disassemble screen is shown with: the item, what it yields, and who hears the server's answer.</summary>
public sealed class DisassemblePopupInfo
{
    public int itemId;

    /// <summary>The item's yield, its details' resources.</summary>
    public DisassembleReward disassembleReward = new();

    public Action<DisassembleRewardResponse>? onDisassembleAction;
}
