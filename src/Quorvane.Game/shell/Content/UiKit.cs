using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Builds the overlay's templates in code: placed rectangles, rounded panels with neon glow, labels and buttons.</summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>A rectangle anchored at one point of its parent, its pivot there too unless given.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Fill(string name, Transform? parent)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Centre;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A rounded white shape of a design size; the image's colour tints it.</summary>
    public static Sprite Rounded(Vector2 size, float radius, float alpha = 1) =>
        Sprite.Shape($"rounded {size.X}x{size.Y} r{radius}", size.X, size.Y, new Color(1, 1, 1, alpha), cornerRoundness: Math.Clamp(radius / (Math.Min(size.X, size.Y) / 2), 0, 1));

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 0, bool raycast = false)
    {
        var image = Node(name, parent, anchor, size, position, Centre).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        if (radius > 0)
        {
            image.sprite = Rounded(size, radius);
        }

        return image;
    }

    /// <summary>A soft halo: a few wider, fainter rounded layers.</summary>
    public static List<Image> Glow(Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius, float strength = 1)
    {
        float[] spread = [44, 26, 12];
        float[] alpha = [0.05f, 0.09f, 0.16f];
        var layers = new List<Image>(spread.Length);
        for (var i = 0; i < spread.Length; i++)
        {
            var s = size + new Vector2(spread[i] * 2);
            layers.Add(Box("Glow", parent, anchor, s, position, color.WithAlpha(alpha[i] * strength), radius + spread[i]));
        }

        return layers;
    }

    /// <summary>A neon panel: halo, bright border, deep body and a faint sheen over its upper part.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2 position, Color edge, Color halo, float radius = 36)
    {
        var root = Node(name, parent, Centre, size, position, Centre);
        Glow(root, Centre, size, Vector2.Zero, halo, radius);
        Box("Edge", root, Centre, size + new Vector2(6), Vector2.Zero, edge, radius + 3);
        // The body takes taps, so a tap on the panel does not reach the back layer behind it.
        Box("Body", root, Centre, size, Vector2.Zero, ShellLook.Navy, radius, raycast: true);
        Sheen(root, size, radius);
        // Cut-corner accents, the city's signage.
        Box("AccentTopLeft", root, new Vector2(0, 1), new Vector2(90, 6), new Vector2(radius + 45, 3), ShellLook.Cyan);
        Box("AccentBottomRight", root, new Vector2(1, 0), new Vector2(90, 6), new Vector2(-radius - 45, -3), ShellLook.Magenta);
        return root;
    }

    /// <summary>A thin neon line under a title, brightest in the middle.</summary>
    public static void Divider(Transform panel, Vector2 position, float width)
    {
        Box("DividerHalo", panel, Top, new Vector2(width + 40, 14), position, ShellLook.Cyan.WithAlpha(0.10f), 7);
        Box("Divider", panel, Top, new Vector2(width, 3), position, ShellLook.Cyan.WithAlpha(0.55f), 1.5f);
        Box("DividerCore", panel, Top, new Vector2(width * 0.45f, 3), position, ShellLook.Cyan, 1.5f);
    }

    /// <summary>Light falling on the top of a panel: faint layers that fade out downwards.</summary>
    public static void Sheen(Transform panel, Vector2 size, float radius)
    {
        for (var i = 1; i <= 10; i++)
        {
            var height = size.Y * 0.055f * i;
            Box("Sheen", panel, Top, new Vector2(size.X - 10, height), new Vector2(0, (-height / 2) - 5), ShellLook.Violet.WithAlpha(0.014f), Math.Min(radius - 4, height / 2));
        }
    }

    public static Label Text(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter, Color? glow = null)
    {
        var label = Node(name, parent, anchor, size, position, Centre).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.glowColor = glow;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A pill button: a halo (the decor), the fill (the shine), a highlight and a centred label.</summary>
    public static (Button Button, Image Shine, Image Decor, Label Label) PillButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string text)
    {
        var root = Node(name, parent, anchor, size, position, Centre);
        var decor = Box("Decor", root, Centre, size + new Vector2(34), Vector2.Zero, color, (size.Y / 2) + 17);
        decor.sprite = Rounded(size + new Vector2(34), (size.Y / 2) + 17, 0.28f);
        var shine = Box("Shine", root, Centre, size, Vector2.Zero, color, size.Y / 2, raycast: true);
        Box("Highlight", root, Top, new Vector2(size.X - 40, size.Y * 0.38f), new Vector2(0, -size.Y * 0.22f), new Color(1, 1, 1, 0.22f), size.Y * 0.19f);
        var label = Text("Label", root, Centre, size - new Vector2(40, 10), Vector2.Zero, text, ShellLook.ButtonSize, Color.white);
        var button = shine.gameObject.AddComponent<Button>();
        button.targetGraphic = shine;
        return (button, shine, decor, label);
    }

    /// <summary>A round close button with an X.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(92);
        var root = Node("CancelButton", parent, anchor, size, position, Centre);
        Glow(root, Centre, size, Vector2.Zero, ShellLook.Magenta, size.X / 2, 0.8f);
        Box("Ring", root, Centre, size, Vector2.Zero, ShellLook.Magenta, size.X / 2);
        var face = Box("Face", root, Centre, size - new Vector2(10), Vector2.Zero, ShellLook.Navy, (size.X - 10) / 2, raycast: true);
        foreach (var angle in (float[])[45, -45])
        {
            var bar = Box("Cross", root, Centre, new Vector2(44, 8), Vector2.Zero, ShellLook.Lavender);
            bar.transform.localEulerAngles = new Vector3(0, 0, angle);
        }

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }
}
