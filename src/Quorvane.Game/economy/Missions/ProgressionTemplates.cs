using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>Pieces the progression templates are built from, in the overlay's neon look.</summary>
internal static class ProgressionTemplates
{
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A full-screen home screen with its presenter; with clip names, a player holding a pop in and out of "Panel".</summary>
    public static RectTransform ScreenRoot(string name, string? showClip = null, string? hideClip = null)
    {
        var root = UiKit.Fill(name, null);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        if (showClip is not null && hideClip is not null)
        {
            var player = root.gameObject.AddComponent<ClipPlayer>();
            player.playAutomatically = false;
            player.AddClip(ShellClips.PopIn(showClip, "Panel"), showClip);
            player.AddClip(ShellClips.PopOut(hideClip, "Panel"), hideClip);
        }

        return root;
    }

    /// <summary>A template's own root: a centred rectangle of <paramref name="size"/>; laid out, it asks a layout for that size.</summary>
    public static RectTransform Root(string name, Vector2 size, bool laidOut = false)
    {
        var root = UiKit.Fill(name, null);
        root.anchorMin = root.anchorMax = root.pivot = UiKit.Centre;
        root.sizeDelta = size;
        if (laidOut)
        {
            var element = root.gameObject.AddComponent<LayoutElement>();
            element.preferredWidth = size.X;
            element.preferredHeight = size.Y;
        }

        return root;
    }

    /// <summary>A dark veil behind a screen's panel that takes the taps meant for the lobby beneath.</summary>
    public static Image Veil(Transform root, float alpha = 0.86f)
    {
        var veil = UiKit.Fill("Veil", root).gameObject.AddComponent<Image>();
        veil.color = ShellLook.Night.WithAlpha(alpha);
        return veil;
    }

    /// <summary>A scroll view: a masked viewport and a content that grows with its laid-out children.</summary>
    public static (ScrollRect Scroll, RectTransform Content) Scroll(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, bool horizontal, float spacing, RectOffset? padding = null)
    {
        var viewport = UiKit.Node(name, parent, anchor, size, position);
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = new Color(0, 0, 0, 0);
        viewport.gameObject.AddComponent<RectMask>();
        var content = UiKit.Node("Content", viewport, horizontal ? Left : UiKit.Top, size, Vector2.Zero, horizontal ? Left : UiKit.Top);
        LinearLayoutGroup layout = horizontal ? content.gameObject.AddComponent<HorizontalLayoutGroup>() : content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = horizontal ? Alignment.MiddleLeft : Alignment.UpperCenter;
        layout.padding = padding ?? new RectOffset();
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        if (horizontal)
        {
            fitter.horizontalFit = FitMode.PreferredSize;
        }
        else
        {
            fitter.verticalFit = FitMode.PreferredSize;
        }

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        return (scroll, content);
    }

    /// <summary>A title of a screen, upper case with a neon glow and a divider under it.</summary>
    public static Label Title(Transform parent, string text, Vector2 position, float width = 1400, Color? color = null)
    {
        var tint = color ?? ShellLook.Cyan;
        var label = UiKit.Text("Title", parent, UiKit.Top, new Vector2(width, 100), position, text.ToUpperInvariant(), ShellLook.TitleSize + 8, tint, glow: tint);
        UiKit.Divider(parent, position + new Vector2(0, -66), Math.Min(width * 0.5f, 640));
        return label;
    }

    /// <summary>A row panel: a tinted edge, the deep body and a left decor bar.</summary>
    public static (RectTransform Root, Image Edge, Image Decor) Row(string name, Transform? parent, Vector2 size, Color tint)
    {
        var root = parent is null ? Root(name, size) : UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = size.Y;
        var edge = UiKit.Box("Edge", root, UiKit.Centre, size + new Vector2(6), Vector2.Zero, tint.WithAlpha(0.8f), 30);
        UiKit.Box("Body", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, 28, raycast: true);
        UiKit.Sheen(root, size, 28);
        var decor = UiKit.Box("Decor", root, Left, new Vector2(14, size.Y - 40), new Vector2(22, 0), tint, 7);
        return (root, edge, decor);
    }

    /// <summary>A thin line that glows along the bottom of a row.</summary>
    public static Image GlowLine(Transform row, float width, Color color) =>
        UiKit.Box("GlowLine", row, UiKit.Bottom, new Vector2(width, 5), new Vector2(0, 10), color.WithAlpha(0.5f), 2.5f);

    /// <summary>
    /// A pill button whose root carries the button, so hiding the button hides its halo and label with it; the
    /// shine is its target graphic, tinted by the owner.
    /// </summary>
    public static (Button Button, Label Label) Pill(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string text)
    {
        var root = UiKit.Node(name, parent, anchor, size, position, UiKit.Centre);
        var decor = UiKit.Box("Decor", root, UiKit.Centre, size + new Vector2(30), Vector2.Zero, color, (size.Y / 2) + 15);
        decor.sprite = UiKit.Rounded(size + new Vector2(30), (size.Y / 2) + 15, 0.28f);
        var shine = UiKit.Box("Shine", root, UiKit.Centre, size, Vector2.Zero, color, size.Y / 2, raycast: true);
        UiKit.Box("Highlight", root, UiKit.Top, new Vector2(size.X - 40, size.Y * 0.38f), new Vector2(0, -size.Y * 0.22f), new Color(1, 1, 1, 0.22f), size.Y * 0.19f);
        var label = UiKit.Text("Label", root, UiKit.Centre, size - new Vector2(40, 10), Vector2.Zero, text, ShellLook.ButtonSize, Color.white);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = shine;
        return (button, label);
    }

    /// <summary>A small currency mark beside a number.</summary>
    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Sprite? sprite)
    {
        var image = UiKit.Node(name, parent, anchor, size, position, UiKit.Centre).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    public static void Register(World world, string path, Func<GameObject> build)
    {
        var resources = world.Resources;
        if (!resources.Contains(path))
        {
            resources.RegisterTemplate(path, build);
        }
    }

    public static GameObject Dormant(RectTransform root)
    {
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Makes a template and places it under <paramref name="parent"/>, or null when it is not packaged.</summary>
    public static GameObject? Make(string path, Transform parent)
    {
        if (Assets.LoadTemplate(path) is not { } template)
        {
            return null;
        }

        var made = EngineObject.Instantiate(template, parent);
        made.transform.localPosition = Vector3.Zero;
        made.transform.localRotation = Quaternion.Identity;
        return made;
    }
}
