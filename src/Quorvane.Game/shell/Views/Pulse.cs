namespace Quorvane.Game.Shell;

/// <summary>The shared pulse of the looping view behaviours.</summary>
internal static class Pulse
{
    /// <summary>0 at time 0, 1 at 2/3 s, back to 0 at 4/3 s.</summary>
    public static float Wave(float time) => (MathF.Sin((time * 1.5f * MathF.PI) - (MathF.PI / 2)) + 1) / 2;
}
