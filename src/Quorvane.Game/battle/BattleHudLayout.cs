/*
 * Creates the battle canvas in code and wires its parts into a BattleHud and a TopTimerController.
 * Build makes the nodes from top to bottom, stores each one in the controller field that will
 * drive it, and hides those that must not show at the start. BannerClips gives the banner text its
 * animations. The result only carries references to the HUD, the scoreboard, the top table and the
 * joystick highlight for the caller to use.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle screen's canvas: the score and timer table at the top, the pre-round overlay, the banner line, and
/// the holders of the leaderboard, kill feed, game-over popup and overhead HUDs.
/// </summary>
public sealed class BattleHudLayout
{
    public static readonly Color RadiantColor = new(0.1f, 0.9f, 1f);
    public static readonly Color DireColor = new(1f, 0.2f, 0.55f);

    /// <summary>The banner's default clip and how long a banner stays in view.</summary>
    public const string BannerClip = "Banner";
    /// <summary>
    /// Must stay above 0.75: the fade-out key sits at BannerSeconds - 0.6 and has to come after the
    /// fade-in key at 0.15.
    /// </summary>
    public const float BannerSeconds = 3f;

    /// <summary>
    /// Private, so an instance comes only from Build, with its four references already set.
    /// </summary>
    private BattleHudLayout(BattleHud hud, TopTimerController scoreboard, GameObject topTable, GameObject joystickHighlight)
    {
        Hud = hud;
        Scoreboard = scoreboard;
        TopTable = topTable;
        JoystickHighlight = joystickHighlight;
    }

    public BattleHud Hud { get; }

    public TopTimerController Scoreboard { get; }

    public GameObject TopTable { get; }

    public GameObject JoystickHighlight { get; }

    /// <summary>
    /// Makes a new canvas on each call and keeps no record of earlier ones.
    /// </summary>
    public static BattleHudLayout Build()
    {
        var canvas = CanvasParts.NewCanvas("BattleCanvas", 10);
        var root = canvas.transform;
        // This method itself sets only playerInfoHudParent on the HUD. BattleHud checks its
        // optional parts before use; SetEffectText, for instance, returns when effectText is null.
        var hud = canvas.gameObject.AddComponent<BattleHud>();
        hud.playerInfoHudParent = CanvasParts.Stretched("PlayerInfoHuds", root);
        hud.playerInfoHudParent.gameObject.AddComponent<OverheadHudSpacing>();

        var table = UiKit.Node("TopTimerTable", root, UiKit.Top, new Vector2(640, 130), new Vector2(0, -24));
        table.gameObject.AddComponent<CanvasGroup>();
        UiKit.Box("Back", table, UiKit.Centre, new Vector2(640, 130), Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.82f), 30);
        UiKit.Box("Rim", table, UiKit.Bottom, new Vector2(560, 4), new Vector2(0, 2), RadiantColor.WithAlpha(0.8f));
        var scoreboard = table.gameObject.AddComponent<TopTimerController>();
        scoreboard.timer = UiKit.Text("Timer", table, UiKit.Centre, new Vector2(240, 90), new Vector2(0, 8), "02:00", 64, Color.white, glow: RadiantColor);
        scoreboard.radianPTSText = UiKit.Text("RadiantPoints", table, UiKit.Centre, new Vector2(150, 80), new Vector2(-225, 12), "00", 60, RadiantColor, glow: RadiantColor);
        scoreboard.radiantScoreSubtext = UiKit.Text("RadiantLabel", table, UiKit.Centre, new Vector2(200, 34), new Vector2(-225, -38), "TEAM", 24, RadiantColor.WithAlpha(0.8f));
        // The enemy score and its label share one panel, so hiding direScorePanel removes both.
        // Their positions are relative to it: x 0 here is x 225 on the table, mirroring the team
        // side at -225.
        var direPanel = UiKit.Node("DireScorePanel", table, UiKit.Centre, new Vector2(200, 130), new Vector2(225, 0));
        scoreboard.direScorePanel = direPanel.gameObject;
        scoreboard.direPTSText = UiKit.Text("DirePoints", direPanel, UiKit.Centre, new Vector2(150, 80), new Vector2(0, 12), "00", 60, DireColor, glow: DireColor);
        UiKit.Text("DireLabel", direPanel, UiKit.Centre, new Vector2(200, 34), new Vector2(0, -38), "ENEMY", 24, DireColor.WithAlpha(0.8f));

        var overlay = CanvasParts.Stretched("PreroundOverlay", root);
        // The fill covers the whole screen, so it must not be a raycast target or it would catch
        // the touches meant for the controls.
        CanvasParts.Fill(overlay, new Color(0.02f, 0.01f, 0.06f, 0.55f)).raycastTarget = false;
        scoreboard.overlayPreround = overlay.gameObject;
        scoreboard.preroundTimer = UiKit.Text("PreroundText", overlay, UiKit.Centre, new Vector2(1400, 220), new Vector2(0, 60), "", 150, Color.white, glow: RadiantColor);
        UiKit.Text("PreroundHint", overlay, UiKit.Centre, new Vector2(1400, 60), new Vector2(-0, -80), "GET READY", 40, RadiantColor);
        // The countdown and hint are children of the overlay, so this one switch hides and shows
        // them together.
        overlay.gameObject.SetActive(false);

        scoreboard.victoryText = UiKit.Text("Banner", root, UiKit.Top, new Vector2(1200, 90), new Vector2(0, -200), "", 56, ColorManager.GetGreenColor());
        scoreboard.victoryText.gameObject.SetActive(false);
        BannerClips(scoreboard.victoryText.gameObject);

        // Anchored to the top left corner and inset by 30; the frag table mirrors it from the top
        // right, hence its negative x offset.
        scoreboard._battleLeaderBoard = UiKit.Node("LeaderBoard", root, new Vector2(0, 1), new Vector2(380, 420), new Vector2(30, -30)).gameObject.AddComponent<BattleLeaderBoard>();
        scoreboard._fragTable = UiKit.Node("FragTable", root, new Vector2(1, 1), new Vector2(520, 320), new Vector2(-30, -30)).gameObject.AddComponent<FragTable>();
        // Takes the HUD, so it has to come after the HUD is created.
        scoreboard.GameOverPopup = BattleHudTemplate.GameOverPopup(hud);

        var joystick = UiKit.Box("JoystickHighlight", root, new Vector2(0, 0), new Vector2(320, 320), new Vector2(260, 260), ColorManager.GetGoldColor().WithAlpha(0.35f), 160);
        // Starts hidden; the caller turns it on through the JoystickHighlight property.
        joystick.gameObject.SetActive(false);
        return new BattleHudLayout(hud, scoreboard, table.gameObject, joystick.gameObject);
    }

    /// <summary>A streak or booster banner pops in, holds and fades away, so it never stays over the fight.</summary>
    private static void BannerClips(GameObject banner)
    {
        var clips = banner.AddComponent<ClipPlayer>();
        // Without this the default clip could start by itself when the banner object is activated;
        // playing is left to an explicit call.
        clips.playAutomatically = false;
        // Only the last colour curve, alpha, is given, so the text keeps its own colour. Alpha
        // rises in 0.15 s, holds until 2.4 s and reaches 0 at 3 s, while the scale goes from 0.8
        // past full size to 1.08 and settles at 1 by 0.3 s.
        var show = new AnimationClip(BannerClip, BannerSeconds, tracks:
        [
            AnimationTrack.Color(null, null, null, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.15f, 1), new Keyframe(BannerSeconds - 0.6f, 1), new Keyframe(BannerSeconds, 0))),
            AnimationTrack.UniformScale(new AnimationCurve(new Keyframe(0, 0.8f), new Keyframe(0.15f, 1.08f), new Keyframe(0.3f, 1))),
        ]);
        clips.AddClip(show, BannerClip);
        clips.clip = show;
        // Fades in over 0.6 s and has no key that brings alpha back down, unlike the banner clip.
        // It is registered under the controller's own constant, so the name used to play it stays
        // in step.
        clips.AddClip(new AnimationClip(TopTimerController.FadeInVictoryClip, 0.6f, tracks:
        [
            AnimationTrack.Color(null, null, null, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 1))),
        ]), TopTimerController.FadeInVictoryClip);
    }
}
