using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The surfaces of the soldier and its items. Only glowing surfaces carry an emission colour, so a rarity tint
/// (which sets the emission of every surface that has one) lights an item's trim and leaves its dark shell.
/// </summary>
public static class SoldierMaterials
{
    public static readonly Color SuitColor = new(0.13f, 0.14f, 0.23f);
    public static readonly Color SuitGlowColor = new(0.1f, 0.95f, 1f);

    public static Material Suit() => Plain("suit", SuitColor);

    public static Material SuitGlow() => Glowing("suit_glow", SuitGlowColor, 1.6f);

    public static Material Skin() => Plain("skin", new Color(0.95f, 0.72f, 0.56f));

    public static Material Glove() => Plain("glove", new Color(0.14f, 0.14f, 0.17f));

    public static Material Sole() => Plain("sole", new Color(0.06f, 0.06f, 0.08f));

    /// <summary>Dark shell of an item.</summary>
    public static Material Shell(string name) => Plain(name + "_shell", new Color(0.16f, 0.16f, 0.22f));

    /// <summary>Second, lighter metal of an item.</summary>
    public static Material Metal(string name) => Plain(name + "_metal", new Color(0.32f, 0.33f, 0.4f));

    /// <summary>Glowing trim of an item; its colour comes from the item's rarity.</summary>
    public static Material Trim(string name)
    {
        var m = Plain(name + "_trim", new Color(0.3f, 0.3f, 0.35f));
        m.SetColor(Material.EmissionProperty, Color.black);
        return m;
    }

    public static Material Plain(string name, Color color) => new(name) { color = color };

    public static Material Glowing(string name, Color color, float strength)
    {
        var m = Plain(name, color);
        m.SetColor(Material.EmissionProperty, color * strength);
        return m;
    }
}
