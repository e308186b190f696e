/*
 * Draws weapon icons out of rotated bars instead of textures. Build makes an Image with a
 * SpriteGlyphSwitch and, under it, one glyph per marker sprite, each named after its sprite. The
 * sprites are transparent and serve as keys: setting one on the image makes the switch show the
 * child of the same name and hide the others. A sprite with another name leaves no glyph shown.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Weapon silhouettes drawn from bars, one per weapon class, and the sprites that name them.</summary>
internal static class WeaponGlyphs
{
    public static readonly Sprite Pistol = Marker("pistol");
    public static readonly Sprite Rifle = Marker("rifle");
    public static readonly Sprite Sniper = Marker("sniper_rifle");
    public static readonly Sprite Shotgun = Marker("shotgun");

    /// <summary>
    /// An image that shows the silhouette of whatever weapon sprite is set on it; the sprite itself draws
    /// nothing, so code sets sprites as usual and the picture follows.
    /// </summary>
    public static Image Build(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = UiKit.Node(name, parent, anchor, size, position, UiKit.Centre).gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        image.sprite = Rifle;
        // The bars are laid out on a 96 by 40 sheet and scaled by height alone: a height of 20
        // gives 0.5 and a 48-wide glyph, whatever size.X is.
        var scale = size.Y / 40;
        image.gameObject.AddComponent<SpriteGlyphSwitch>();
        // Each bar is its size, its offset from the middle and its angle in degrees, in sheet
        // units before scaling.
        Glyph(image.transform, Pistol.name, scale, color, [(new(22, 9), new(4, 6), 0), (new(8, 16), new(-2, -4), -12), (new(6, 5), new(-4, 0), 0)]);
        Glyph(image.transform, Rifle.name, scale, color, [(new(56, 8), new(2, 4), 0), (new(14, 12), new(-30, 1), 8), (new(7, 13), new(4, -6), -10), (new(6, 10), new(-10, -5), -16), (new(16, 3), new(36, 5), 0)]);
        Glyph(image.transform, Sniper.name, scale, color, [(new(66, 6), new(6, 2), 0), (new(16, 10), new(-32, 0), 8), (new(22, 6), new(-2, 10), 0), (new(5, 6), new(-2, 6), 0), (new(6, 11), new(-14, -6), -16), (new(3, 12), new(26, -6), 24)]);
        Glyph(image.transform, Shotgun.name, scale, color, [(new(50, 10), new(4, 4), 0), (new(44, 3), new(8, 11), 0), (new(16, 13), new(-28, 0), 10), (new(14, 7), new(14, -3), 0), (new(7, 11), new(-12, -6), -16)]);
        return image;
    }

    private static Sprite Marker(string weapon) => Sprite.Shape("weapon_" + weapon, 96, 40, Color.clear);

    private static GameObject Glyph(Transform parent, string name, float scale, Color color, (Vector2 Size, Vector2 At, float Angle)[] bars)
    {
        var root = UiKit.Node(name, parent, UiKit.Centre, new Vector2(96, 40) * scale, Vector2.Zero);
        foreach (var (size, at, angle) in bars)
        {
            // The last argument is 35% of the bar's shorter side: a 22 by 9 bar at scale 1 gives
            // 3.15.
            var bar = UiKit.Box("Bar", root, UiKit.Centre, size * scale, at * scale, color, Math.Min(size.X, size.Y) * scale * 0.35f);
            bar.transform.localEulerAngles = new Vector3(0, 0, angle);
        }

        return root.gameObject;
    }
}
