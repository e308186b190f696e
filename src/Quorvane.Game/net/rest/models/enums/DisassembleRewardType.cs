namespace Quorvane.Game.Net.Rest.Models;

/// <summary>What a disassembly yields.</summary>
public enum DisassembleRewardType
{
    scrap,
    blue_neon,
    red_neon,
    orange_neon,
    credits,
    item,
}
