/*
 * Creates the battle's touch controls as one layer under the HUD's transform and hands their
 * components to the BattleHud fields. Build is the entry point: it lays down the swipe pad first,
 * then the stick, buttons and icons, and ends with CornerHud and DebugCircles, since later
 * siblings draw over earlier ones. Circle, Radial and RoundButton make the repeated pieces. Run it
 * before BattleHudTemplate.Furnish, which puts the aim markers and emote button into the layer it
 * finds in playerControlElements and makes its own when that is null.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// The local soldier's controls on the battle canvas: the camera swipe pad under everything, the stick at the
/// bottom left, the roll and reload buttons (with their cooldowns and key stand-ins) at the bottom right, the
/// hidden ultimate button and its small icon, the booster icon, the corner HUD and the aim assist's debug circles.
/// </summary>
public static class BattleControlsLayout
{
    /// <summary>
    /// Both axis names come from vTopDownController, so the pad and the controller cannot drift
    /// apart when one is renamed.
    /// </summary>
    public const string CameraXAxis = vTopDownController.CameraXAxis;
    public const string CameraYAxis = vTopDownController.CameraYAxis;

    /// <summary>
    /// Circle gives this sprite to every image it makes; callers that want the squarer face assign
    /// Tile afterwards.
    /// </summary>
    private static readonly Sprite Round = Sprite.Shape("control_round", 200, 200, Color.white, cornerRoundness: 1);

    /// <summary>Buttons and icons are rounded squares: their cooldown sweeps round the frame behind the face.</summary>
    private static readonly Sprite Tile = Sprite.Shape("control_tile", 200, 200, Color.white, cornerRoundness: 0.35f);

    /// <summary>Builds the controls into <paramref name="hud"/>'s canvas and wires the HUD's fields to them.</summary>
    public static GameObject Build(BattleHud hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var layer = CanvasParts.Stretched("PlayerControlElements", hud.transform);
        // The layer already counts as a child here, so an only child gets index 0 and otherwise it
        // takes index 1: one sibling stays behind it and the rest draw over it.
        layer.SetSiblingIndex(Math.Min(1, hud.transform.childCount - 1));
        layer.gameObject.AddComponent<CanvasGroup>();
        layer.gameObject.AddComponent<KeyboardControls>();
        hud.playerControlElements = layer.gameObject;

        var padArea = CanvasParts.Stretched("TouchPad", layer);
        // Fully transparent: the image exists only so that the pad has something for touches to
        // hit.
        var padImage = CanvasParts.Fill(padArea, new Color(0, 0, 0, 0));
        padImage.raycastTarget = true;
        var pad = padArea.gameObject.AddComponent<TouchPad>();
        pad.horizontalAxisName = CameraXAxis;
        pad.verticalAxisName = CameraYAxis;
        pad.controlStyle = TouchPadStyle.Swipe;

        // Anchored to the bottom-left corner with a centred pivot, so the 300-unit base spans 110
        // to 410 from both edges.
        var stickBase = UiKit.Node("Joystick", layer, Vector2.Zero, new Vector2(300, 300), new Vector2(260, 260), UiKit.Centre);
        // Base is the stick's only raycast target; the rim and knob images let touches through to
        // it.
        Circle(stickBase, "Base", new Vector2(300, 300), ShellLook.Night.WithAlpha(0.55f), true);
        Circle(stickBase, "Rim", new Vector2(286, 286), ShellLook.Cyan.WithAlpha(0.18f), false);
        var knob = UiKit.Node("Knob", stickBase, UiKit.Centre, new Vector2(130, 130), Vector2.Zero);
        Circle(knob, "Glow", new Vector2(150, 150), ShellLook.Cyan.WithAlpha(0.2f), false);
        Circle(knob, "Cap", new Vector2(120, 120), ShellLook.Cyan.WithAlpha(0.85f), false);
        var stick = stickBase.gameObject.AddComponent<Joystick>();
        stick.knob = knob;

        var bottomRight = new Vector2(1, 0);
        // Offsets run from the bottom-right corner, so a negative x moves inward: Roll, 190 wide
        // at -250, ends 155 units short of the right edge.
        hud.rollButton = RoundButton(layer, "Roll", bottomRight, new Vector2(-250, 230), 190, "ROLL", "roll", ShellLook.Magenta);
        hud.rollButton.gameObject.AddComponent<VirtualButtonClick>().buttonName = KeyboardControls.RollButtonName;
        hud.reloadButton = RoundButton(layer, "Reload", bottomRight, new Vector2(-490, 150), 150, "RELOAD", "reload", ShellLook.Cyan);
        hud.reloadButton.gameObject.AddComponent<ButtonHandler>().Name = vShooterManager.ReloadButtonName;
        // Unlike Roll and Reload, this button gets no named virtual button here; it is reached
        // through the HUD's field.
        hud.ultaButton = RoundButton(layer, "Ulta", bottomRight, new Vector2(-250, 470), 170, "RAGE", "rage", HudLook.Gold);

        var ulta = Circle(UiKit.Node("SmallUltaIcon", layer, new Vector2(0.5f, 1), new Vector2(90, 90), new Vector2(0, -210), UiKit.Centre), "Back", new Vector2(90, 90), HudLook.Gold, false);
        ulta.sprite = Tile;
        hud.smallUltaIcon = ulta;
        Radial(ulta);
        // Here the effect sits on the very image it fills, whereas in RoundButton it sits on the
        // face and fills the image behind.
        ulta.gameObject.AddComponent<CooldownButtonEffect>().backImage = ulta;
        // Only the Back image is switched off, not its SmallUltaIcon parent, so activating the
        // object in smallUltaIcon is enough to show it.
        ulta.gameObject.SetActive(false);

        var boosterBack = Circle(UiKit.Node("BoosterIcon", layer, Vector2.Zero, new Vector2(120, 120), new Vector2(260, 520), UiKit.Centre), "Back", new Vector2(120, 120), ShellLook.Violet.WithAlpha(0.85f), false);
        Radial(boosterBack);
        boosterBack.gameObject.AddComponent<CooldownButtonEffect>().backImage = boosterBack;
        // The picture starts without a sprite, to be set through hud.boosterIcon. As a child of
        // the back it is hidden and shown along with it.
        var boosterIcon = ControlParts.Picture(boosterBack.transform, "Icon", null, new Vector2(80, 80), Color.white);
        boosterBack.sprite = Tile;
        hud.boosterBack = boosterBack;
        hud.boosterIcon = boosterIcon;
        boosterBack.gameObject.SetActive(false);

        CornerHud(layer);
        DebugCircles(layer);
        return layer.gameObject;
    }

    private static Image Circle(Transform parent, string name, Vector2 size, Color color, bool raycast) =>
        ControlParts.Picture(parent, name, Round, size, color, raycast);

    /// <summary>
    /// Prepares an image to serve as a cooldown dial. The fill amount only has an effect on the
    /// Filled type, and 1 draws the full turn; 0.25 would draw a quarter.
    /// </summary>
    private static void Radial(Image image)
    {
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 1;
    }

    /// <summary>A round button in a container whose image shows the cooldown as a radial fill.</summary>
    /// <summary>An action button: its drawn picture in the button's colour over a small caption.</summary>
    private static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string caption, string icon, Color color)
    {
        // The container carries the back at full size and the face is its child, so the face
        // always draws on top of the dial.
        var container = UiKit.Node(name + "Container", parent, anchor, new Vector2(size, size), position, UiKit.Centre);
        var back = container.gameObject.AddComponent<Image>();
        back.sprite = Round;
        back.color = color.WithAlpha(0.9f);
        back.raycastTarget = false;
        Radial(back);
        // The face is 16 units smaller, which leaves 8 units of the back around it (174 inside 190
        // for Roll). Only the face takes taps.
        var face = Circle(container, name + "Button", new Vector2(size - 16, size - 16), ShellLook.Night.WithAlpha(0.92f), true);
        face.sprite = Tile;
        // The picture sits above the middle and the caption below it, so the face stays dark at its centre.
        ControlParts.Picture(face.transform, "Icon", IconArt.Plain(icon), new Vector2(size * 0.46f), color).rectTransform.anchoredPosition = new Vector2(0, size * 0.2f);
        // Picture and caption scale with the button: at size 190 the picture is about 87 units
        // wide and 38 above the centre, the caption about 49 below it in 24.7-point type.
        UiKit.Text("Label", face.transform, UiKit.Centre, new Vector2(size, 30), new Vector2(0, -size * 0.26f), caption, size * 0.13f, color);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        face.gameObject.AddComponent<CooldownButtonEffect>().backImage = back;
        return button;
    }

    /// <summary>
    /// Builds the status strip at the bottom centre: health on the left, weapon in the middle, ammo
    /// on the right. With its centre 76 units up and a height of 104, it spans 24 to 128 above the
    /// screen's edge.
    /// </summary>
    private static void CornerHud(Transform parent)
    {
        var size = new Vector2(680, 104);
        var root = UiKit.Node("AdditionPlayerHud", parent, new Vector2(0.5f, 0), size, new Vector2(0, 76), UiKit.Centre);
        var hud = root.gameObject.AddComponent<AdditionPlayerHud>();
        UiKit.Box("Back", root, UiKit.Centre, size, Vector2.Zero, HudLook.GlassDeep, 26);
        UiKit.Text("HpLabel", root, UiKit.Centre, new Vector2(260, 30), new Vector2(-190, 22), "HP", 22, ShellLook.Dim, Alignment.MiddleLeft);
        hud._hpProgressBar = ControlParts.Bar(root, "Health", new Vector2(-190, -16), new Vector2(260, 18), HudLook.Ally);
        hud.gunImage = WeaponGlyphs.Build("Gun", root, UiKit.Centre, new Vector2(100, 46), new Vector2(0, 0), ShellLook.Lavender);
        hud.pistolSprite = WeaponGlyphs.Pistol;
        hud.rifleSprite = WeaponGlyphs.Rifle;
        hud.sniperSprite = WeaponGlyphs.Sniper;
        hud.shotgunSprite = WeaponGlyphs.Shotgun;
        hud.currentAmmoText = UiKit.Text("Ammo", root, UiKit.Centre, new Vector2(200, 44), new Vector2(160, 12), "", 30, Color.white, Alignment.MiddleRight);
        // Without wrapping, a long count stays on one line instead of breaking into the clip size
        // below.
        hud.currentAmmoText.wordWrap = false;
        hud.clipSizeText = UiKit.Text("Clip", root, UiKit.Centre, new Vector2(200, 30), new Vector2(160, -24), "", 20, ShellLook.Dim, Alignment.MiddleRight);
        hud.clipSizeText.wordWrap = false;
        // The clip player has to be on the ammo text's own object, as that is what the bump
        // scales.
        hud.ammoAnimation = ScoreClips.AddBump(hud.currentAmmoText.gameObject.AddComponent<Platform.Animation.ClipPlayer>(), 1.15f);
        hud.MVPStatus = UiKit.Box("Crown", root, UiKit.Top, new Vector2(56, 34), new Vector2(0, 10), HudLook.Gold, 10);
        hud.MVPStatus.gameObject.SetActive(false);
    }

    /// <summary>
    /// Adds three faint circles around the screen centre for CircleAimHelper. None takes raycasts,
    /// so they do not block the swipe pad beneath.
    /// </summary>
    private static void DebugCircles(Transform parent)
    {
        var helper = UiKit.Node("AimCircles", parent, UiKit.Centre, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<CircleAimHelper>();
        // Written as twice the radius: 93.75 gives a diameter of 187.5, slightly wider than the
        // second circle's 180.
        helper.circleFirst = Circle(helper.transform, "First", new Vector2(2 * 93.75f, 2 * 93.75f), Color.white.WithAlpha(0.1f), false);
        helper.circleSecond = Circle(helper.transform, "Second", new Vector2(180, 180), Color.white.WithAlpha(0.08f), false);
        helper.circleThird = Circle(helper.transform, "Third", new Vector2(360, 360), Color.white.WithAlpha(0.06f), false);
    }
}
