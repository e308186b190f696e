namespace Quorvane.Platform.UI.Text;

/// <summary>
/// One visible character of a parsed rich text: a glyph, or an inline sprite when <see cref="SpriteAtlas"/> is set
/// (its <see cref="Character"/> is then the object replacement character).
/// </summary>
/// <param name="Color">The colour of the innermost colour tag, or null for the label's colour.</param>
/// <param name="Link">Index into <see cref="RichText.Links"/>, or -1.</param>
/// <param name="SpriteAtlas">The atlas (or single sprite) name of an inline sprite; empty for the default atlas.</param>
public readonly record struct RichChar(
    char Character,
    Color? Color = null,
    bool Bold = false,
    int Link = -1,
    string? SpriteAtlas = null,
    int SpriteIndex = 0)
{
    public const char SpriteCharacter = '\uFFFC';

    public bool IsSprite => SpriteAtlas is not null;

    /// <summary>Whether the character puts ink on the screen (white space does not).</summary>
    public bool IsVisible => IsSprite || !char.IsWhiteSpace(Character);
}
