using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>Handed unchanged to the disassemble screen.</summary>
public sealed class DisassemblePopupInfo
{
    public int itemId;
    public DisassembleRewardResponse? disassembleReward;
    public Action? onDisassembleAction;
}
