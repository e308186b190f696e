using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Shows the drawn glyph of the sprite its image carries: the child named like the sprite; the other children
/// are hidden. Glyphs are found by name, so a copied row switches its own.
/// </summary>
internal sealed class SpriteGlyphSwitch : Behaviour
{
    private Image? _image;
    private Sprite? _shown;
    private bool _drawn;

    protected override void LateUpdate() => Refresh();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        _image ??= GetComponent<Image>();
        var current = _image?.sprite;
        if (_drawn && ReferenceEquals(current, _shown))
        {
            return;
        }

        _drawn = true;
        _shown = current;
        for (var i = 0; i < transform.childCount; i++)
        {
            var glyph = transform.GetChild(i);
            glyph.gameObject.SetActive(current is not null && glyph.name == current.name);
        }
    }
}
