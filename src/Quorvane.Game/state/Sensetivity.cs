namespace Quorvane.Game.State;

/// <summary>The aim sensitivity presets.</summary>
public enum Sensetivity
{
    low,
    medium,
    high,
}
