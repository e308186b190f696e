namespace Quorvane.Game.Shell;

/// <summary>One case to open on the case-opening screen.</summary>
public readonly record struct ChestOpenInfo(int id, bool openNow, bool isBuy, int chestId, string? rarity, int price);
