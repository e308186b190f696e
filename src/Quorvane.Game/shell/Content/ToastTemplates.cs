/*
 * Builds the toasts under a parent that the caller supplies: a pool of message toasts, and one
 * larger toast that shows a mission. BuildToast makes the common part for both, with its clips,
 * coloured layers, icon disc and type marks, and leaves it at alpha 0. The two public builders
 * wrap that part in an outer node that holds the screen position, because the clips move the toast
 * itself. The mission toast then takes its content either from a loaded row template or from a
 * layout drawn here.
 */
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>The toast pool (three toasts) and the mission toast, at the top of the screen.</summary>
internal static class ToastTemplates
{
    public const int PoolSize = 3;
    private static readonly Vector2 ToastSize = new(1040, 128);

    /// <summary>
    /// The toasts all lie at the same spot, unseen until a clip raises their alpha. ToastPull is
    /// added last, when its toasts already exist beneath it.
    /// </summary>
    public static ToastPull BuildPool(Transform parent)
    {
        var pool = UiKit.Node("ToastPull", parent, UiKit.Top, ToastSize, new Vector2(0, -120), UiKit.Centre);
        for (var i = 0; i < PoolSize; i++)
        {
            BuildToast(pool, withMessage: true);
        }

        return pool.gameObject.AddComponent<ToastPull>();
    }

    /// <summary>
    /// Both paths add MissionProgressToast once the content is in place and return with the outer
    /// node inactive. The final lookup cannot give null, since the component was added just before.
    /// </summary>
    public static MissionProgressToast BuildMissionToast(Transform parent)
    {
        var size = new Vector2(1040, 200);
        var root = UiKit.Node("MissionToast", parent, UiKit.Top, size, new Vector2(0, -310), UiKit.Centre);
        var toast = BuildToast(root, withMessage: false, size);
        var panel = toast.transform;
        if (Assets.LoadTemplate(Economy.MissionSlot.TemplatePath) is { } missionRow)
        {
            // The missions screen's own row, fitted into the toast.
            var row = EngineObject.Instantiate(missionRow, panel);
            // Scales by width alone, leaving 30 units at each side: a row 1960 wide gets 980 /
            // 1960 = 0.5. The template's root must be a RectTransform with a fixed, non-zero
            // width, because a stretched one can have a sizeDelta of 0.
            var fit = (size.X - 60) / ((RectTransform)missionRow.transform).sizeDelta.X;
            row.transform.localScale = new Vector3(fit, fit, 1);
            row.transform.localPosition = Vector3.Zero;
            root.gameObject.AddComponent<MissionProgressToast>();
            root.gameObject.SetActive(false);
            return root.gameObject.GetComponent<MissionProgressToast>()!;
        }

        // Without a row template the slot sits on the toast object itself, and its fields are
        // filled below. ConfigureSlot skips fields that are null, so a part left unassigned is
        // simply not updated.
        var slot = toast.gameObject.AddComponent<QuestProgressSlot>();
        // Positions are centres, so the left edges line up at 190: here 400 - 210, for the name
        // 510 - 320, for the track 490 - 300.
        UiKit.Text("Kind", panel, new Vector2(0, 1), new Vector2(420, 44), new Vector2(400, -36), "<b>MISSION PROGRESS</b>", 28, ShellLook.Violet, Alignment.MiddleLeft, ShellLook.Violet);
        slot.nameText = UiKit.Text("Name", panel, new Vector2(0, 1), new Vector2(640, 54), new Vector2(510, -80), "", 38, Color.white, Alignment.MiddleLeft);
        slot.rewardText = UiKit.Text("Reward", panel, new Vector2(1, 1), new Vector2(300, 44), new Vector2(-190, -36), "", 30, ColorManager.GetCreditsColor(), Alignment.MiddleRight);
        slot.progressText = UiKit.Text("Count", panel, new Vector2(1, 0), new Vector2(200, 44), new Vector2(-120, 52), "", 32, ShellLook.Lavender, Alignment.MiddleRight);
        UiKit.Box("Track", panel, new Vector2(0, 0), new Vector2(600, 22), new Vector2(490, 52), ShellLook.Night, 11);
        // The pivot is on the left edge, unlike the track's, so x = 190 is already the edge where
        // the track begins.
        var fill = UiKit.Node("Fill", panel, new Vector2(0, 0), new Vector2(600, 22), new Vector2(190, 52), new Vector2(0, 0.5f)).gameObject.AddComponent<Image>();
        fill.sprite = UiKit.Rounded(new Vector2(600, 22), 11);
        fill.color = ShellLook.Cyan;
        fill.raycastTarget = false;
        slot.bar = toast.gameObject.AddComponent<ImageProgressBar>();
        slot.bar._imageProgressBar = fill;
        slot.click = toast.gameObject.AddComponent<ClickListener>();
        root.gameObject.AddComponent<MissionProgressToast>();
        root.gameObject.SetActive(false);
        return root.gameObject.GetComponent<MissionProgressToast>()!;
    }

    /// <summary>
    /// The parent needs a centred pivot and the toast a zero offset, because SlideIn ends at local
    /// position 0; any other resting place would make the toast jump when the clip runs. A null
    /// panelSize means ToastSize.
    /// </summary>
    private static Toast BuildToast(Transform parent, bool withMessage, Vector2? panelSize = null)
    {
        var size = panelSize ?? ToastSize;
        var root = UiKit.Node("Toast", parent, UiKit.Centre, size, Vector2.Zero, UiKit.Centre);
        root.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        var player = root.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        // A pool toast rises 128 + 120 = 248 units, which carries it from 120 below the parent's
        // top edge to 128 above it. The mission toast hangs lower and moves 320, so there the fade
        // completes the hiding.
        var rise = size.Y + 120;
        player.AddClip(ShellClips.SlideIn(Toast.ShowClip, rise), Toast.ShowClip);
        player.AddClip(ShellClips.SlideOut(Toast.HideClip, rise), Toast.HideClip);
        var toast = root.gameObject.AddComponent<Toast>();
        toast._animation = player;

        // The cap of 46 applies to both sizes in use, since half their heights are 64 and 100.
        var radius = Math.Min(size.Y / 2, 46);
        // The accents list gathers the parts drawn in the accent colour: halo layers, edge and
        // icon disc. Body and sheen stay out of it.
        toast.accents.AddRange(UiKit.Glow(root, UiKit.Centre, size, Vector2.Zero, ShellLook.Cyan, radius));
        toast.accents.Add(UiKit.Box("Edge", root, UiKit.Centre, size + new Vector2(5), Vector2.Zero, ShellLook.Cyan, radius + 2.5f));
        // Only a toast without a message takes taps on its body, which gives the mission toast a
        // surface to be tapped.
        var body = UiKit.Box("Body", root, UiKit.Centre, size, Vector2.Zero, ShellLook.Navy, radius, raycast: !withMessage);
        body.color = ShellLook.Navy;
        UiKit.Sheen(root, size, radius);

        var iconCentre = new Vector2(radius + 44, 0);
        var disc = UiKit.Box("Icon", root, new Vector2(0, 0.5f), new Vector2(76), iconCentre, ShellLook.Cyan, 38);
        toast.accents.Add(disc);
        BuildIcons(toast, disc.transform);
        if (withMessage)
        {
            // The text starts at 150, past the disc's right edge at 90 + 38 = 128, and ends 60
            // units before the toast's right edge.
            toast.messageText = UiKit.Text("Message", root, new Vector2(0, 0.5f), new Vector2(size.X - 210, size.Y - 20), new Vector2(150 + ((size.X - 210) / 2), 0), "", 38, Color.white, Alignment.MiddleLeft);
        }

        return toast;
    }

    /// <summary>A glyph per toast type, in type order: info, success, warning, mission.</summary>
    private static void BuildIcons(Toast toast, Transform disc)
    {
        var info = UiKit.Text("InfoMark", disc, UiKit.Centre, new Vector2(76), Vector2.Zero, "<b>i</b>", 50, ShellLook.Night);
        var check = UiKit.Node("SuccessMark", disc, UiKit.Centre, new Vector2(76), Vector2.Zero);
        // The short stroke falls to the right and the long one rises, so their lower ends meet
        // near (-6, -13) and form the tick.
        UiKit.Box("Short", check, UiKit.Centre, new Vector2(22, 9), new Vector2(-12, -4), ShellLook.Night).transform.localEulerAngles = new Vector3(0, 0, -45);
        UiKit.Box("Long", check, UiKit.Centre, new Vector2(42, 9), new Vector2(6, 2), ShellLook.Night).transform.localEulerAngles = new Vector3(0, 0, 50);
        var warning = UiKit.Text("WarningMark", disc, UiKit.Centre, new Vector2(76), Vector2.Zero, "<b>!</b>", 52, ShellLook.Night);
        var mission = UiKit.Node("MissionMark", disc, UiKit.Centre, new Vector2(76), Vector2.Zero);
        UiKit.Box("Diamond", mission, UiKit.Centre, new Vector2(32), Vector2.Zero, ShellLook.Night).transform.localEulerAngles = new Vector3(0, 0, 45);
        UiKit.Box("Core", mission, UiKit.Centre, new Vector2(12), Vector2.Zero, ShellLook.Lavender).transform.localEulerAngles = new Vector3(0, 0, 45);
        // The marks are told apart by their place in this list, so a new type's mark must be
        // inserted at its own index.
        toast.typeIcons.AddRange([info.gameObject, check.gameObject, warning.gameObject, mission.gameObject]);
    }
}
