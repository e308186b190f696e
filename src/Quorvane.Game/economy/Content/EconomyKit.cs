using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>Shared pieces of the economy screens in the shell's look: screen roots, neon cards, rows and clips.</summary>
internal static class EconomyKit
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    /// <summary>A full-screen stacked screen with its presenter, a canvas group and pop clips on its "Panel".</summary>
    public static (RectTransform Root, ClipPlayer Clips) ScreenRoot(string name, string showClip, string hideClip)
    {
        var root = UiKit.Fill(name, null);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        var clips = Clips(root.gameObject, showClip, hideClip, "Panel");
        return (root, clips);
    }

    /// <summary>A clip player holding a pop-in and a pop-out of the child at <paramref name="path"/>.</summary>
    public static ClipPlayer Clips(GameObject target, string showClip, string hideClip, string path)
    {
        var clips = target.GetComponent<ClipPlayer>() ?? target.AddComponent<ClipPlayer>();
        clips.playAutomatically = false;
        clips.AddClip(ShellClips.PopIn(showClip, path), showClip);
        clips.AddClip(ShellClips.PopOut(hideClip, path), hideClip);
        return clips;
    }

    /// <summary>A template root of its own, outside any parent.</summary>
    public static RectTransform Detached(string name, Vector2 size, Vector2 pivot)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).transform;
        rt.anchorMin = rt.anchorMax = UiKit.Centre;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A back layer that darkens the lobby behind a stacked popup and takes its taps.</summary>
    public static void Dim(RectTransform root, float alpha = 0.72f)
    {
        var back = UiKit.Fill("Dim", root).gameObject.AddComponent<Image>();
        back.color = ShellLook.Night.WithAlpha(alpha);
    }

    /// <summary>A pulse of a graphic's alpha, the glow of a tile.</summary>
    public static ClipPlayer Glow(GameObject target, string path, string name = "Glow")
    {
        var clips = target.AddComponent<ClipPlayer>();
        clips.playAutomatically = false;
        var clip = new AnimationClip(name, 1.2f, tracks:
        [
            AnimationTrack.Color(null, null, null, new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.45f, 0.9f), new Keyframe(1.2f, 0.5f)), path),
        ]);
        clips.AddClip(clip, name);
        clips.clip = clip;
        return clips;
    }

    /// <summary>A short scale pop of the whole object.</summary>
    public static void ScaleClip(ClipPlayer clips, string name)
    {
        clips.AddClip(new AnimationClip(name, 0.35f, tracks:
        [
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.85f), new Keyframe(0.22f, 1.05f), new Keyframe(0.35f, 1))),
        ]), name);
    }

    /// <summary>A rarity card: halo, tinted frame (decor), inner grid tint, dark body and a glow line at its foot.</summary>
    public static (RectTransform Card, Image Decor, Image Grid, Image GlowLine) Card(string name, Transform parent, Vector2 size)
    {
        var card = UiKit.Node(name, parent, UiKit.Centre, size, Vector2.Zero);
        var decor = UiKit.Box("Decor", card, UiKit.Centre, size, Vector2.Zero, ShellLook.Violet, 26, raycast: true);
        UiKit.Box("Body", card, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ShellLook.Navy, 22);
        var grid = UiKit.Box("Grid", card, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ShellLook.Violet.WithAlpha(0.12f), 22);
        grid.sprite = UiKit.Rounded(size - new Vector2(8), 22, 0.14f);
        UiKit.Sheen(card, size - new Vector2(8), 22);
        var glow = UiKit.Box("GlowLine", card, UiKit.Bottom, new Vector2(size.X - 60, 8), new Vector2(0, 14), ShellLook.Violet, 4);
        return (card, decor, grid, glow);
    }

    /// <summary>A row whose children line up left to right and which grows with them.</summary>
    public static RectTransform Row(string name, Transform parent, float height, float spacing, bool flow = true)
    {
        var row = UiKit.Node(name, parent, Left, new Vector2(0, height), Vector2.Zero, Left);
        if (!flow)
        {
            return row;
        }

        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = Alignment.MiddleLeft;
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        return row;
    }

    /// <summary>A page section: a caption over its row, both left-aligned, sized by the row.</summary>
    public static (RectTransform Section, RectTransform Row) Section(string name, Transform parent, string caption, Color accent, float height, float spacing, bool flow = true)
    {
        var section = UiKit.Node(name, parent, Left, new Vector2(0, height + 90), Vector2.Zero, Left);
        var layout = section.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        layout.childAlignment = Alignment.UpperLeft;
        section.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var title = UiKit.Text("Caption", section, TopLeft, new Vector2(520, 64), Vector2.Zero, caption, 44, accent, Alignment.MiddleLeft, glow: accent);
        title.wordWrap = false;
        var row = Row("Row", section, height, spacing, flow);
        return (section, row);
    }

    /// <summary>A currency mark with its price beside it.</summary>
    public static (Image Icon, Label Value) Price(Transform parent, Vector2 anchor, Vector2 position, Sprite icon, Color color, float size = 40)
    {
        var holder = UiKit.Node("Price", parent, anchor, new Vector2(240, 70), position);
        var row = holder.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.childAlignment = Alignment.MiddleCenter;
        var image = UiKit.Node("CurrencyIcon", holder, Left, new Vector2(size), Vector2.Zero).gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.raycastTarget = false;
        var value = UiKit.Text("PriceValue", holder, Left, new Vector2(130, 70), Vector2.Zero, "0", size, color, Alignment.MiddleLeft);
        value.wordWrap = false;
        return (image, value);
    }

    public static Button ButtonOf(Image face)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }
}
