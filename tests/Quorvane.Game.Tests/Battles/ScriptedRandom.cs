namespace Quorvane.Game.Tests.Battles;

/// <summary>Draws one fixed whole number and one fixed fraction.</summary>
internal sealed class ScriptedRandom(int whole, double fraction) : Random
{
    public override int Next(int minValue, int maxValue) => Math.Clamp(whole, minValue, maxValue - 1);

    public override double NextDouble() => fraction;
}
