using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>The overlay's visual language: a dark neon city of deep navy and violet panels with cyan and magenta light.</summary>
internal static class ShellLook
{
    public static readonly Color Night = new(0.020f, 0.022f, 0.065f, 1);
    public static readonly Color Navy = new(0.060f, 0.062f, 0.165f, 1);
    public static readonly Color NavyLight = new(0.105f, 0.098f, 0.255f, 1);
    public static readonly Color Violet = new(0.50f, 0.27f, 1.00f, 1);
    public static readonly Color VioletDeep = new(0.23f, 0.11f, 0.48f, 1);
    public static readonly Color Cyan = new(0.16f, 0.92f, 1.00f, 1);
    public static readonly Color Magenta = new(1.00f, 0.16f, 0.78f, 1);
    public static readonly Color Lavender = new(0.86f, 0.83f, 1.00f, 1);
    public static readonly Color Dim = new(0.58f, 0.55f, 0.80f, 1);

    public const float TitleSize = 58;
    public const float BodySize = 38;
    public const float ButtonSize = 46;
}
