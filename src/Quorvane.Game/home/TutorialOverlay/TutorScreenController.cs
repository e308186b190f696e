/*
 * Shows one tutorial step at a time and decides what a tap on the layer does. The Show methods set
 * the mode through isBlockingOverlay and _listGOButtons, and Tap tests them in that order:
 * blocking first, then a target list, then the typed message. A message or highlight step ends in
 * Close, which runs the close action and hides the step's objects. The step's own listener runs
 * after Close, from the tap handlers.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// The tutorial layer of the overlay: a typed tutor message closed by a tap, an area highlight that lets taps
/// through only to listed objects, or a blocking layer that swallows every tap. In hard-tutorial mode a closed
/// step leaves the layer up, almost transparent, so nothing beneath can be touched between steps.
/// </summary>
public sealed class TutorScreenController : Behaviour, IPointerDownHandler
{
    public const float ShownAlpha = 1;
    public const float ClosedAlpha = 0.01f;

    /// <summary>
    /// Null means message or blocking mode. A list, even an empty one, puts Tap in highlight mode,
    /// and a null entry in it stands for a tap anywhere.
    /// </summary>
    public List<GameObject?>? _listGOButtons;
    public Action? _clickListener;
    public GameObject? _highlightImage;
    public PrintingEffect? _messageText;
    public Image? overlayImage;
    public GameObject? tutorObject;
    public GameObject? tapToContinueText;
    public bool isBlockingOverlay;
    public Action? _onCloseAction;
    public Action? _onShowAction;

    private readonly List<RaycastResult> hits = [];
    private bool isHardTutorial;
    /// <summary>
    /// True from the showing of a message or highlight until Close; a blocking overlay does not set
    /// it.
    /// </summary>
    private bool stepOpen;

    public bool IsHardTutorial
    {
        get => isHardTutorial;
        set
        {
            // Switching the mode on only stores the flag; switching it off also takes the layer
            // down.
            isHardTutorial = value;
            if (value)
            {
                return;
            }

            // A step still up is closed, not just hidden: its close action lets the popups waiting behind it go on.
            if (stepOpen)
            {
                Close();
            }
            else
            {
                gameObject.SetActive(false);
            }
        }
    }

    public void ShowTutorWithMessage(string messageText, Action? clickListener)
    {
        isBlockingOverlay = false;
        stepOpen = true;
        gameObject.SetActive(true);
        // Tap looks at the list before the message, so a list left from an earlier highlight would
        // keep this message from ever being tapped away.
        _listGOButtons = null;
        overlayImage?.SetAlpha(ShownAlpha);
        tutorObject?.SetActive(true);
        _highlightImage?.SetActive(false);
        // This label doubles as the sign that the text is complete: it is hidden here, shown when
        // printing ends, and Tap closes the message only while it is active.
        tapToContinueText?.SetActive(false);
        _clickListener = clickListener;
        SoundManager.instance?.PlaySound(Audio.mia, true, 0.5f);
        if (_messageText is not null)
        {
            _messageText.SetTargetText(messageText);
            _messageText.StartPrintText(() => tapToContinueText?.SetActive(true), isTutor: true);
        }
    }

    public void ShowAreaHighlight(GameObject? highlightImage, List<GameObject?>? buttons, Action? clickListener)
    {
        isBlockingOverlay = false;
        stepOpen = true;
        gameObject.SetActive(true);
        tutorObject?.SetActive(false);
        _highlightImage = highlightImage;
        highlightImage?.SetActive(true);
        // The caller's list is copied, so later changes to it do not reach this step. A null list
        // becomes an empty one, which matches no tap, and the step then stays until Close is
        // called.
        _listGOButtons = buttons is null ? [] : [.. buttons];
        _clickListener = clickListener;
    }

    /// <summary>
    /// Neither stepOpen nor the listener changes here. The blocking flag is cleared by the next
    /// message or highlight, not by Close.
    /// </summary>
    public void ShowBlockingOverlay()
    {
        gameObject.SetActive(true);
        tutorObject?.SetActive(false);
        isBlockingOverlay = true;
        _listGOButtons = null;
    }

    public void SetOnClose(Action? onCloseAction) => _onCloseAction = onCloseAction;

    public void OnPointerDown(PointerEventData eventData) => Tap(eventData.position);

    /// <summary>A tap at a screen point, by mode.</summary>
    public void Tap(System.Numerics.Vector2 screenPoint)
    {
        if (isBlockingOverlay)
        {
            return;
        }

        if (_listGOButtons is { } targets)
        {
            TapHighlight(targets, screenPoint);
            return;
        }

        if (tapToContinueText is { activeSelf: true })
        {
            // Taken before Close, because the close action may show another step and replace
            // _clickListener.
            var listener = _clickListener;
            Close();
            listener?.Invoke();
            SoundManager.instance?.PlaySound(Audio.simple_tap);
            return;
        }

        // The first tap on a message still being typed completes the text and the next one closes
        // it.
        _messageText?.FinishPrintImmediately();
        tapToContinueText?.SetActive(true);
    }

    /// <summary>
    /// In hard-tutorial mode the layer object stays active and only its image fades, so it goes on
    /// receiving taps. stepOpen is cleared before the close action runs, so code called from there
    /// already sees the step as closed.
    /// </summary>
    public void Close()
    {
        stepOpen = false;
        overlayImage?.SetAlpha(ClosedAlpha);
        if (!isHardTutorial)
        {
            gameObject.SetActive(false);
        }

        _onCloseAction?.Invoke();
        tutorObject?.SetActive(false);
        tapToContinueText?.SetActive(false);
        _highlightImage?.SetActive(false);
    }

    /// <summary>
    /// Tries a ClickListener with an action, then a Button on the target or below it, then an
    /// InputField, and uses only the first match. False means the target has nothing to activate.
    /// </summary>
    private static bool Activate(GameObject target)
    {
        if (target.GetComponent<ClickListener>() is { action: { } action })
        {
            action();
            return true;
        }

        if (target.GetComponentInChildren<Button>() is { } button)
        {
            button.onClick.Invoke();
            return true;
        }

        if (target.GetComponent<InputField>() is { } field)
        {
            field.ActivateInputField();
            return true;
        }

        return false;
    }

    private void TapHighlight(List<GameObject?> targets, System.Numerics.Vector2 screenPoint)
    {
        foreach (var target in targets)
        {
            // Targets are tested in list order, so objects placed before a null entry still get
            // their chance. The null entry closes the step without calling the click listener.
            if (target is null)
            {
                Close();
                SoundManager.instance?.PlaySound(Audio.simple_tap);
                return;
            }

            // A destroyed target, or one outside a canvas, cannot be hit and must not block the
            // targets after it.
            if (!target.IsAlive() || target.GetComponentInParent<Canvas>() is not { } canvas)
            {
                continue;
            }

            if (UiSystem.Of(gameObject) is not { } ui)
            {
                continue;
            }

            ui.Raycast(canvas, screenPoint, hits);
            // Buttons often draw on a child (a frame, an icon, a label), so a hit on any descendant counts.
            if (!hits.Exists(h => h.gameObject?.transform.IsChildOf(target.transform) == true))
            {
                continue;
            }

            SoundManager.instance?.PlaySound(Audio.simple_tap);
            var listener = _clickListener;
            Close();
            listener?.Invoke();
            // The step is closed and its listener has run before the target's own action starts.
            if (Activate(target))
            {
                return;
            }
        }
    }
}
