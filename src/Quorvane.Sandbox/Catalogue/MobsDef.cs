namespace Quorvane.Sandbox.Catalogue;

/// <summary>What a city scan draws mobs from.</summary>
internal sealed record MobsDef(IReadOnlyList<string> Names, IReadOnlyList<string> BossNames, IReadOnlyList<MobsDef.Difficulty> Difficulties)
{
    public sealed record Difficulty(string Name, int LevelOffset, double GearscoreFactor, int Credits);
}
