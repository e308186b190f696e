/*
 * Builds the head choice screen, the nickname screen and the rename popup as UI trees in code.
 * Register gives the resource store one builder per path; each builder creates its root, adds the
 * controller component, lays out the widgets and stores them in the controller's fields, then
 * returns the root inactive. The controllers reach their widgets through those fields, so a new
 * widget they need must be assigned here too. Texts are looked up while a builder runs, so a built
 * tree keeps the language of that moment.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The packaged head and nickname screens and the rename popup.</summary>
internal static class OnboardingTemplates
{
    public const string HeadScreen = "screens/HeadOnboarding";
    public const string NickScreen = "screens/NickOnboarding";
    public const string RenamePopup = "UsernamePopup";

    /// <summary>
    /// Anchors count from the lower left corner with Y upwards, so a widget anchored here needs a
    /// negative X and a positive Y offset to move inwards.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 0);

    public static void Register(World world)
    {
        var resources = world.Resources;
        Register(resources, HeadScreen, BuildHeadScreen);
        Register(resources, NickScreen, BuildNickScreen);
        Register(resources, RenamePopup, BuildRenamePopup);
    }

    public static GameObject BuildHeadScreen()
    {
        var root = ScreenRoot("HeadOnboarding");
        UiKit.Text("Title", root, UiKit.Top, new Vector2(1400, 110), new Vector2(0, -110), I18n.Get(HomeTexts.ChooseFace).ToUpperInvariant(), 76, Color.white, glow: ShellLook.Violet);
        UiKit.Divider(root, new Vector2(0, -178), 560);

        var group = UiKit.Node("HeadOptionGroup", root, UiKit.Bottom, new Vector2(1080, 260), new Vector2(0, 250));
        var options = group.gameObject.AddComponent<TavricOptionGroup>();
        // The group is told to keep a choice active, which fits the first toggle being built
        // switched on.
        options.ShooldAllwaysActive = true;
        var screen = root.gameObject.AddComponent<HeadOnboarding>();
        screen.headOptionGroupTransform = group;
        (string Key, string Face, Color Color)[] heads =
        [
            (HomeTexts.HeadCalm, "face_calm", ShellLook.Cyan),
            (HomeTexts.HeadAngry, "face_angry", ShellLook.Magenta),
            (HomeTexts.HeadCheerful, "face_cheerful", new Color(1, 0.68f, 0.25f, 1)),
        ];
        var toggles = new List<ITavricToggle>();
        for (var i = 0; i < heads.Length; i++)
        {
            // Places the cards at X -360, 0 and 360. Each is 300 wide, which leaves gaps of 60 and
            // fills 1020 of the group's 1080. Only the first starts on.
            var toggle = HeadToggle(group, heads[i].Key, heads[i].Face, heads[i].Color, new Vector2(-360 + (i * 360), 0), options, i == 0);
            toggles.Add(toggle);
            switch (i)
            {
                case 0: screen.calmToggle = toggle; break;
                case 1: screen.angryToggle = toggle; break;
                // Catches the third head. A fourth entry would land here as well and replace
                // cheerfulToggle, so it needs its own field and case, and a wider group.
                default: screen.cheerfulToggle = toggle; break;
            }
        }

        // Assigned after the loop, when the list holds all the toggles in the order they are
        // shown.
        options.Toggles = toggles;
        var (button, _, _, label) = UiKit.PillButton("ContinueButton", root, BottomRight, new Vector2(420, 120), new Vector2(-300, 110), ColorManager.GetGreenColor(), I18n.Get(HomeTexts.Continue).ToUpperInvariant());
        label.color = ShellLook.Night;
        screen.ContinueButton = button;
        return Dormant(root);
    }

    public static GameObject BuildNickScreen()
    {
        var root = ScreenRoot("NickOnboarding");
        var panel = UiKit.Panel("Panel", root, new Vector2(1160, 640), new Vector2(0, 40), ShellLook.Violet, ShellLook.Magenta);
        var screen = root.gameObject.AddComponent<NickOnboarding>();
        var title = UiKit.Text("ChooseYourName", panel, UiKit.Top, new Vector2(1000, 100), new Vector2(0, -84), I18n.Get(NickOnboarding.NicknameTitleKey).ToUpperInvariant(), ShellLook.TitleSize + 6, ShellLook.Cyan, glow: ShellLook.Cyan);
        // The title carries a PrintingEffect, and the screen holds that effect rather than the
        // label itself.
        screen.chooseYourNameText = title.gameObject.AddComponent<PrintingEffect>();
        UiKit.Divider(panel, new Vector2(0, -150), 520);
        UiKit.Text("FirstInfo", panel, UiKit.Top, new Vector2(1000, 50), new Vector2(0, -200), I18n.Get("onboarding_nickname_first_info"), 34, ShellLook.Lavender);
        UiKit.Text("SecondInfo", panel, UiKit.Top, new Vector2(1000, 50), new Vector2(0, -246), I18n.Get("onboarding_nickname_second_info"), 30, ShellLook.Dim);

        var field = UiKit.Node("Input", panel, UiKit.Centre, new Vector2(760, 110), new Vector2(0, -20));
        // The edge is 6 larger than the face in both directions, so 3 units of it show on each
        // side as a border.
        UiKit.Box("Edge", field, UiKit.Centre, new Vector2(766, 116), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.8f), 24);
        var face = UiKit.Box("Face", field, UiKit.Centre, new Vector2(760, 110), Vector2.Zero, ShellLook.Night, 22, raycast: true);
        // Left empty here; the screen gets the label through placeHolderText below.
        var placeholder = UiKit.Text("Placeholder", field, UiKit.Centre, new Vector2(700, 90), Vector2.Zero, "", 48, ShellLook.Dim);
        var typed = UiKit.Text("Text", field, UiKit.Centre, new Vector2(700, 90), Vector2.Zero, "", 52, Color.white);
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = face;
        input.textComponent = typed;
        input.placeholder = placeholder;
        // The rename popup sets the same limit of 20; keep the two equal, so that a name accepted
        // in one place can be typed in the other.
        input.characterLimit = 20;
        screen.input = input;
        // The screen and the input field share the same two labels, so a change made through one
        // shows in the other.
        screen.usernameText = typed;
        screen.placeHolderText = placeholder;

        var error = UiKit.Text("ErrorText", panel, UiKit.Centre, new Vector2(1000, 50), new Vector2(0, -110), "", 32, ColorManager.GetRequiredColor());
        error.gameObject.AddComponent<PrintingEffect>().cursorAfterTyping = false;
        // The error line starts hidden and empty; the controller has the reference it needs to
        // fill and show it.
        error.gameObject.SetActive(false);
        screen.errorText = error;

        var (next, _, _, nextLabel) = UiKit.PillButton("ContinueButton", panel, UiKit.Bottom, new Vector2(420, 110), new Vector2(200, 90), ColorManager.GetGreenColor(), I18n.Get(HomeTexts.Continue).ToUpperInvariant());
        nextLabel.color = ShellLook.Night;
        screen.ContinueButton = next;
        // Points at the same button as ContinueButton, so the Enter key and a click lead to one
        // action. If the button is replaced, change both.
        root.gameObject.AddComponent<ConfirmOnEnter>().target = next;
        var (back, _, _, _) = UiKit.PillButton("BackButton", panel, UiKit.Bottom, new Vector2(320, 110), new Vector2(-240, 90), ShellLook.VioletDeep, I18n.Get(HomeTexts.Back).ToUpperInvariant());
        screen.BackButton = back;
        return Dormant(root);
    }

    public static GameObject BuildRenamePopup()
    {
        // The constant serves both as the resource path and as the name of the root object. The
        // popup doesn't use ScreenRoot, because it has a ClipPlayer for its opening and closing in
        // place of a ScreenPresenter.
        var root = UiKit.Fill(RenamePopup, null);
        root.gameObject.AddComponent<CanvasGroup>();
        var player = root.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        // The clips find their target by the name "Panel", which must match the panel created
        // below. They are stored under the controller's own clip names, so those constants must be
        // used here as well.
        player.AddClip(ShellClips.PopIn(UsernamePopupController.ShowClip, "Panel"), UsernamePopupController.ShowClip);
        player.AddClip(ShellClips.PopOut(UsernamePopupController.HideClip, "Panel"), UsernamePopupController.HideClip);
        var popup = root.gameObject.AddComponent<UsernamePopupController>();
        popup.anim = player;
        var panel = UiKit.Panel("Panel", root, new Vector2(1060, 560), Vector2.Zero, ShellLook.Violet, ShellLook.Cyan);
        UiKit.Text("Title", panel, UiKit.Top, new Vector2(900, 100), new Vector2(0, -80), I18n.Get(HomeTexts.RenameTitle).ToUpperInvariant(), ShellLook.TitleSize, ShellLook.Cyan, glow: ShellLook.Cyan);
        UiKit.Divider(panel, new Vector2(0, -142), 480);

        var field = UiKit.Node("Input", panel, UiKit.Centre, new Vector2(720, 110), new Vector2(0, 10));
        UiKit.Box("Edge", field, UiKit.Centre, new Vector2(726, 116), Vector2.Zero, ShellLook.Cyan.WithAlpha(0.8f), 24);
        var face = UiKit.Box("Face", field, UiKit.Centre, new Vector2(720, 110), Vector2.Zero, ShellLook.Night, 22, raycast: true);
        // Unlike the nickname screen, the popup sets its placeholder text here.
        var placeholder = UiKit.Text("Placeholder", field, UiKit.Centre, new Vector2(660, 90), Vector2.Zero, I18n.Get(HomeTexts.NicknamePlaceholder), 44, ShellLook.Dim);
        var typed = UiKit.Text("Text", field, UiKit.Centre, new Vector2(660, 90), Vector2.Zero, "", 50, Color.white);
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = face;
        input.textComponent = typed;
        input.placeholder = placeholder;
        input.characterLimit = 20;
        popup.nameInputField = input;

        var error = UiKit.Text("ErrorText", panel, UiKit.Centre, new Vector2(900, 50), new Vector2(0, -80), "", 32, ColorManager.GetRequiredColor());
        error.gameObject.AddComponent<PrintingEffect>().cursorAfterTyping = false;
        error.gameObject.SetActive(false);
        popup.errorText = error;

        var (confirm, _, _, confirmLabel) = UiKit.PillButton("ConfirmButton", panel, UiKit.Bottom, new Vector2(420, 110), new Vector2(0, 90), ColorManager.GetGreenColor(), I18n.Get(HomeTexts.Confirm).ToUpperInvariant());
        confirmLabel.color = ShellLook.Night;
        popup.ConfirmButton = confirm;
        root.gameObject.AddComponent<ConfirmOnEnter>().target = confirm;
        // Anchored to the panel's upper right corner and moved 14 inwards; the popup treats this
        // close button as its cancel button.
        popup.CancelButton = UiKit.CloseButton(panel, new Vector2(1, 1), new Vector2(-14, -14));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Stacks two versions of the card, Inactive and Active, each under its own CanvasGroup so that
    /// the toggle can fade between them. The face and caption belong to neither and are added last,
    /// so they stay visible on top in both states.
    /// </summary>
    private static TavricToggle HeadToggle(Transform group, string key, string faceIcon, Color color, Vector2 position, TavricOptionGroup options, bool on)
    {
        var root = UiKit.Node(key, group, UiKit.Centre, new Vector2(300, 250), position);
        // An invisible box over the whole card that catches the pointer, so a tap counts anywhere
        // on it and not just on the icon.
        UiKit.Box("Hit", root, UiKit.Centre, new Vector2(300, 250), Vector2.Zero, Color.clear, 40, raycast: true);
        var inactive = UiKit.Node("Inactive", root, UiKit.Centre, new Vector2(300, 250), Vector2.Zero);
        UiKit.Box("Edge", inactive, UiKit.Centre, new Vector2(300, 250), Vector2.Zero, color.WithAlpha(0.35f), 40);
        UiKit.Box("Body", inactive, UiKit.Centre, new Vector2(292, 242), Vector2.Zero, ShellLook.Navy, 36);
        var active = UiKit.Node("Active", root, UiKit.Centre, new Vector2(300, 250), Vector2.Zero);
        UiKit.Glow(active, UiKit.Centre, new Vector2(300, 250), Vector2.Zero, color, 40, 1.3f);
        // The selected card has a border of 6 units on each side (306 against 294), the unselected
        // one only 4 (300 against 292).
        UiKit.Box("Edge", active, UiKit.Centre, new Vector2(306, 256), Vector2.Zero, color, 42);
        UiKit.Box("Body", active, UiKit.Centre, new Vector2(294, 244), Vector2.Zero, ShellLook.VioletDeep, 36);
        var face = UiKit.Box("Face", root, UiKit.Centre, new Vector2(120), new Vector2(0, 30), Color.white);
        face.sprite = IconArt.Icon(faceIcon);
        UiKit.Text("Caption", root, UiKit.Centre, new Vector2(280, 60), new Vector2(0, -80), I18n.Get(key).ToUpperInvariant(), 40, Color.white);

        var toggle = root.gameObject.AddComponent<TavricToggle>();
        toggle.ActiveCG = active.gameObject.AddComponent<CanvasGroup>();
        toggle.InactiveCG = inactive.gameObject.AddComponent<CanvasGroup>();
        toggle.TavricOptionGroup = options;
        // Set after both canvas groups and the option group, so the toggle already has them when
        // it receives its first state.
        toggle.IsOn = on;
        toggle.transitionDuration = 0.15f;
        root.gameObject.AddComponent<ClickListener>();
        return toggle;
    }

    /// <summary>
    /// Common root of the two full screens, created without a parent.
    /// </summary>
    private static RectTransform ScreenRoot(string name)
    {
        var root = UiKit.Fill(name, null);
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<ScreenPresenter>();
        return root;
    }

    /// <summary>
    /// Must come last in a builder: it switches off the finished tree, and nothing here switches it
    /// on again.
    /// </summary>
    private static GameObject Dormant(RectTransform root)
    {
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void Register(Platform.Resources.ResourceStore resources, string path, Func<GameObject> build)
    {
        // A path that is already registered keeps its template, so Register can be called again
        // without replacing anything.
        if (!resources.Contains(path))
        {
            resources.RegisterTemplate(path, build);
        }
    }
}
