/*
 * Builds the interface of the hacking tab in code. Register ties three paths to their builders,
 * and BuildScreen also creates the current-job popup inside the screen. The builders place the
 * parts and store them in the fields of JobController, JobSlot and JobHomeScreenPopup, which later
 * fill and switch them. Most job texts therefore start empty, and state-dependent parts such as
 * the padlock, scanner and claim button start hidden.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;
using static Quorvane.Game.Economy.ProgressionTemplates;

namespace Quorvane.Game.Economy;

/// <summary>The hacking tab, its header and the job row.</summary>
internal static class JobsTemplates
{
    public const string ScreenPath = "JobsScreen";
    /// <summary>
    /// Width and height of a job row. The list and the header take their widths from it too, so a
    /// change here moves all three.
    /// </summary>
    public static readonly Vector2 RowSize = new(1560, 210);

    /// <summary>
    /// Only hands over the builder methods; nothing is built during this call.
    /// </summary>
    public static void Register(World world)
    {
        ProgressionTemplates.Register(world, ScreenPath, BuildScreen);
        ProgressionTemplates.Register(world, JobController.HeaderTemplatePath, BuildHeader);
        ProgressionTemplates.Register(world, JobSlot.TemplatePath, BuildSlot);
    }

    public static GameObject BuildScreen()
    {
        var root = ScreenRoot("JobsScreen");
        ScreenBackdrop.Add(root);
        var screen = root.gameObject.AddComponent<JobController>();
        Title(root, I18n.Get(ProgressionTexts.HackingTitle), new Vector2(0, -90));
        // The list is 80 wider than a row: 1560 + 80 = 1640.
        var (_, content) = Scroll("List", root, UiKit.Top, new Vector2(RowSize.X + 80, 880), new Vector2(0, -190), horizontal: false, 26, new RectOffset(0, 0, 20, 40));
        screen.content = content;
        screen.headerImage = HeaderPicture();
        var back = UiKit.CloseButton(root, TopRight, new Vector2(-110, -90));
        back.gameObject.AddComponent<ScreenBackButton>();
        // Created after the list and the back button, as it has to cover them when shown.
        screen.currentJobPopup = BuildCurrentJobPopup(root);
        return Dormant(root);
    }

    /// <summary>
    /// Makes only the picture and an empty description and attaches no component of its own, so
    /// whoever creates the header must fill both in.
    /// </summary>
    public static GameObject BuildHeader()
    {
        var size = new Vector2(RowSize.X, 170);
        var root = Root("HackingTopElement", size, laidOut: true);
        var picture = Icon("Picture", root, Left, new Vector2(150), new Vector2(90, 0), null);
        picture.color = Color.white;
        // The x offset is the middle of the text box. The width is 1560 - 220 = 1340 and the
        // middle 190 + 670 = 860, so the text runs from 190, right of the picture, to 1530.
        UiKit.Text("Description", root, Left, new Vector2(size.X - 220, size.Y), new Vector2(190 + ((size.X - 220) / 2), 0), "", ShellLook.BodySize, ShellLook.Lavender, Alignment.MiddleLeft);
        return root.gameObject;
    }

    /// <summary>
    /// Gives the row the colours of an available job as a neutral start. JobSlot.ConfigureSlot must
    /// run before the row shows a real job, since the title, time and reward hold placeholders.
    /// </summary>
    public static GameObject BuildSlot()
    {
        var size = RowSize;
        var idle = ColorManager.GetJobStatusColor(JobStatus.available);
        var (root, _, decor) = Row("JobSlot", null, size, idle);
        var slot = root.gameObject.AddComponent<JobSlot>();
        slot.slotDecor = decor;
        slot.Title = UiKit.Text("Title", root, TopLeft, new Vector2(900, 70), new Vector2(540, -52), "", 46, idle, Alignment.MiddleLeft);

        // Parent of both the time and the reward group. That nesting matters to JobSlot: a row
        // locked by level hides both through this panel, while a finished one hides the time group
        // alone.
        var bottom = UiKit.Node("BottomPanel", root, BottomLeft, new Vector2(1000, 90), new Vector2(60, 26), BottomLeft);
        slot.bottomPanel = bottom.gameObject;
        var time = UiKit.Node("TimeGroup", bottom, Left, new Vector2(380, 80), Vector2.Zero, Left);
        slot.timeGroup = time.gameObject;
        slot.sandClockAnimator = SandClock.Build(time, Left, new Vector2(30, 0), 56, ShellLook.Lavender);
        slot.TimeLeftText = UiKit.Text("TimeLeft", time, Left, new Vector2(300, 70), new Vector2(220, 0), "", 40, Color.white, Alignment.MiddleLeft);
        var reward = UiKit.Node("RewardGroup", bottom, Left, new Vector2(300, 80), new Vector2(400, 0), Left);
        Icon("CreditsIcon", reward, Left, new Vector2(54), new Vector2(27, 0), ShellSprites.Credits);
        slot.RewardText = UiKit.Text("Reward", reward, Left, new Vector2(220, 70), new Vector2(180, 0), "0", 44, ColorManager.GetCreditsColor(), Alignment.MiddleLeft);
        // Sits in nearly the same spot as the button below, at -260 against -250 from the right
        // edge. ConfigureSlot shows one and hides the other, so it starts hidden.
        slot.InProgressText = UiKit.Text("InProgress", root, Right, new Vector2(420, 70), new Vector2(-260, 0), I18n.Get(ProgressionTexts.JobInProgress).ToUpperInvariant(), 40, ColorManager.GetJobStatusColor(JobStatus.in_progress), glow: ColorManager.GetJobStatusColor(JobStatus.in_progress));
        slot.InProgressText.gameObject.SetActive(false);

        var (button, label) = Pill("CTAButton", root, Right, new Vector2(380, 112), new Vector2(-250, 0), idle, I18n.Get(GlobalConstants.JobStart));
        slot.CTAButton = button;
        slot.ButtonText = label;
        // Centred on the same x as the button, whose place it takes with the level text beneath it
        // when the player's level is too low.
        slot.lockIcon = Icon("LockIcon", root, Right, new Vector2(96), new Vector2(-250, 24), Padlock());
        slot.lockIcon.gameObject.SetActive(false);
        slot.levelRequiredText = UiKit.Text("LevelRequired", root, Right, new Vector2(520, 60), new Vector2(-250, -62), "", 32, ShellLook.Dim);
        slot.levelRequiredText.gameObject.SetActive(false);

        // The scanner sweeps over the row while the job runs.
        var scanner = UiKit.Node("Scanner", root, Left, new Vector2(size.X - 60, size.Y - 20), new Vector2(30, 0), Left);
        // The line is 210 - 50 = 160 high, and its halo is a child, so both move together.
        var line = UiKit.Box("Line", scanner, Left, new Vector2(4, size.Y - 50), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.55f), 2);
        UiKit.Box("LineHalo", line.transform, UiKit.Centre, new Vector2(28, size.Y - 50), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.06f), 14);
        // The animation sits on the scanner node itself, so switching that node with SetActive
        // covers the line, halo and sweep at once.
        var sweep = scanner.gameObject.AddComponent<ScannerAnimation>();
        sweep.isHorizontal = true;
        slot.scanner = scanner.gameObject;
        // Stays off until ConfigureSlot meets a running job.
        scanner.gameObject.SetActive(false);

        // Spans 1560 - 120 = 1440 of the row; ConfigureSlot later tints or fades it by status.
        slot.glowLine = GlowLine(root, size.X - 120, idle);
        return root.gameObject;
    }

    /// <summary>The running or finished job over the list: its countdown and progress, with cancel or claim.</summary>
    public static JobHomeScreenPopup BuildCurrentJobPopup(Transform screen)
    {
        // The popup component goes on this outer node and not on the panel, so hiding its game
        // object removes the veil as well.
        var root = UiKit.Fill("CurrentJobPopup", screen);
        // The veil catches taps outside the panel, which would otherwise reach the list behind it.
        Veil(root, 0.7f).raycastTarget = true;
        var size = new Vector2(1100, 620);
        var panel = UiKit.Panel("Panel", root, size, Vector2.Zero, ShellLook.Violet, ShellLook.Magenta);
        var popup = root.gameObject.AddComponent<JobHomeScreenPopup>();
        UiKit.Text("Caption", panel, UiKit.Top, new Vector2(900, 50), new Vector2(0, -60), I18n.Get(ProgressionTexts.CurrentJob).ToUpperInvariant(), 32, ShellLook.Dim);
        popup.JobTitle = UiKit.Text("JobTitle", panel, UiKit.Top, new Vector2(900, 80), new Vector2(0, -130), "", 56, Color.white, glow: ShellLook.Violet);

        // Time to the left of the centre and reward to the right, on the same height above the
        // progress bar.
        var time = UiKit.Node("TimeGroup", panel, UiKit.Centre, new Vector2(420, 80), new Vector2(-220, 40), UiKit.Centre);
        popup.sandClockAnimator = SandClock.Build(time, Left, new Vector2(30, 0), 56, ShellLook.Lavender);
        popup.TimerText = UiKit.Text("Timer", time, Left, new Vector2(320, 70), new Vector2(230, 0), "", 44, Color.white, Alignment.MiddleLeft);
        var reward = UiKit.Node("RewardGroup", panel, UiKit.Centre, new Vector2(320, 80), new Vector2(240, 40), UiKit.Centre);
        Icon("CreditsIcon", reward, Left, new Vector2(54), new Vector2(27, 0), ShellSprites.Credits);
        popup.Reward = UiKit.Text("Reward", reward, Left, new Vector2(240, 70), new Vector2(190, 0), "0", 48, ColorManager.GetCreditsColor(), Alignment.MiddleLeft);

        var track = UiKit.Box("ProgressTrack", panel, UiKit.Centre, new Vector2(860, 30), new Vector2(0, -50), new Color(1, 1, 1, 0.12f), 15);
        // Has the track's full size of 860 by 30, so a full bar covers it exactly.
        var fill = UiKit.Box("ProgressFill", track.transform, Left, new Vector2(860, 30), Vector2.Zero, ColorManager.GetJobStatusColor(JobStatus.in_progress), 15);
        // With the pivot on its left edge and the position at zero, the fill begins where the
        // track begins. A centred pivot at that position would push half of it out to the left.
        fill.rectTransform.pivot = Left;
        fill.rectTransform.anchoredPosition = Vector2.Zero;
        popup.progressBar = track.gameObject.AddComponent<ImageProgressBar>();
        // The bar component is on the track but works on the fill, so this link must be set before
        // ShowPopup sets a progress.
        popup.progressBar._imageProgressBar = fill;

        (popup.cancelButton, _) = Pill("CancelJobButton", panel, UiKit.Bottom, new Vector2(420, 112), new Vector2(0, 110), ColorManager.GetRequiredColor(), I18n.Get(ProgressionTexts.CancelJob).ToUpperInvariant());
        (popup.claimButton, _) = Pill("ClaimJobButton", panel, UiKit.Bottom, new Vector2(420, 112), new Vector2(0, 110), ColorManager.GetJobStatusColor(JobStatus.finished), I18n.Get(GlobalConstants.JobClaim).ToUpperInvariant());
        // Claim and cancel share one position, so only one may be visible. ShowPopup chooses
        // between them by status.
        popup.claimButton.gameObject.SetActive(false);
        popup.closeButton = UiKit.CloseButton(panel, TopRight, new Vector2(-60, -60));
        // Hidden until JobHomeScreenPopup.ShowPopup activates it.
        root.gameObject.SetActive(false);
        return popup;
    }

    private static Sprite HeaderPicture() => IconArt.Icon("hacking");

    private static Sprite Padlock() => IconArt.Icon("padlock");
}
