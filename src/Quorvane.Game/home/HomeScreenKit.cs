using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>Pieces the home screens' templates share, in the overlay's neon look.</summary>
internal static class HomeScreenKit
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);

    /// <summary>
    /// A full-screen stacked screen: a presenter, a backdrop that takes taps, and its show and hide clips. A screen
    /// that covers the lobby has an opaque backdrop; a dialog over another screen only dims it.
    /// </summary>
    public static (GameObject Root, ClipPlayer Player) Screen(string name, string showClip, string hideClip, bool coversLobby = true)
    {
        var root = PopupTemplates.PopupRoot(name, showClip, hideClip, out var player);
        root.AddComponent<ScreenPresenter>();
        if (coversLobby)
        {
            ScreenBackdrop.Add(root.transform);
        }
        else
        {
            UiKit.Box("Backdrop", root.transform, UiKit.Centre, new Vector2(4000, 2400), Vector2.Zero, ShellLook.Night.WithAlpha(0.8f), raycast: true);
        }

        return (root, player);
    }

    /// <summary>A title in the panel's top-left corner with a neon underline.</summary>
    public static Label Title(Transform panel, string text, Vector2 position)
    {
        var label = UiKit.Text("Title", panel, TopLeft, new Vector2(900, 90), position, text, ShellLook.TitleSize, ShellLook.Cyan, Alignment.MiddleLeft, ShellLook.Cyan);
        ((RectTransform)label.transform).pivot = new Vector2(0, 0.5f);
        UiKit.Box("TitleLine", panel, TopLeft, new Vector2(160, 5), position + new Vector2(80, -56), ShellLook.Magenta, 2.5f);
        return label;
    }

    /// <summary>A small caption over a value.</summary>
    public static Label Caption(Transform parent, Vector2 anchor, Vector2 position, string text, float width = 320) =>
        UiKit.Text("Caption", parent, anchor, new Vector2(width, 44), position, text, 28, ShellLook.Dim);

    /// <summary>A rounded dark card with a thin coloured edge.</summary>
    public static RectTransform Card(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color edge, float radius = 28)
    {
        var root = UiKit.Node(name, parent, anchor, size, position, UiKit.Centre);
        UiKit.Box("Edge", root, UiKit.Centre, size + new Vector2(4), Vector2.Zero, edge.WithAlpha(0.7f), radius + 2);
        UiKit.Box("Face", root, UiKit.Centre, size, Vector2.Zero, ShellLook.NavyLight, radius);
        UiKit.Box("Shade", root, UiKit.Bottom, new Vector2(size.X, size.Y * 0.45f), new Vector2(0, size.Y * 0.225f), ShellLook.Navy.WithAlpha(0.55f), radius);
        return root;
    }

    /// <summary>A pill button with a dark label, as the overlay's calls to action.</summary>
    public static (Button Button, Label Label) Action(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string text, bool darkText = true)
    {
        var (button, _, _, label) = UiKit.PillButton(name, parent, anchor, size, position, color, text);
        if (darkText)
        {
            label.color = ShellLook.Night;
        }

        return (button, label);
    }

    /// <summary>A glowing line that can be faded and coloured.</summary>
    public static Image GlowLine(Transform parent, Vector2 anchor, float width, Vector2 position, Color color) =>
        UiKit.Box("GlowLine", parent, anchor, new Vector2(width, 5), position, color, 2.5f);

    /// <summary>A clip that pulses a canvas group between two alphas, looping.</summary>
    public static AnimationClip Breathe(string name, float low, float seconds = 1.6f) =>
        new(name, seconds, loop: true, tracks:
        [
            AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 1), new Keyframe(seconds / 2, low), new Keyframe(seconds, 1))),
        ]);

    /// <summary>A player of one clip, started on demand.</summary>
    public static ClipPlayer Player(GameObject target, AnimationClip clip)
    {
        var player = target.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.clip = clip;
        return player;
    }
}
