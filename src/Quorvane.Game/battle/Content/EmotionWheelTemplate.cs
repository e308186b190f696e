/*
 * Builds the emotion wheel as an inactive object driven by a SizeChangeTogglePanel.
 * BattleHudContent registers Build as the template, and BattleHudTemplate instantiates it and lets
 * the emote button show it. Build draws the backdrop first, then asks the panel which emotion
 * belongs to each index and adds the matching Element to the panel's list, so list order, child
 * order and emotion agree.
 */
using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The emotion wheel: five round elements on a ring, in the order the wheel reads them.</summary>
internal static class EmotionWheelTemplate
{
    /// <summary>
    /// Distance from the wheel's centre to each element's centre. Neighbours end up about 247 units
    /// apart, so 170-unit elements leave a gap of about 77.
    /// </summary>
    public const float Radius = 210;
    public static readonly Vector2 ElementSize = new(170);

    public static GameObject Build()
    {
        // Comes to 420 + 170 + 40 = 630, which leaves 20 units between an element's outer edge and
        // the rim.
        var size = new Vector2((Radius * 2) + ElementSize.X + 40);
        var root = (RectTransform)GameObject.Create<RectTransform>(BattleHudContent.EmotionWheelPath).transform;
        root.anchorMin = root.anchorMax = root.pivot = UiKit.Centre;
        root.sizeDelta = size;
        var wheel = root.gameObject.AddComponent<SizeChangeTogglePanel>();

        // The ring takes the press anywhere on the wheel, so a slide that starts between elements still drags it.
        var ring = UiKit.Box("Ring", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Night.WithAlpha(0.55f), size.X / 2, raycast: true);
        ring.sprite = UiKit.Rounded(size, size.X / 2);
        UiKit.Box("Orbit", root, UiKit.Centre, new Vector2(Radius * 2), Vector2.Zero, ShellLook.Violet.WithAlpha(0.22f), Radius);
        // Covers all but the outer 4 units of Orbit, turning that disc into a thin line through
        // the element centres.
        UiKit.Box("OrbitInner", root, UiKit.Centre, new Vector2((Radius * 2) - 8), Vector2.Zero, ShellLook.Night.WithAlpha(0.85f), Radius - 4);
        UiKit.Text("Caption", root, UiKit.Centre, new Vector2(240, 60), Vector2.Zero, "<b>EMOTE</b>", 34, ShellLook.Cyan, glow: ShellLook.Cyan);

        // The elements get a parent of their own so that their sibling indices start at 0,
        // unaffected by the backdrop pieces under the root.
        var elements = UiKit.Node("Elements", root, UiKit.Centre, size, Vector2.Zero);
        for (var i = 0; i < 5; i++)
        {
            var emotion = SizeChangeTogglePanel.GetEmotionBySiblingIndex(i);
            // Starts at the top and goes clockwise in steps of 72 degrees: index 0 is at 90
            // degrees, (0, 210), and index 1 at 18 degrees, about (200, 65).
            var angle = (90 - (i * 72)) * MathF.PI / 180;
            wheel.elements.Add(Element(elements, emotion, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius, i % 2 == 0 ? ShellLook.Cyan : ShellLook.Magenta));
        }

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static GameObject Element(Transform parent, PlayerEmotions emotion, Vector2 at, Color accent)
    {
        var node = UiKit.Node(emotion.ToString(), parent, UiKit.Centre, ElementSize, at);
        node.gameObject.AddComponent<SmoothScaler>();
        UiKit.Glow(node, UiKit.Centre, ElementSize, Vector2.Zero, accent, ElementSize.X / 2, 0.8f);
        UiKit.Box("Edge", node, UiKit.Centre, ElementSize, Vector2.Zero, accent, ElementSize.X / 2);

        // The face is the element's hit area; its children take no taps, so the element is always what is under the finger.
        var face = node.gameObject.AddComponent<Image>();
        face.sprite = UiKit.Rounded(ElementSize - new Vector2(10), (ElementSize.X - 10) / 2);
        face.color = ShellLook.Navy;
        // Children draw over the node's own image, so Edge hides it; this second navy disc
        // restores the face and leaves a 5-unit accent rim.
        UiKit.Box("Face", node, UiKit.Centre, ElementSize - new Vector2(10), Vector2.Zero, ShellLook.Navy, (ElementSize.X - 10) / 2);
        UiKit.Text("Glyph", node, UiKit.Centre, new Vector2(150, 70), new Vector2(0, 14), Glyph(emotion), 52, accent, glow: accent);
        UiKit.Text("Name", node, UiKit.Centre, new Vector2(150, 34), new Vector2(0, -40), "<b>" + Title(emotion) + "</b>", 24, ShellLook.Lavender);
        return node.gameObject;
    }

    /// <summary>
    /// Emotions without a case show their enum name in capitals, so taunt becomes TAUNT.
    /// </summary>
    private static string Title(PlayerEmotions emotion) => emotion switch
    {
        PlayerEmotions.greetings => "HELLO",
        PlayerEmotions.threaten => "THREAT",
        PlayerEmotions.applause => "CLAP",
        _ => emotion.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Emotions without a case, applause among them, share the two asterisks.
    /// </summary>
    private static string Glyph(PlayerEmotions emotion) => emotion switch
    {
        PlayerEmotions.greetings => "o/",
        PlayerEmotions.taunt => ":P",
        PlayerEmotions.oops => "?!",
        PlayerEmotions.threaten => ">:(",
        _ => "**",
    };
}
