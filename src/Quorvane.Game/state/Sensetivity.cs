namespace Quorvane.Game.State;

/// <summary>The aim sensitivity presets, slowest first.</summary>
public enum Sensetivity
{
    extrimly_slow,
    slow,
    medium,
    fast,
    extrimly_fast,
}
