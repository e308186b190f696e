using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The one place where the soldier takes its colours from the palette.</summary>
internal static class SoldierPalette
{
    /// <summary>Success and allies.</summary>
    public static Color Green => new(0.11f, 1f, 0.41f);

    /// <summary>Errors and enemies.</summary>
    public static Color Required => new(1f, 0.07f, 0.4f);

    /// <summary>The rarity colour with raised saturation, as items glow with it.</summary>
    public static Color SaturatedRarityColor(ItemRarity rarity)
    {
        var color = rarity switch
        {
            ItemRarity.empty => new Color(0.58f, 0.25f, 1f, 0.8f),
            ItemRarity.common => new Color(0.79f, 0.63f, 1f),
            ItemRarity.rare => new Color(0.07f, 0.49f, 1f),
            ItemRarity.epic => new Color(1f, 0f, 0.77f),
            ItemRarity.legendary => new Color(1f, 0.68f, 0.25f),
            _ => throw new ArgumentOutOfRangeException(nameof(rarity), rarity, "No colour for this rarity."),
        };
        return IncreaseSaturation(color, 2);
    }

    /// <summary>Saturation times <paramref name="amplifier"/> (at most 100) without clamping the result to 0..1; alpha 1.</summary>
    private static Color IncreaseSaturation(Color c, float amplifier)
    {
        var max = Math.Max(c.r, Math.Max(c.g, c.b));
        var min = Math.Min(c.r, Math.Min(c.g, c.b));
        var delta = max - min;
        float hue = 0;
        if (delta > 0)
        {
            hue = max == c.r ? ((c.g - c.b) / delta % 6 + 6) % 6 : max == c.g ? (c.b - c.r) / delta + 2 : (c.r - c.g) / delta + 4;
        }

        var saturation = max > 0 ? delta / max : 0;
        saturation = Math.Clamp(saturation * amplifier, 0, 100);
        var value = max;
        var chroma = value * saturation;
        var x = chroma * (1 - Math.Abs(hue % 2 - 1));
        var (r, g, b) = (int)hue switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        var m = value - chroma;
        return new Color(r + m, g + m, b + m, 1);
    }
}
