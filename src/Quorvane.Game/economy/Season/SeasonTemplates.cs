/*
 * Builds the objects of the season hall in code and connects their parts to the public fields of
 * the controllers. Register files each builder under a path, and the templates are chained through
 * those paths: the screen loads the step template, and the step loads the reward cell template.
 * Parts that depend on player data start hidden or empty, and the controllers reveal or fill them
 * later. DressLobbyButton differs in that it adds to a button that already exists.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using static Quorvane.Game.Economy.ProgressionTemplates;

namespace Quorvane.Game.Economy;

/// <summary>The season hall with its track steps and reward cells, the season end popup, and the lobby button's look.</summary>
internal static class SeasonTemplates
{
    /// <summary>
    /// The path is built from the name of the ScreenAddress member, so renaming that member changes
    /// the path too.
    /// </summary>
    public const string ScreenPath = "screens/" + nameof(ScreenAddress.SeasonHall);
    public const string StepPath = "SeasonHallStep";
    public const string RewardCellPath = "SeasonHallRewardCell";
    /// <summary>
    /// The height also sets that of the track, and half the width places the markers, so a change
    /// here moves both.
    /// </summary>
    public static readonly Vector2 StepSize = new(320, 600);

    /// <summary>
    /// The builders are passed on as delegates and not run here. StepPath and RewardCellPath must
    /// stay registered, because BuildScreen and BuildStep load their templates by these paths.
    /// </summary>
    public static void Register(World world)
    {
        ProgressionTemplates.Register(world, ScreenPath, BuildScreen);
        ProgressionTemplates.Register(world, StepPath, BuildStep);
        ProgressionTemplates.Register(world, RewardCellPath, BuildRewardCell);
        ProgressionTemplates.Register(world, SeasonHallEndPopup.TemplatePath, BuildEndPopup);
    }

    public static GameObject BuildScreen()
    {
        var root = ScreenRoot("SeasonHall", SeasonHallController.ShowClip, SeasonHallController.HideClip);
        ScreenBackdrop.Add(root);
        var screen = root.gameObject.AddComponent<SeasonHallController>();
        screen.anim = root.GetComponent<ClipPlayer>();
        var panel = UiKit.Fill("Panel", root);
        screen.seasonNameText = UiKit.Text("SeasonName", panel, UiKit.Top, new Vector2(1400, 100), new Vector2(0, -80), "", ShellLook.TitleSize + 10, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -146), 640);

        // The three time parts sit 300 apart in a row 900 wide, centred on -300, 0 and 300.
        var time = UiKit.Node("TimeLeft", panel, UiKit.Top, new Vector2(900, 80), new Vector2(0, -170));
        (screen.daysText, screen.hoursText, screen.minutesText) = (TimePart(time, -300, ProgressionTexts.SeasonDays), TimePart(time, 0, ProgressionTexts.SeasonHours), TimePart(time, 300, ProgressionTexts.SeasonMinutes));

        var rank = UiKit.Node("Rank", panel, TopLeft, new Vector2(520, 280), new Vector2(80, -60));
        UiKit.Glow(rank, Left, new Vector2(170), new Vector2(95, -10), ShellLook.Magenta, 85, 0.8f);
        screen.currentRankIcon = Icon("RankIcon", rank, Left, new Vector2(170), new Vector2(95, -10), null);
        screen.rankNameText = UiKit.Text("RankName", rank, Left, new Vector2(320, 70), new Vector2(360, 20), "", 46, Color.white, Alignment.MiddleLeft, ShellLook.Magenta);
        UiKit.Text("PointsCaption", rank, Left, new Vector2(320, 44), new Vector2(360, -36), I18n.Get(ProgressionTexts.SeasonPoints).ToUpperInvariant(), 28, ShellLook.Dim, Alignment.MiddleLeft);
        screen.pointsText = UiKit.Text("Points", rank, Left, new Vector2(320, 60), new Vector2(360, -80), "0", 48, ShellLook.Cyan, Alignment.MiddleLeft, ShellLook.Cyan);

        // The height is 600 + 40 = 640, which leaves the steps some room; the width of 2436 is
        // overridden by the anchors set below.
        var (scroll, content) = Scroll("Track", panel, UiKit.Bottom, new Vector2(2436, StepSize.Y + 40), new Vector2(0, 90), horizontal: true, 0, new RectOffset(120, 120, 0, 0));
        // The track spans the screen, however wide it is, so its first steps are never off the edge.
        var track = (RectTransform)scroll.transform;
        track.anchorMin = new Vector2(0, track.anchorMin.Y);
        track.anchorMax = new Vector2(1, track.anchorMax.Y);
        // With the anchors at 0 and 1, the X of sizeDelta is added to the parent's width. It has
        // to be 0, or the track would be 2436 wider than the panel.
        track.sizeDelta = new Vector2(0, track.sizeDelta.Y);
        screen.scroll = scroll;
        screen.trackContainer = content;
        // The screen holds the template only; the steps made from it go into trackContainer.
        screen.stepTemplate = Platform.Resources.Assets.LoadTemplate(StepPath);
        screen.closeButton = UiKit.CloseButton(panel, TopRight, new Vector2(-110, -90));
        return Dormant(root);
    }

    public static GameObject BuildStep()
    {
        // One template serves both kinds of step. It holds the markers and labels for points and
        // for ranks, all switched off, and SeasonHallElementController turns on the ones that fit.
        var root = Root("SeasonHallStep", StepSize, laidOut: true);
        var step = root.gameObject.AddComponent<SeasonHallElementController>();
        step.rewardCellTemplate = Platform.Resources.Assets.LoadTemplate(RewardCellPath);
        // Only the position of this node is used. It lies at (-160, 150), which is 210 above the
        // marker, and the reward cell is put there.
        step.posCell = UiKit.Node("PosCell", root, UiKit.Centre, new Vector2(10), new Vector2(-StepSize.X / 2, 150));

        // The bar runs from this step's marker to the next one's.
        var barY = -60f;
        step.rankStickDefault = UiKit.Box("RankStickDefault", root, UiKit.Centre, new Vector2(StepSize.X, 14), new Vector2(0, barY), ShellLook.VioletDeep, 7);
        var progress = UiKit.Box("RankStickProgress", root, UiKit.Centre, new Vector2(StepSize.X, 14), new Vector2(0, barY), ShellLook.Cyan, 7);
        // The filled type makes fillAmount decide how much of the bar is visible, which is the
        // value the controller's Fill method sets. It starts at 0, and a last step keeps that.
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;
        progress.fillOrigin = 0;
        progress.fillAmount = 0;
        step.rankStickProgress = progress;

        // The marker lies at (-160, -60), on the left edge of the step, so the bar starting there
        // covers the whole way to the right edge.
        var marker = new Vector2(-StepSize.X / 2, barY);
        step.pointIcon = UiKit.Box("PointIcon", root, UiKit.Centre, new Vector2(44), marker, ShellLook.Violet, 22);
        step.pointIcon.gameObject.SetActive(false);
        // CountProgress can switch on both point icons together, so this one has the same place
        // and size as the plain one and is created after it.
        step.pointFullIcon = UiKit.Box("PointFullIcon", root, UiKit.Centre, new Vector2(44), marker, ShellLook.Cyan, 22);
        step.pointFullIcon.gameObject.SetActive(false);
        step.countPointsForPoint = UiKit.Text("CountPointsForPoint", root, UiKit.Centre, new Vector2(200, 50), marker + new Vector2(0, -56), "", 34, Color.white);
        step.countPointsForPoint.gameObject.SetActive(false);

        // The glow is created before the rank icon at the same spot and is larger, 170 against
        // 120, so it shows as a rim around the icon.
        var neon = UiKit.Box("RankNeon", root, UiKit.Centre, new Vector2(170), marker, ShellLook.Magenta.WithAlpha(0.35f), 85).gameObject;
        neon.SetActive(false);
        step.rankNeon = neon;
        step.rankIcon = Icon("RankIcon", root, UiKit.Centre, new Vector2(120), marker, null);
        step.rankIcon.gameObject.SetActive(false);
        step.nameRankTxt = UiKit.Text("NameRank", root, UiKit.Centre, new Vector2(300, 50), marker + new Vector2(0, -96), "", 34, ShellLook.Magenta, glow: ShellLook.Magenta);
        step.nameRankTxt.gameObject.SetActive(false);
        // The rank labels hang lower than the point label, at 96 and 140 below the marker instead
        // of 56, because the rank icon is much larger than the point icons.
        step.countPointsForRank = UiKit.Text("CountPointsForRank", root, UiKit.Centre, new Vector2(200, 44), marker + new Vector2(0, -140), "", 30, Color.white);
        step.countPointsForRank.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildRewardCell()
    {
        var size = new Vector2(220, 250);
        var root = Root("SeasonHallRewardCell", size);
        var hit = root.gameObject.AddComponent<Image>();
        // The image is fully transparent: it gives the whole cell an area that can be tapped
        // without drawing anything.
        hit.color = new Color(0, 0, 0, 0);
        var cell = root.gameObject.AddComponent<SeasonHallRewardController>();
        // InitializeReward looks for this listener and sets its action; it adds one itself only
        // when the cell has none.
        cell.clickListener = root.gameObject.AddComponent<ClickListener>();
        var holder = UiKit.Node("RewardSlot", root, UiKit.Top, MissionsTemplates.RewardSize, new Vector2(0, -110), UiKit.Centre);
        // SlotAlpha dims the slot through a CanvasGroup, and having one from the start spares it
        // from adding its own.
        holder.gameObject.AddComponent<CanvasGroup>();
        cell.rewardSlot = MissionsTemplates.AttachRewardSlot(holder.gameObject);
        cell.tapToCollect = UiKit.Text("TapToCollect", root, UiKit.Bottom, new Vector2(240, 40), new Vector2(0, 16), I18n.Get(ProgressionTexts.TapToCollect).ToUpperInvariant(), 24, ColorManager.GetGreenColor(), glow: ColorManager.GetGreenColor()).gameObject;
        cell.tapToCollect.SetActive(false);
        var collected = UiKit.Box("CollectIcon", root, TopRight, new Vector2(56), new Vector2(-18, -18), ColorManager.GetGreenColor(), 28);
        UiKit.Text("Tick", collected.transform, UiKit.Centre, new Vector2(56), Vector2.Zero, "OK", 22, ShellLook.Night);
        cell.collectIcon = collected.gameObject;
        // InitializeReward sets this icon, the tap hint and the badge from the reward's status, so
        // all three start hidden.
        cell.collectIcon.SetActive(false);
        cell.badgeIcon = UiKit.Box("Badge", root, TopRight, new Vector2(34), new Vector2(-16, -16), ShellLook.Magenta, 17).gameObject;
        cell.badgeIcon.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildEndPopup()
    {
        var root = PopupTemplates.PopupRoot("SeasonHallFinishPopup", SeasonHallEndPopup.ShowClip, SeasonHallEndPopup.HideClip, out var player);
        var popup = root.AddComponent<SeasonHallEndPopup>();
        popup.anim = player;
        var size = new Vector2(1100, 760);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Magenta, ShellLook.Violet);
        // The text is 1100 - 140 = 960 wide, which leaves 70 free on either side of the panel.
        popup.nameSeason = UiKit.Text("NameSeason", panel, UiKit.Top, new Vector2(size.X - 140, 120), new Vector2(0, -100), "", 50, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -176), 520);
        UiKit.Glow(panel, UiKit.Centre, new Vector2(220), new Vector2(0, 40), ShellLook.Magenta, 110, 1.2f);
        popup.iconRank = Icon("IconRank", panel, UiKit.Centre, new Vector2(220), new Vector2(0, 40), null);
        popup.nameRank = UiKit.Text("NameRank", panel, UiKit.Centre, new Vector2(size.X - 140, 80), new Vector2(0, -120), "", 60, Color.white, glow: ShellLook.Magenta);
        var (button, label) = Pill("ContinueButton", panel, UiKit.Bottom, new Vector2(480, 118), new Vector2(0, 100), ColorManager.GetGreenColor(), I18n.Get(ProgressionTexts.Continue).ToUpperInvariant());
        label.color = ShellLook.Night;
        popup.continueBttn = button;
        // The popup is switched off once its parts are connected, so the built object does not
        // appear by itself.
        root.SetActive(false);
        return root;
    }

    /// <summary>Dresses the lobby's season-hall button: its edge lights up while a reward waits, a badge shows it, the icon is the rank.</summary>
    public static SeasonHallLobbyButton DressLobbyButton(GameObject button)
    {
        // An existing component is reused, so dressing the same button again does not leave two of
        // them on it.
        var lobbyButton = button.GetComponent<SeasonHallLobbyButton>() ?? button.AddComponent<SeasonHallLobbyButton>();
        // If the button has no child of this name the field becomes null, and UpdateButton then
        // skips that part; the same holds for the icon.
        lobbyButton.neonBack = button.transform.Find("Edge")?.GetComponent<Image>();
        lobbyButton.rankIcon = button.transform.Find("Icon")?.GetComponent<Image>();
        var size = ((RectTransform)button.transform).sizeDelta + new Vector2(4);
        // Despite their names, these two sprites are for the edge and not for the small badge:
        // UpdateButton puts one or the other on neonBack. They are 4 larger than the button in
        // both directions.
        lobbyButton.activeBadge = UiKit.Rounded(size, 30);
        lobbyButton.disactiveBadge = UiKit.Rounded(size, 30, 0.4f);
        // The check keeps a second dressing from stacking another badge; the reused component
        // still refers to the first one.
        if (button.transform.Find("SeasonBadge") is null)
        {
            lobbyButton.badge = UiKit.Box("SeasonBadge", button.transform, TopRight, new Vector2(30), new Vector2(-12, -12), ShellLook.Magenta, 15).gameObject;
            lobbyButton.badge.SetActive(false);
        }

        return lobbyButton;
    }

    /// <summary>
    /// Only the number label is returned, because the caption is fixed once built. The number is
    /// right-aligned and the caption left-aligned, so they stay side by side however many digits
    /// there are.
    /// </summary>
    private static Label TimePart(Transform parent, float x, string caption)
    {
        var number = UiKit.Text("Number", parent, UiKit.Centre, new Vector2(140, 70), new Vector2(x - 60, 0), "0", 52, Color.white, Alignment.MiddleRight);
        UiKit.Text("Unit", parent, UiKit.Centre, new Vector2(150, 70), new Vector2(x + 90, -4), I18n.Get(caption).ToUpperInvariant(), 30, ShellLook.Dim, Alignment.MiddleLeft);
        return number;
    }
}
