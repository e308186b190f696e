namespace Quorvane.Platform.UI.Text;

/// <summary>What a text is laid out into.</summary>
/// <param name="Box">The rectangle to fill (y up); lines run from its top down.</param>
/// <param name="ColorOverrides">Per-character colours that win over the markup, indexed like the characters.</param>
/// <param name="Sprites">Resolves inline sprites by atlas name and index.</param>
/// <param name="Alpha">Multiplies every colour's alpha (the fade of the groups above).</param>
public readonly record struct TextLayoutSettings(
    Rect Box,
    float FontSize,
    ITextMetrics Metrics,
    Alignment Alignment = Alignment.UpperLeft,
    bool WordWrap = true,
    Color DefaultColor = default,
    IReadOnlyList<Color?>? ColorOverrides = null,
    Func<string, int, Sprite?>? Sprites = null,
    float Alpha = 1);
