namespace Quorvane.Sandbox.Catalogue;

/// <summary>A reward of a mission, a season step or a season's end: an amount of one currency or resource, or a case.</summary>
internal sealed record RewardDef(string Type, int Amount, int ChestId = 0);
