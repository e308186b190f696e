namespace Quorvane.Sandbox.Catalogue;

/// <summary>A job: hours away and the credits it pays.</summary>
internal sealed record JobDef(int Id, string Name, int Duration, int InitialReward, int LevelRequired);
