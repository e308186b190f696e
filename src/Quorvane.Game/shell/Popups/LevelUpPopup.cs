/*
 * Shows a level and a credit amount and closes through one path, Hide, whichever of the button,
 * Enter or Escape asks for it. Configure fills the labels and stores the action to run after
 * closing, so it has to come before the hide ends. Hide plays the closing clip and leaves
 * deactivation and callbacks to a listener on that clip's end.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>Announces a new hero level with the credits won. Enter or Escape closes it, as its button does.</summary>
public sealed class LevelUpPopup : Behaviour, IPopupBehavior
{
    public const string ShowClip = "ShowLevelUPPopup";
    public const string HideClip = "HideLevelUPPopup";

    public Label? levelText;
    public Label? creditsText;
    public Button? CancelButton;
    public ClipPlayer? anim;

    /// <summary>
    /// Runs after the callback given to Hide; the button and the keys pass null there, so for them
    /// this is the only one.
    /// </summary>
    private Action? _onHideInfoPopup;
    private bool isHiding;

    public void Configure(int level, int skillPoints, int credits, Action? onClick, Action? hideInfoPopup)
    {
        _onHideInfoPopup = hideInfoPopup;
        if (levelText is not null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (creditsText is not null)
        {
            creditsText.text = Utils.NumberToString(credits);
        }
    }

    public void Show(Action? onShow)
    {
        anim?.Play(ShowClip);
        gameObject.SetActive(true);
        onShow?.Invoke();
    }

    public void Hide(Action? onHide)
    {
        // A dropped call does not run its onHide.
        if (isHiding || !gameObject.activeInHierarchy)
        {
            return;
        }

        isHiding = true;
        anim?.Play(HideClip);
        SoundManager.instance?.PlaySound(Audio.simple_tap);
        // Waits for the clip itself, not for a fixed delay, so changing the clip's length needs no
        // change here.
        StartSequence(anim.FinishAnimationListener(HideClip, () =>
        {
            gameObject.SetActive(false);
            onHide?.Invoke();
            _onHideInfoPopup?.Invoke();
        }));
    }

    public void DestroyObject() => Destroy(gameObject);

    protected override void Awake() => CancelButton?.onClick.AddListener(() => Hide(null));

    protected override void Update()
    {
        // Needs no isHiding test of its own, since Hide ignores repeats.
        if (World.Current.Services.TryGet<InputState>() is { } input && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)))
        {
            Hide(null);
        }
    }
}
