/*
 * Holds the palette in code and maps enum values, ingredient names and rarity numbers to colours
 * through switch expressions. A value without an arm goes to Unknown, which logs it and gives
 * NeutralColor, except in the rating and environment lookups, which end in a violet of their own
 * and log nothing. Item rarity colours can also pass through IncreaseSaturation, which converts to
 * HSV with ToHsv, scales, and converts back with FromHsv. The class keeps no state, so calls may
 * come in any order.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The UI colours of the app: fixed colours by role and colours by a game value. Values the server may send
/// but the tables do not hold give a neutral colour and a warning, so a new server value never breaks a view.
/// </summary>
public static class ColorManager
{
    /// <summary>
    /// Scales a 0..255 channel to the 0..1 range that Color takes: 147 * Byte is about 0.576.
    /// </summary>
    private const float Byte = 1f / 255f;

    /// <summary>What a lookup gives for a value outside its table.</summary>
    public static Color NeutralColor => GetGreyColor();

    public static Color GetCreditsColor() => new(0.31f, 0.89f, 0.76f, 1);

    /// <summary>
    /// InfoPopup.TakesDarkText compares against this colour, so a change here also changes which
    /// buttons get black text.
    /// </summary>
    public static Color GetYellowColor() => new(1, 1, 0.25f, 1);

    /// <summary>Unmet requirements and errors.</summary>
    public static Color GetRequiredColor() => new(1, 0.07f, 0.4f, 1);

    public static Color GetStandartColor() => new(0.73f, 0.45f, 1, 1);

    public static Color GetWhiteColor() => new(1, 1, 1, 1);

    public static Color GetStandardDarkColor() => new(147 * Byte, 64 * Byte, 1, 1);

    public static Color GetStandartLightColor() => new(0.79f, 0.63f, 1, 1);

    /// <summary>Success, confirm buttons and selections.</summary>
    public static Color GetGreenColor() => new(0.11f, 1, 0.41f, 1);

    public static Color GetGoldColor() => new(1, 0.82f, 0, 1);

    public static Color GetRatingColor() => new(236 * Byte, 254 * Byte, 0, 1);

    /// <summary>
    /// Reaches callers through NeutralColor as the result of every Unknown call, so a change here
    /// recolours those fallbacks too.
    /// </summary>
    public static Color GetGreyColor() => new(0.5f, 0.5f, 0.5f, 1);

    public static Color GetCommonRarityColor() => new(0.79f, 0.63f, 1, 1);

    public static Color GetRareRarityColor() => new(0.07f, 0.49f, 1, 1);

    public static Color GetEpicRarityColor() => new(1, 0, 0.77f, 1);

    public static Color GetLegendaryRarityColor() => new(1, 0.68f, 0.25f, 1);

    /// <summary>
    /// With changeSaturation the result has double saturation and full alpha, so the empty rarity
    /// loses its 0.8 alpha; without it the table colour is returned untouched.
    /// </summary>
    public static Color GetColorByItemRarity(ItemRarity rarity, bool changeSaturation)
    {
        // Null marks a rarity without an arm, which keeps the warning and the early return in one
        // place below.
        Color? color = rarity switch
        {
            ItemRarity.empty => new Color(0.58f, 0.25f, 1, 0.8f),
            ItemRarity.common => GetCommonRarityColor(),
            ItemRarity.rare => GetRareRarityColor(),
            ItemRarity.epic => GetEpicRarityColor(),
            ItemRarity.legendary => GetLegendaryRarityColor(),
            _ => null,
        };
        if (color is not { } found)
        {
            return Unknown(nameof(rarity), rarity);
        }

        // Doubling takes common (0.79, 0.63, 1) from saturation 0.37 to 0.74 and gives about
        // (0.58, 0.26, 1). Rare starts at 0.93, so it is clamped to 1.
        return changeSaturation ? IncreaseSaturation(found, 2) : found;
    }

    /// <summary>
    /// The four colours equal those of common, rare, epic and legendary but are written out here,
    /// so a change to a rarity getter does not carry over.
    /// </summary>
    public static Color GetColorByResourceType(DisassembleRewardType type) => type switch
    {
        DisassembleRewardType.scrap => new(0.79f, 0.63f, 1, 1),
        DisassembleRewardType.blue_neon => new(0.07f, 0.49f, 1, 1),
        DisassembleRewardType.red_neon => new(1, 0, 0.77f, 1),
        DisassembleRewardType.orange_neon => new(1, 0.68f, 0.25f, 1),
        _ => Unknown(nameof(type), type),
    };

    /// <summary>By the ingredient's name, compared exactly.</summary>
    public static Color GetColorByIngredientType(string? ingredientType) => ingredientType switch
    {
        "credits" => new(0.31f, 0.89f, 0.76f, 1),
        "scrap" => new(0.79f, 0.63f, 1, 1),
        "blue_neon" => new(0.07f, 0.49f, 1, 1),
        "red_neon" => new(1, 0, 0.77f, 1),
        "orange_neon" => new(1, 0.68f, 0.25f, 1),
        "power_tokens" => new(1, 1, 0.25f, 1),
        _ => Unknown(nameof(ingredientType), ingredientType),
    };

    /// <summary>
    /// The easy green is 0.01 off GetGreenColor in red and blue, enough for InfoPopup.TakesDarkText
    /// not to match it.
    /// </summary>
    public static Color GetColorByMobDifficulty(MobDifficulty difficulty) => difficulty switch
    {
        MobDifficulty.easy => new(0.12f, 1, 0.42f, 1),
        MobDifficulty.normal => new(0.07f, 0.49f, 1, 1),
        MobDifficulty.hard => new(1, 1, 0.25f, 1),
        MobDifficulty.extreme => new(1, 0.07f, 0.41f, 1),
        _ => Unknown(nameof(difficulty), difficulty),
    };

    /// <summary>
    /// Waiting and locked share one colour, so a view needs something besides the colour to tell
    /// them apart.
    /// </summary>
    public static Color GetColorByChestStatus(ChestStatus chestStatus) => chestStatus switch
    {
        ChestStatus.waiting => GetStandardDarkColor(),
        ChestStatus.processing => new(1, 1, 0.25f, 1),
        ChestStatus.ready => new(0.12f, 1, 0.42f, 1),
        ChestStatus.locked => GetStandardDarkColor(),
        _ => Unknown(nameof(chestStatus), chestStatus),
    };

    /// <summary>
    /// Available and locked share the dark standard colour; finished has the same values as
    /// GetGreenColor.
    /// </summary>
    public static Color GetJobStatusColor(JobStatus jobStatus) => jobStatus switch
    {
        JobStatus.available => GetStandardDarkColor(),
        JobStatus.finished => new(0.11f, 1, 0.41f, 1),
        JobStatus.in_progress => new(1, 1, 0.25f, 1),
        JobStatus.locked => GetStandardDarkColor(),
        _ => Unknown(nameof(jobStatus), jobStatus),
    };

    public static Color GetResultBattleColor(BattleResultState battleResultState) => battleResultState switch
    {
        BattleResultState.won => new(30 * Byte, 1, 106 * Byte, 1),
        BattleResultState.lost => new(1, 19 * Byte, 105 * Byte, 1),
        BattleResultState.draw => new(1, 174 * Byte, 64 * Byte, 1),
        _ => Unknown(nameof(battleResultState), battleResultState),
    };

    /// <summary>
    /// The defautl member has no arm of its own: it shares the last one with undefined numbers,
    /// giving about (0.70, 0.47, 1) without a warning.
    /// </summary>
    public static Color GetRatingColor(RatingColor ratingColor) => ratingColor switch
    {
        RatingColor.gold => new(1, 208 * Byte, 0, 1),
        RatingColor.silver => new(0.8f, 0.8f, 0.8f, 1),
        RatingColor.bronze => new(1, 164 * Byte, 83 * Byte, 1),
        _ => new(179 * Byte, 121 * Byte, 1, 1),
    };

    /// <summary>The item preview's environment tint by the rarity's number.</summary>
    public static Color GetColorEnvironment(int itemRarity) => itemRarity switch
    {
        1 => new(202 * Byte, 161 * Byte, 1, 1),
        2 => new(19 * Byte, 125 * Byte, 1, 1),
        3 => new(1, 0, 234 * Byte, 1),
        4 => new(1, 208 * Byte, 0, 1),
        _ => new(0.484f, 0, 1, 1),
    };

    /// <summary>
    /// Multiplies the saturation by <paramref name="amplifier"/> (clamped to 0..1) and gives the colour at full
    /// alpha. Channels stay within 0..1, so the result is always a colour a material can show.
    /// </summary>
    public static Color IncreaseSaturation(Color color, float amplifier)
    {
        // Hue and value pass through unchanged; only saturation is scaled. A grey has saturation
        // 0, so it stays the same grey whatever the amplifier.
        var (h, s, v) = ToHsv(color);
        s = Math.Clamp(s * amplifier, 0f, 1f);
        var (r, g, b) = FromHsv(h, s, v);
        // The clamp also limits colours whose value was above 1 on the way in, and the input's
        // alpha is dropped for 1.
        return new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), 1);
    }

    /// <summary>
    /// Takes any value type or string, so one helper serves the enum tables and the ingredient
    /// names; the argument name tells the log reader which lookup missed.
    /// </summary>
    private static Color Unknown<T>(string argument, T value)
    {
        Log.Warning($"No palette colour for {argument} \"{value}\"; showing the neutral colour.");
        return NeutralColor;
    }

    /// <summary>
    /// Gives hue as a fraction of a full turn, saturation as the spread relative to the largest
    /// channel, and value as that largest channel. Alpha is not carried.
    /// </summary>
    private static (float H, float S, float V) ToHsv(Color c)
    {
        var max = Math.Max(c.r, Math.Max(c.g, c.b));
        var min = Math.Min(c.r, Math.Min(c.g, c.b));
        var delta = max - min;
        // Black has max 0, so the test avoids dividing by zero.
        var s = max > 0 ? delta / max : 0;
        if (delta <= 0)
        {
            // With equal channels hue has no meaning and the divisions below would be by zero, so
            // 0 stands in.
            return (0, s, max);
        }

        // Hue is first counted in sixths of the circle: the largest channel picks the base 0, 2 or
        // 4, and the difference of the other two shifts it by up to 1 either way.
        float h;
        if (max == c.r)
        {
            h = (c.g - c.b) / delta;
        }
        else if (max == c.g)
        {
            h = 2 + ((c.b - c.r) / delta);
        }
        else
        {
            h = 4 + ((c.r - c.g) / delta);
        }

        h /= 6;
        // Only the red case can go negative, when blue exceeds green: epic (1, 0, 0.77) gives
        // -0.77 / 6, about -0.128, which wraps to 0.872.
        return (h < 0 ? h + 1 : h, s, max);
    }

    /// <summary>
    /// Inverse of ToHsv for hue in 0..1. The whole part of h * 6 selects which channels are largest
    /// and smallest, and the fraction blends the remaining one.
    /// </summary>
    private static (float R, float G, float B) FromHsv(float h, float s, float v)
    {
        var sector = h * 6;
        // A hue of exactly 1 gives sector 6, which the remainder brings back to 0, the same red as
        // hue 0.
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        // p is the smallest channel; q falls from v to p across a sector and t rises from p to v.
        // For v 1, s 0.74 and f 0.43 they are about 0.26, 0.68 and 0.58.
        float p = v * (1 - s), q = v * (1 - (s * f)), t = v * (1 - (s * (1 - f)));
        return i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
    }
}
