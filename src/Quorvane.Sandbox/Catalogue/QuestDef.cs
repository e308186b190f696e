namespace Quorvane.Sandbox.Catalogue;

/// <summary>A mission: what counts towards it (<see cref="Goal"/>), how much, and its reward.</summary>
internal sealed record QuestDef(int Id, string Name, string Description, string Goal, int Amount, RewardDef Reward);
