using System.Numerics;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Battle;

/// <summary>
/// Furnishes the battle screen's canvas with the HUD's own parts: the side markers and effect line, the hit
/// vignette, the emotion wheel, the leaderboard and kill-feed columns, and the game-over screen beside it.
/// </summary>
public static class BattleHudTemplate
{
    public static readonly Sprite PistolSide = Sprite.Shape("side_pistol", 12, 52, Color.white, cornerRoundness: 1);
    public static readonly Sprite RifleSide = Sprite.Shape("side_rifle", 10, 80, Color.white, cornerRoundness: 1);
    public static readonly Sprite SniperSide = Sprite.Shape("side_sniper", 6, 110, Color.white, cornerRoundness: 1);
    public static readonly Sprite ShotgunSide = Sprite.Shape("side_shotgun", 16, 70, Color.white.WithAlpha(0.9f), cornerRoundness: 0.4f);

    /// <summary>
    /// Builds the HUD's own parts over the controls' layer (made here when the controls have not made one): the
    /// side markers and aim directions, the effect line, the hit vignette and the emote button; and lays out the
    /// board and the feed.
    /// </summary>
    public static void Furnish(BattleHud hud, BattleLeaderBoard? board, FragTable? feed)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = (RectTransform)hud.transform;
        if (hud.GetComponent<CanvasGroup>() is null)
        {
            hud.gameObject.AddComponent<CanvasGroup>();
        }

        if (hud.playerControlElements is null)
        {
            var layer = UiKit.Fill("PlayerControlElements", root);
            layer.gameObject.AddComponent<CanvasGroup>();
            hud.playerControlElements = layer.gameObject;
        }

        var controls = (RectTransform)hud.playerControlElements.transform;
        Aim(hud, controls);
        hud.effectText = UiKit.Text("EffectText", root, UiKit.Centre, new Vector2(1200, 80), new Vector2(0, 190), "", 50, ColorManager.GetGreenColor(), glow: ShellLook.Night);
        hud.effectText.gameObject.SetActive(false);
        hud.hitVignette = Vignette(root);
        hud.firstLine = AimLine();
        Emotions(controls);
        if (board is not null)
        {
            Column(board.transform, new Vector2(LeaderboardTemplates.RowSize.X, 6 * (LeaderboardTemplates.RowSize.Y + 8)), Alignment.UpperLeft);
        }

        if (feed is not null)
        {
            Column(feed.transform, new Vector2(LeaderboardTemplates.FeedSize.X, 5 * (LeaderboardTemplates.FeedSize.Y + 8)), Alignment.UpperRight);
        }
    }

    /// <summary>The game-over screen for this HUD, on its own canvas; it hides the HUD while it shows.</summary>
    public static GameOverPopup? GameOverPopup(BattleHud hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        if (Assets.LoadTemplate(BattleHudContent.GameOverPopupPath) is not { } template)
        {
            return null;
        }

        var popup = EngineObject.Instantiate(template).GetComponent<GameOverPopup>()!;
        popup.gameObject.name = BattleHudContent.GameOverPopupPath;
        popup.HUDCanvas = hud.gameObject;
        return popup;
    }

    /// <summary>A thin cyan line in the world that fades toward the aimed point.</summary>
    private static LineRenderer AimLine()
    {
        var line = new GameObject("AimLine").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.startWidth = 0.035f;
        line.endWidth = 0.01f;
        line.startColor = ShellLook.Cyan.WithAlpha(0.75f);
        line.endColor = ShellLook.Cyan.WithAlpha(0);
        line.sharedMaterial = new Material("aim_line") { color = Color.white, renderQueue = 3000 };
        line.enabled = false;
        return line;
    }

    private static void Column(Transform node, Vector2 size, Alignment alignment)
    {
        var rt = (RectTransform)node;
        rt.sizeDelta = size;
        var layout = node.gameObject.GetComponent<VerticalLayoutGroup>() ?? node.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = alignment;
    }

    /// <summary>Red light at the edges of the screen; code fades the (invisible) vignette image and the edges follow it.</summary>
    private static Image Vignette(RectTransform root)
    {
        var holder = UiKit.Fill("HitVignette", root);
        var image = holder.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Shape("hit_vignette", 64, 64, Color.clear);
        image.color = ColorManager.GetRequiredColor().WithAlpha(0);
        image.raycastTarget = false;
        const int layers = 10;
        for (var i = 0; i < layers; i++)
        {
            var band = 0.015f + (i * 0.018f);
            var alpha = 0.9f - (i * 0.085f);
            Edge(holder, image, new Vector2(0, 0), new Vector2(band * 0.6f, 1), alpha);
            Edge(holder, image, new Vector2(1 - (band * 0.6f), 0), new Vector2(1, 1), alpha);
            Edge(holder, image, new Vector2(0, 1 - band), new Vector2(1, 1), alpha);
            Edge(holder, image, new Vector2(0, 0), new Vector2(1, band), alpha);
        }

        return image;
    }

    private static void Edge(Transform parent, Image source, Vector2 min, Vector2 max, float scale)
    {
        var rt = UiKit.Fill("Edge", parent);
        rt.anchorMin = min;
        rt.anchorMax = max;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = ColorManager.GetRequiredColor().WithAlpha(0);
        image.raycastTarget = false;
        var follow = rt.gameObject.AddComponent<FollowAlpha>();
        follow.source = source;
        follow.scale = scale * 1.5f;
    }

    private static void Aim(BattleHud hud, Transform root)
    {
        hud.aimDirectionCenter = UiKit.Node("AimDirectionCenter", root, UiKit.Centre, new Vector2(10), Vector2.Zero);
        hud.aimDirectionLeft = UiKit.Node("AimDirectionLeft", root, UiKit.Centre, new Vector2(10), new Vector2(-150, 0));
        hud.aimDirectionRight = UiKit.Node("AimDirectionRight", root, UiKit.Centre, new Vector2(10), new Vector2(150, 0));
        hud.leftSideAim = Side(root, "LeftSideAim", -150);
        hud.rightSideAim = Side(root, "RightSideAim", 150);
        hud.pistolSpriteSide = PistolSide;
        hud.rifleSpriteSide = RifleSide;
        hud.sniperSpriteSide = SniperSide;
        hud.shotgunSpriteSide = ShotgunSide;
    }

    private static Image Side(Transform root, string name, float x)
    {
        var image = UiKit.Node(name, root, UiKit.Centre, new Vector2(12, 84), new Vector2(x, 0)).gameObject.AddComponent<Image>();
        image.sprite = RifleSide;
        image.color = ColorManager.GetGreenColor().WithAlpha(0.85f);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>An emote button over the controls that opens the emotion wheel; a chosen emotion plays its line.</summary>
    private static void Emotions(Transform root)
    {
        if (Assets.LoadTemplate(BattleHudContent.EmotionWheelPath) is not { } template)
        {
            return;
        }

        var wheel = EngineObject.Instantiate(template, root).GetComponent<SizeChangeTogglePanel>()!;
        var (button, _, _, label) = UiKit.PillButton("EmoteButton", root, new Vector2(1, 0), new Vector2(150, 64), new Vector2(-120, 520), ShellLook.VioletDeep, "<b>EMOTE</b>");
        label.fontSize = 26;
        button.onClick.AddListener(wheel.Show);
        var emotions = EmotionsDataSetSO.CreateDefault();
        wheel.SetPlayerListener(emotion =>
        {
            if (emotions.FindPlayerEmotionSO(emotion, DataController.player?.GetHeadType() ?? HeadType.calm) is { } line)
            {
                SoundManager.instance?.PlaySound(line._audio);
            }
        });
    }
}
