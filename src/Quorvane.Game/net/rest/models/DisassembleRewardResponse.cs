namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Reply of disassembling one item.</summary>
public class DisassembleRewardResponse
{
    /// <summary>What was gained.</summary>
    public DisassembleReward new_resources = new();

    /// <summary>The updated hero.</summary>
    public PlayerResponse hero = new();
}
