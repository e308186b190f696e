using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Shows the drawn glyph of the sprite an image currently carries, and hides the others.</summary>
internal sealed class SpriteGlyphSwitch : Behaviour
{
    public readonly Dictionary<Sprite, GameObject> glyphs = [];
    public Image? image;

    private Sprite? _shown;
    private bool _drawn;

    protected override void LateUpdate() => Refresh();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var current = image?.sprite;
        if (_drawn && ReferenceEquals(current, _shown))
        {
            return;
        }

        _drawn = true;
        _shown = current;
        foreach (var (sprite, glyph) in glyphs)
        {
            glyph.SetActive(ReferenceEquals(sprite, current));
        }
    }
}
