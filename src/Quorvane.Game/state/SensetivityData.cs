namespace Quorvane.Game.State;

/// <summary>One aim sensitivity preset: its key, the localisation key of its title and its value.</summary>
public sealed record SensetivityData(Sensetivity sensetivityKey, string sensetivityTitle, float sensetivityValue);
