/*
 * Builds the overhead HUD's object tree in code and hands the parts to the PlayerInfoHud it adds
 * to the holder. Build makes two sibling groups under the root, one for the on-screen plate and
 * one for the off-screen arrow, each with its own CanvasGroup so that they can fade apart. It only
 * lays out and sets starting states: the crown, the damage labels, the arrow and the outline start
 * unseen, and the returned component holds the references needed to show them.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The overhead HUD's drawing: nickname over a health bar and a thin ammunition bar in a neon frame, the MVP
/// crown, a pool of damage labels, the off-screen arrow, and the body rectangle's collider.
/// </summary>
internal static class PlayerInfoHudLayout
{
    public const int DamageLabels = 4;

    /// <summary>
    /// Full size of the health bar; the ammunition bar reuses the width at a height of 6, so both
    /// stay equally wide.
    /// </summary>
    public static readonly Vector2 BarSize = new(190, 14);

    public static PlayerInfoHud Build(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        // The cast needs a holder made with a RectTransform; one with a plain Transform throws
        // here, before anything is added.
        var root = (RectTransform)holder.transform;
        root.sizeDelta = new Vector2(240, 110);
        var hud = holder.AddComponent<PlayerInfoHud>();

        var onScreen = UiKit.Node("OnScreen", root, UiKit.Centre, new Vector2(240, 110), Vector2.Zero);
        hud._canvasGroupOnScreen = onScreen.gameObject.AddComponent<CanvasGroup>();
        // At 214 wide the frame leaves 12 units on each side of the 190-wide bars, so a wider
        // BarSize needs a wider frame.
        hud.tallDecor = UiKit.Box("TallDecor", onScreen, UiKit.Centre, new Vector2(214, 44), new Vector2(0, -4), HudLook.GlassDeep, 12);
        hud.smallDecor = UiKit.Box("SmallDecor", onScreen, UiKit.Centre, new Vector2(206, 6), new Vector2(0, -30), HudLook.Ally.WithAlpha(0.8f), 3);
        hud.smallDecor.gameObject.SetActive(false);
        hud.nickname = UiKit.Text("Nickname", onScreen, UiKit.Centre, new Vector2(260, 36), new Vector2(0, 34), "", 26, Color.white, glow: ShellLook.Night);
        hud.nickname.wordWrap = false;
        hud._hpProgressBar = ControlParts.Bar(onScreen, "Health", new Vector2(0, 2), BarSize, HudLook.Ally);
        hud._ammoProgressBar = ControlParts.Bar(onScreen, "Ammo", new Vector2(0, -14), new Vector2(BarSize.X, 6), ShellLook.Cyan);

        hud.MVPStatus = UiKit.Box("Crown", onScreen, UiKit.Centre, new Vector2(46, 30), new Vector2(0, 66), HudLook.Gold, 8);
        var crown = hud.MVPStatus.gameObject.AddComponent<ClipPlayer>();
        crown.playAutomatically = false;
        crown.AddClip(new AnimationClip(PlayerInfoHud.CrownVisibleAnim, 0.3f, tracks: [AnimationTrack.Color(null, null, null, AnimationCurve.EaseInOut(0, 0, 0.3f, 1))]), PlayerInfoHud.CrownVisibleAnim);
        crown.AddClip(new AnimationClip(PlayerInfoHud.CrownFadeAnim, 0.3f, tracks: [AnimationTrack.Color(null, null, null, AnimationCurve.EaseInOut(0, 1, 0.3f, 0))]), PlayerInfoHud.CrownFadeAnim);
        // The fade-in clip starts from alpha 0, so the crown waits at 0 until a clip is played.
        hud.MVPStatus.SetAlpha(0);

        var labels = new ComponentTextAnimation[DamageLabels];
        for (var i = 0; i < DamageLabels; i++)
        {
            var label = UiKit.Text("Damage" + i, onScreen, UiKit.Centre, new Vector2(160, 44), new Vector2(0, 40), "", 34, ColorManager.GetRequiredColor(), glow: ShellLook.Night);
            // The labels share one spot and start disabled, so none is drawn until it is enabled.
            label.enabled = false;
            labels[i] = label.gameObject.AddComponent<ComponentTextAnimation>();
        }

        hud._componentTextAnimations = labels;

        var offScreen = UiKit.Node("OffScreen", root, UiKit.Centre, new Vector2(60, 60), Vector2.Zero);
        hud._canvasGroupOFFScreen = offScreen.gameObject.AddComponent<CanvasGroup>();
        hud._canvasGroupOFFScreen.alpha = 0;
        UiKit.Box("Arrow", offScreen, UiKit.Centre, new Vector2(34, 34), Vector2.Zero, HudLook.Enemy, 10);

        GameObject.Create<RectTransform>("BodyRect", root).AddComponent<PolygonCollider2D>();
        hud._lineRenderer = GameObject.Create<RectTransform>("Outline", root);
        hud._lineRenderer.SetActive(false);
        return hud;
    }
}
