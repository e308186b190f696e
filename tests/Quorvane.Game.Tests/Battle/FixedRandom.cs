namespace Quorvane.Game.Tests.Battle;

/// <summary>A random source whose every draw is one fixed number.</summary>
internal sealed class FixedRandom(int value) : Random
{
    public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
}
