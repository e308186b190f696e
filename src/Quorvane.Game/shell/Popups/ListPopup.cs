/*
 * Lets the user pick one entry from a ListInfo, with a ScreenPresenter on the same object
 * controlling when it opens and closes. Awake hands the presenter a fill callback and two animated
 * transitions; on show, Fill turns the data into ListSlotView rows. A click goes to Choose, which
 * reports the key, moves the highlight and closes, while Cancel closes without reporting anything.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>
/// A stacked home popup offering labelled choices; it reports the chosen key and closes. Rows are rebuilt on
/// every show, in the order the choices were added. Escape cancels.
/// </summary>
public sealed class ListPopup : Behaviour
{
    public const string ShowClip = "ShowUpgradePopup";
    public const string HideClip = "HideUpgradePopup";

    public Button? cancelButton;
    public Transform? parentContainer;
    public ListSlotView? slotPrefab;
    public Label? title;
    public ClipPlayer? animation;

    private ScreenPresenter? _screenPresenter;

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        cancelButton?.onClick.AddListener(Cancel);
        // Without a presenter no callbacks are wired, so nothing fills the list, and Cancel only
        // plays its sound.
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        // Data of another type becomes null here, and Fill then returns without touching the rows.
        presenter.OnShowCallback = data => Fill(data as ListInfo);
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            // The end callback is passed on to the clip's listener, tying the transition's
            // completion to the clip instead of a fixed time.
            StartSequence(animation.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(HideClip);
            StartSequence(animation.FinishAnimationListener(HideClip, end));
        });
    }

    protected override void Update()
    {
        // Escape counts only while the presenter reports the popup in position.
        if (_screenPresenter is { isOnPosition: true } && World.Current.Services.TryGet<InputState>() is { } input && input.GetKeyDown(Key.Escape))
        {
            Cancel();
        }
    }

    private void Cancel()
    {
        SoundManager.instance?.PlaySound(Audio.popup_close);
        _screenPresenter?.Close();
    }

    private void Fill(ListInfo? info)
    {
        if (info is null || parentContainer is null || slotPrefab is null)
        {
            return;
        }

        if (title is not null)
        {
            title.text = info.title;
            I18n.FarsiConfigure(title);
        }

        for (var i = 0; i < parentContainer.childCount; i++)
        {
            // Gone from the layout at once; destroyed at the end of the frame.
            parentContainer.GetChild(i).gameObject.SetActive(false);
        }

        Utils.DestroyAllChildren(parentContainer);
        // A null or unknown selectedKey matches no row, so the list opens without a highlight.
        foreach (var (key, label) in info.data)
        {
            var row = Instantiate(slotPrefab, parentContainer);
            row.gameObject.SetActive(true);
            if (key == info.selectedKey)
            {
                row.Select();
            }

            // Sets the text before MakeRTL, which works on the label.
            row.Configure(key, label);
            if (I18n.CurrentLocale == I18n.RightToLeftLocale)
            {
                row.MakeRTL();
            }

            // Each pass has its own key and row, so every handler reports the choice it was made
            // for.
            row.button?.onClick.AddListener(() => Choose(info, key, row));
        }
    }

    /// <summary>
    /// Reports the key before closing, even if it was already the selected one.
    /// </summary>
    private void Choose(ListInfo info, string key, ListSlotView chosen)
    {
        info.onChoose?.Invoke(key);
        if (parentContainer is not null)
        {
            // Clears the earlier highlight first, so only the chosen row is green while the hide
            // clip plays.
            foreach (var row in parentContainer.GetComponentsInChildren<ListSlotView>())
            {
                row.Deselect();
            }
        }

        chosen.Select();
        _screenPresenter?.Close();
    }
}
