/*
 * Builds the mission views in code and stores each created view in the field of the component that
 * drives it. Register ties every template path to its builder; MissionsScreen later makes mission
 * and timer rows by those paths. Mission rows and the reward popup share AttachRewardSlot, which
 * loads the reward cells by the paths registered here. The positions are hand-tuned to the shared
 * sizes, so a changed size means checking its neighbours.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;
using static Quorvane.Game.Economy.ProgressionTemplates;

namespace Quorvane.Game.Economy;

/// <summary>The missions tab, the mission and timer rows, the reward claim popup and the reward slot's views.</summary>
internal static class MissionsTemplates
{
    public const string ScreenPath = "MissionsScreen";
    public const string CaseCellPath = "RewardCaseCell";
    public const string CreditsPath = "RewardCredits";
    public const string NetcoinsPath = "RewardNetcoins";
    /// <summary>
    /// The scroll area and the timer row take their width from this too, so rows and list stay
    /// matched.
    /// </summary>
    public static readonly Vector2 RowSize = new(1500, 220);
    /// <summary>
    /// Used for the slot holders and for the cells shown in them, so that a cell fills its slot;
    /// holders are scaled, not resized.
    /// </summary>
    public static readonly Vector2 RewardSize = new(200, 200);

    public static void Register(World world)
    {
        ProgressionTemplates.Register(world, ScreenPath, BuildScreen);
        ProgressionTemplates.Register(world, MissionSlot.TemplatePath, BuildMissionSlot);
        ProgressionTemplates.Register(world, QuestTimeSlot.TemplatePath, BuildTimerSlot);
        ProgressionTemplates.Register(world, RewardPopup.TemplatePath, BuildRewardPopup);
        ProgressionTemplates.Register(world, CaseCellPath, BuildCaseCell);
        // Both money cells come from one builder, so a lambda supplies the name, coin and colour.
        ProgressionTemplates.Register(world, CreditsPath, () => BuildMoney("RewardCredits", ShellSprites.Credits, ColorManager.GetCreditsColor()));
        ProgressionTemplates.Register(world, NetcoinsPath, () => BuildMoney("RewardNetcoins", ShellSprites.Netcoin, ColorManager.GetYellowColor()));
    }

    public static GameObject BuildScreen()
    {
        var root = ScreenRoot("MissionsScreen");
        ScreenBackdrop.Add(root);
        var screen = root.gameObject.AddComponent<MissionsScreen>();
        Title(root, I18n.Get(ProgressionTexts.MissionsTitle), new Vector2(0, -90));
        // The list is 80 wider than a row, 1580 for rows of 1500.
        var (_, content) = Scroll("List", root, UiKit.Top, new Vector2(RowSize.X + 80, 900), new Vector2(0, -190), horizontal: false, 24, new RectOffset(0, 0, 20, 40));
        // MissionsScreen clears all children of this node on each rebuild, so nothing permanent
        // may be placed under it.
        screen.content = content;
        screen.closeButton = UiKit.CloseButton(root, TopRight, new Vector2(-110, -90));
        return Dormant(root);
    }

    public static GameObject BuildMissionSlot()
    {
        var size = RowSize;
        var (root, _, decor) = Row("MissionSlot", null, size, ColorManager.GetStandardDarkColor());
        var slot = root.gameObject.AddComponent<MissionSlot>();
        slot.slotDecor = decor;
        slot.clickListener = root.gameObject.AddComponent<ClickListener>();
        var anim = root.gameObject.AddComponent<ClipPlayer>();
        // The clips start only when asked for by name: GlowClip by MissionsScreen.Glow after a
        // rebuild, CompleteClip by the slot once its bar has filled.
        anim.playAutomatically = false;
        // Fades the row in from 0.2 to full over 0.6 seconds. This clip and the next both end at
        // alpha 1, or the row would stay dimmed afterwards.
        anim.AddClip(new AnimationClip(MissionSlot.GlowClip, 0.6f, tracks: [AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.6f, 1)))]), MissionSlot.GlowClip);
        // A short blink: down to 0.55 at 0.15 seconds and back to full at 0.4.
        anim.AddClip(new AnimationClip(MissionSlot.CompleteClip, 0.4f, tracks: [AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.15f, 0.55f), new Keyframe(0.4f, 1)))]), MissionSlot.CompleteClip);
        slot.anim = anim;

        // The green glow of a completed mission, behind everything else of the row.
        var glowBack = UiKit.Box("GlowBack", root, UiKit.Centre, size + new Vector2(30), Vector2.Zero, ColorManager.GetGreenColor(), 40);
        // Siblings draw in order, so the glow must come first. It is 30 larger than the row, 1530
        // by 250, and shows as a rim of 15 on each side.
        glowBack.transform.SetAsFirstSibling();
        glowBack.sprite = UiKit.Rounded(size + new Vector2(30), 40, 0.25f);
        // The pulse's alpha track fades this group, apart from the row's own alpha.
        glowBack.gameObject.AddComponent<CanvasGroup>();
        var pulse = glowBack.gameObject.AddComponent<ClipPlayer>();
        pulse.playAutomatically = false;
        // Starts and ends at 1, so the loop repeats without a jump.
        pulse.AddClip(new AnimationClip("GlowBackPulse", 1.6f, loop: true, tracks: [AnimationTrack.GroupAlpha(new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.8f, 0.35f), new Keyframe(1.6f, 1)))]), "GlowBackPulse");
        // Needed as the default clip, because ConfigureCompletedQuest calls Play without a name.
        pulse.clip = pulse.GetClip("GlowBackPulse");
        glowBack.gameObject.SetActive(false);
        slot.glowBackImage = glowBack;

        slot.titleText = UiKit.Text("Title", root, TopLeft, new Vector2(900, 70), new Vector2(520, -56), "", 46, Color.white, Alignment.MiddleLeft);
        slot.newText = UiKit.Text("New", root, TopRight, new Vector2(160, 44), new Vector2(-370, -46), I18n.Get(ProgressionTexts.New).ToUpperInvariant(), 32, ShellLook.Magenta, glow: ShellLook.Magenta);

        var barWidth = 820f;
        // The track is placed by its centre, 70 + 820 / 2 = 480, and the fill below by its left
        // edge at 70, so both cover 70 to 890. Change barWidth and the progress text, which begins
        // at 900, has to move too.
        UiKit.Box("Track", root, BottomLeft, new Vector2(barWidth, 26), new Vector2(70 + (barWidth / 2), 70), ShellLook.Night, 13);
        var fill = UiKit.Node("Fill", root, BottomLeft, new Vector2(barWidth, 26), new Vector2(70, 70), Left).gameObject.AddComponent<Image>();
        fill.sprite = UiKit.Rounded(new Vector2(barWidth, 26), 13);
        fill.color = ShellLook.Cyan;
        // Keeps the fill from catching taps meant for the row's ClickListener.
        fill.raycastTarget = false;
        var bar = root.gameObject.AddComponent<ImageProgressBar>();
        bar._imageProgressBar = fill;
        slot.progressBar = bar;
        slot.progressText = UiKit.Text("Progress", root, BottomLeft, new Vector2(220, 50), new Vector2(1010, 70), "", 38, ShellLook.Lavender, Alignment.MiddleLeft);

        var reward = UiKit.Node("Reward", root, Right, RewardSize, new Vector2(-140, 18), UiKit.Centre);
        // Scales the 200 unit slot to 160, which fits the 220 high row.
        reward.localScale = new Vector3(0.8f, 0.8f, 1);
        slot.rewardSlot = AttachRewardSlot(reward.gameObject);
        slot.rewardText = UiKit.Text("RewardText", root, BottomRight, new Vector2(300, 36), new Vector2(-140, 24), "", 26, ColorManager.GetCreditsColor());

        // Shares its area with the collect text below; the slot's two looks show only one of them
        // at a time.
        var (swap, swapLabel) = Pill("ChangeQuestButton", root, Right, new Vector2(170, 70), new Vector2(-370, -30), ShellLook.Violet, "SWAP");
        swapLabel.fontSize = 30;
        slot.changeQuestButton = swap;
        slot.tapToCollectText = UiKit.Text("TapToCollect", root, Right, new Vector2(320, 60), new Vector2(-420, 30), I18n.Get(ProgressionTexts.TapToCollect).ToUpperInvariant(), 36, ColorManager.GetGreenColor(), glow: ColorManager.GetGreenColor());
        // Hidden until ConfigureCompletedQuest shows it.
        slot.tapToCollectText.gameObject.SetActive(false);
        // Dark at first; completion tints it green at half alpha.
        slot.glowLine = GlowLine(root, size.X - 120, ColorManager.GetStandardDarkColor());
        return root.gameObject;
    }

    public static GameObject BuildTimerSlot()
    {
        // Same width as a mission row but only 130 high, so waiting slots line up with the
        // missions above them.
        var size = new Vector2(RowSize.X, 130);
        var (root, _, decor) = Row("QuestTimerSlot", null, size, ShellLook.VioletDeep);
        decor.color = ShellLook.Dim;
        var slot = root.gameObject.AddComponent<QuestTimeSlot>();
        root.gameObject.AddComponent<ClipPlayer>().playAutomatically = false;
        UiKit.Text("Caption", root, Left, new Vector2(600, 60), new Vector2(380, 0), "NEW MISSION IN", 38, ShellLook.Dim, Alignment.MiddleLeft);
        slot.sandClockAnimator = SandClock.Build(root, Right, new Vector2(-560, 0), 64, ShellLook.Lavender);
        slot.timerText = UiKit.Text("Timer", root, Right, new Vector2(460, 70), new Vector2(-270, 0), "", 44, Color.white, Alignment.MiddleLeft);
        return root.gameObject;
    }

    public static GameObject BuildRewardPopup()
    {
        var root = PopupTemplates.PopupRoot("RewardPopup", RewardPopup.ShowClip, RewardPopup.HideClip, out var player);
        var popup = root.AddComponent<RewardPopup>();
        // The player that PopupRoot made with the show and hide clips is the one the popup plays
        // them on.
        popup.anim = player;
        var size = new Vector2(980, 760);
        var panel = UiKit.Panel("Panel", root.transform, size, Vector2.Zero, ShellLook.Violet, ShellLook.Cyan);
        popup.titleTxt = UiKit.Text("Title", panel, UiKit.Top, new Vector2(size.X - 140, 100), new Vector2(0, -80), "", ShellLook.TitleSize + 4, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -146), 480);
        var halo = UiKit.Node("RewardHalo", panel, UiKit.Centre, new Vector2(280), new Vector2(0, 60));
        // Each ray is a bar through the centre and reaches out on both sides, so six bars turned
        // by 0 to 150 degrees make twelve spokes; a seventh at 180 would cover the first.
        for (var i = 0; i < 6; i++)
        {
            var ray = UiKit.Box("Ray", halo, UiKit.Centre, new Vector2(360, 12), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.14f));
            ray.transform.localEulerAngles = new Vector3(0, 0, i * 30);
        }

        UiKit.Glow(halo, UiKit.Centre, new Vector2(240), Vector2.Zero, ShellLook.Violet, 120);
        // Created after the halo, so the reward draws over the rays and the glow. The scale below
        // enlarges it from 200 to 250.
        var reward = UiKit.Node("RewardSlot", panel, UiKit.Centre, RewardSize, new Vector2(0, 60));
        reward.localScale = new Vector3(1.25f, 1.25f, 1);
        popup.rewardSlot = AttachRewardSlot(reward.gameObject);
        popup.rewardText = UiKit.Text("RewardText", panel, UiKit.Centre, new Vector2(size.X - 140, 60), new Vector2(0, -140), "", 44, Color.white, glow: ShellLook.Violet);
        var (cta, label) = Pill("ClaimButton", panel, UiKit.Bottom, new Vector2(460, 118), new Vector2(0, 104), ColorManager.GetGreenColor(), I18n.Get(ProgressionTexts.Claim).ToUpperInvariant());
        label.color = ShellLook.Night;
        popup.cta = cta;
        // Handed over inactive, so it stays unseen until something shows it.
        root.SetActive(false);
        return root;
    }

    /// <summary>The market's case tile, scaled into a reward cell.</summary>
    public static GameObject BuildCaseCell()
    {
        var root = Root("RewardCaseCell", RewardSize);
        var tile = MarketTemplates.BuildCaseTile(root);
        // Fitted by height alone, with one factor for both axes to keep the proportions: a tile
        // 400 high would be scaled by 0.5.
        var fit = RewardSize.Y / MarketTemplates.ItemTileSize.Y;
        tile.transform.localScale = new Vector3(fit, fit, 1);
        // Switched on here so that the cell shows its tile whatever state the market's builder
        // left it in.
        tile.gameObject.SetActive(true);
        return root.gameObject;
    }

    public static GameObject BuildMoney(string name, Sprite coin, Color color)
    {
        var root = Root(name, RewardSize);
        UiKit.Box("Frame", root, UiKit.Centre, RewardSize, Vector2.Zero, color.WithAlpha(0.8f), 24);
        // 8 smaller than the frame, which leaves a coloured border of 4 on each side.
        UiKit.Box("Body", root, UiKit.Centre, RewardSize - new Vector2(8), Vector2.Zero, ShellLook.Navy, 20);
        UiKit.Text("Amount", root, UiKit.Bottom, new Vector2(180, 56), new Vector2(0, 38), "0", 44, color, glow: color);
        Icon("Coin", root, UiKit.Centre, new Vector2(110), new Vector2(0, 28), coin);
        return root.gameObject;
    }

    /// <summary>A reward slot whose views are the packaged reward templates and the inventory's cells.</summary>
    public static RewardSlot AttachRewardSlot(GameObject holder)
    {
        // Shared by the mission row and the reward popup. The slot receives templates, not
        // finished views; ConfigureReward is later called with the reward to show.
        var slot = holder.AddComponent<RewardSlot>();
        slot.caseCell = Assets.LoadTemplate(CaseCellPath);
        slot.creditsObject = Assets.LoadTemplate(CreditsPath);
        slot.netcoinsObject = Assets.LoadTemplate(NetcoinsPath);
        slot.itemCell = Assets.LoadTemplate(SlotTemplates.InventorySlotPath);
        slot.resourceCell = Assets.LoadTemplate(SlotTemplates.ResourceSlotPath);
        return slot;
    }
}
