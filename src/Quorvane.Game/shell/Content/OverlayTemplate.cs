/*
 * Builds the overlay's object tree in code. Build makes the root with its Canvas and
 * GeneralCanvas, then calls one builder per layer and stores what each returns in a field of
 * GeneralCanvas, through which the layers are reached afterwards. The order of those calls is the
 * order of the children, and so decides which layer covers which. The layers built here are
 * switched off before they are returned, so they stay hidden until other code activates them.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The overlay object: the back layer (child 0, so popups placed at index 1 lie above it), the fader, the
/// loader, the tutorial layer, the toasts and the slow-network icon.
/// </summary>
internal static class OverlayTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.Create<RectTransform>("GeneralCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = GeneralCanvas.SortingOrder;
        var overlay = root.AddComponent<GeneralCanvas>();
        var t = root.transform;

        // Keep this order: each call appends a child to the root, which puts the loader above the
        // fader, the tutorial above both, and the slow-network icon on top.
        overlay.back = BuildBack(t);
        overlay.SceneFader = BuildFader(t);
        overlay.Loader = BuildLoader(t);
        overlay.TutorScreenController = BuildTutor(t);
        overlay._toastPull = ToastTemplates.BuildPool(t);
        overlay._missionToast = ToastTemplates.BuildMissionToast(t);
        overlay.badInternetImage = BuildBadInternetIcon(t);
        return root;
    }

    private static ClickListener BuildBack(Transform parent)
    {
        var back = UiKit.Fill("back", parent);
        var image = back.gameObject.AddComponent<Image>();
        image.color = new Color(0.01f, 0.01f, 0.05f, 0.66f);
        // The listener sits on the same object as the dimming image, so the returned component
        // also gives access to the object that has to be activated.
        var click = back.gameObject.AddComponent<ClickListener>();
        back.gameObject.SetActive(false);
        return click;
    }

    private static SceneFader BuildFader(Transform parent)
    {
        var node = UiKit.Fill("SceneFader", parent);
        var image = node.gameObject.AddComponent<Image>();
        image.color = ShellLook.Night;
        var fader = node.gameObject.AddComponent<SceneFader>();
        // The fader is handed the very image that fills its own node, so node, image and component
        // must stay together.
        fader.fadeOutUIImage = image;
        node.gameObject.SetActive(false);
        return fader;
    }

    private static GameObject BuildLoader(Transform parent)
    {
        var root = UiKit.Node("Loader", parent, UiKit.Centre, new Vector2(420, 420), Vector2.Zero);
        UiKit.Glow(root, UiKit.Centre, new Vector2(190), Vector2.Zero, ShellLook.Violet, 95, 0.9f);
        // A disc of 190 with a disc of 170 over it leaves a ring 10 wide. The corner radius is
        // half the size each time, which makes the boxes round.
        UiKit.Box("Ring", root, UiKit.Centre, new Vector2(190), Vector2.Zero, ShellLook.VioletDeep, 95);
        UiKit.Box("Hole", root, UiKit.Centre, new Vector2(170), Vector2.Zero, ShellLook.Night, 85);
        // Only the dots are children of the node that carries the Spinner; the ring and caption
        // hang from the root and stay outside it.
        var wheel = UiKit.Node("Spinner", root, UiKit.Centre, new Vector2(190), Vector2.Zero);
        wheel.gameObject.AddComponent<Spinner>();
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var angle = i * MathF.Tau / dots;
            // Falls from 1 at the first dot to 0.1 at the last and drives both size and opacity,
            // which gives the circle a tail: dot 0 is 22 wide and opaque, dot 5 is 17.6 wide at
            // 0.625, and dot 9 about 14 wide at 0.325.
            var fade = 1 - (i / (float)dots);
            var colour = Color.Lerp(ShellLook.Magenta, ShellLook.Cyan, i / (float)dots).WithAlpha(0.25f + (0.75f * fade));
            // Ten dots stand 36 degrees apart on a circle of radius 80.
            UiKit.Box("Dot", wheel, UiKit.Centre, new Vector2(22 * (0.6f + (0.4f * fade))), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 80, colour, 11);
        }

        // Moved 22 to the left to make room for the three dots that follow the word, set 18 apart
        // at 76, 94 and 112.
        UiKit.Text("Caption", root, UiKit.Centre, new Vector2(420, 60), new Vector2(-22, -150), "<b>LOADING</b>", 36, ShellLook.Lavender, glow: ShellLook.Violet);
        // The dots are separate objects, not part of the caption's text, because the Blinker takes
        // one object for each.
        var blinker = root.gameObject.AddComponent<Blinker>();
        blinker.dot1 = UiKit.Box("Dot1", root, UiKit.Centre, new Vector2(10), new Vector2(76, -157), ShellLook.Cyan, 5).gameObject;
        blinker.dot2 = UiKit.Box("Dot2", root, UiKit.Centre, new Vector2(10), new Vector2(94, -157), ShellLook.Cyan, 5).gameObject;
        blinker.dot3 = UiKit.Box("Dot3", root, UiKit.Centre, new Vector2(10), new Vector2(112, -157), ShellLook.Cyan, 5).gameObject;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static TutorScreenController BuildTutor(Transform parent)
    {
        var layer = UiKit.Fill("TutorialOverlay", parent);
        var dim = layer.gameObject.AddComponent<Image>();
        dim.sprite = new Sprite("tutor dim", 4, 4) { shapeColor = new Color(0.015f, 0.015f, 0.05f, 0.8f) };
        var tutor = layer.gameObject.AddComponent<TutorScreenController>();
        tutor.overlayImage = dim;

        var figure = UiKit.Node("Tutor", layer, new Vector2(0.5f, 0), new Vector2(1800, 380), new Vector2(0, 60), new Vector2(0.5f, 0));
        // The figure is stored apart from the layer, and both start inactive: activating the layer
        // alone shows the dimmed screen without the tutor.
        tutor.tutorObject = figure.gameObject;
        BuildAvatar(figure);
        var box = UiKit.Panel("MessageBox", figure, new Vector2(1380, 300), new Vector2(170, 0), ShellLook.Cyan, ShellLook.Cyan, 30);
        var tag = UiKit.Box("NameTag", box, new Vector2(0, 1), new Vector2(170, 56), new Vector2(150, 0), ShellLook.Magenta, 28);
        UiKit.Text("Name", tag.transform, UiKit.Centre, new Vector2(170, 56), Vector2.Zero, "<b>MIA</b>", 34, ShellLook.Night);
        var message = UiKit.Text("Message", box, UiKit.Centre, new Vector2(1260, 190), new Vector2(0, 10), "", 40, ShellLook.Lavender, Alignment.UpperLeft);
        // The label starts empty, and the PrintingEffect is added to the label's own object, which
        // is what the tutorial controller keeps.
        tutor._messageText = message.gameObject.AddComponent<PrintingEffect>();
        var hint = UiKit.Node("TapToContinue", box, new Vector2(1, 0), new Vector2(420, 50), new Vector2(-250, 42), UiKit.Centre);
        // The group sits on the hint's parent node and is passed to AutoGlow below, so the glow
        // acts on the whole hint and not on the label's colour.
        var pulse = hint.gameObject.AddComponent<CanvasGroup>();
        UiKit.Text("Hint", hint, UiKit.Centre, new Vector2(420, 50), Vector2.Zero, "<b>TAP TO CONTINUE</b>", 30, ShellLook.Cyan, Alignment.MiddleRight, ShellLook.Cyan);
        var glow = hint.gameObject.AddComponent<AutoGlow>();
        glow.CanvasGroup = pulse;
        glow.initialValue = 0.35f;
        glow.isGlowing = true;
        // Hidden separately from the figure, so a message can be on screen before the prompt to
        // continue appears.
        hint.gameObject.SetActive(false);
        tutor.tapToContinueText = hint.gameObject;
        figure.gameObject.SetActive(false);
        layer.gameObject.SetActive(false);
        return tutor;
    }

    /// <summary>The tutor: a round neon head with a visor.</summary>
    private static void BuildAvatar(Transform parent)
    {
        // The parts are added from back to front: the face must follow the rim, and the eyes the
        // visor, or they would be covered.
        var head = UiKit.Node("Avatar", parent, new Vector2(0, 0.5f), new Vector2(260), new Vector2(150, 20), UiKit.Centre);
        UiKit.Glow(head, UiKit.Centre, new Vector2(230), Vector2.Zero, ShellLook.Magenta, 115);
        UiKit.Box("Rim", head, UiKit.Centre, new Vector2(230), Vector2.Zero, ShellLook.Magenta, 115);
        // At 214 against the rim's 230, the face leaves a visible edge of 8 all round.
        UiKit.Box("Face", head, UiKit.Centre, new Vector2(214), Vector2.Zero, ShellLook.NavyLight, 107);
        UiKit.Box("Visor", head, UiKit.Centre, new Vector2(160, 54), new Vector2(0, 18), ShellLook.Night, 27);
        UiKit.Box("EyeLeft", head, UiKit.Centre, new Vector2(34, 14), new Vector2(-36, 18), ShellLook.Cyan, 7);
        UiKit.Box("EyeRight", head, UiKit.Centre, new Vector2(34, 14), new Vector2(36, 18), ShellLook.Cyan, 7);
        UiKit.Box("Mouth", head, UiKit.Centre, new Vector2(60, 8), new Vector2(0, -48), ShellLook.Cyan.WithAlpha(0.8f), 4);
        // Spans 108 to 148 above the centre, so its foot overlaps the head, whose edge is at 115,
        // and the tip centred at 150 covers its upper end.
        UiKit.Box("Antenna", head, UiKit.Centre, new Vector2(8, 40), new Vector2(0, 128), ShellLook.Magenta);
        UiKit.Box("AntennaTip", head, UiKit.Centre, new Vector2(22), new Vector2(0, 150), ShellLook.Cyan, 11);
    }

    private static Image BuildBadInternetIcon(Transform parent)
    {
        var size = new Vector2(104);
        var root = UiKit.Node("BadInternet", parent, new Vector2(1, 1), size, new Vector2(-100, -90), UiKit.Centre);
        var tile = root.gameObject.AddComponent<Image>();
        tile.sprite = UiKit.Rounded(size, 24);
        tile.color = ShellLook.Magenta;
        // The tile takes no raycasts, so it does not catch taps meant for what lies beneath it.
        tile.raycastTarget = false;
        // Eight smaller than the tile, which leaves a border of 4 in the tile's colour.
        UiKit.Box("Face", root, UiKit.Centre, size - new Vector2(8), Vector2.Zero, ShellLook.Navy, 20);
        for (var i = 0; i < 3; i++)
        {
            // Heights are 22, 40 and 58. Adding half the height to -26 puts all three bars on one
            // baseline, and only the first is lit, as a weak signal.
            var height = 22 + (i * 18);
            var colour = i == 0 ? ShellLook.Magenta : ShellLook.Dim.WithAlpha(0.35f);
            UiKit.Box("Bar", root, UiKit.Centre, new Vector2(16, height), new Vector2(-24 + (i * 24), -26 + (height / 2f)), colour, 4);
        }

        var badge = UiKit.Box("Badge", root, UiKit.Centre, new Vector2(36), new Vector2(36, 36), ShellLook.Magenta, 18);
        UiKit.Text("Mark", badge.transform, UiKit.Centre, new Vector2(36), Vector2.Zero, "<b>!</b>", 28, ShellLook.Night);
        root.gameObject.SetActive(false);
        // The tile's image is on the icon's root, so its game object switches the bars and badge
        // along with it.
        return tile;
    }
}
