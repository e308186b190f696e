/*
 * Turns one press, drag and release into a chosen emotion. Presses and drags go through
 * FindHovered, which records the hovered element and steers each element's SmoothScaler; the
 * release hides the wheel, then passes the recorded element's emotion to the single listener. The
 * emotion comes from the element's sibling index, so the order of the children in the scene
 * decides the meaning, not the order of the elements list.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Battle;

/// <summary>
/// The emotion wheel: press, slide over an element and release on it to choose that emotion. The element under
/// the finger grows and the others shrink; a release always hides the wheel.
/// </summary>
public sealed class SizeChangeTogglePanel : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public readonly List<GameObject> elements = [];

    private GameObject? _activeElement;
    private Action<PlayerEmotions>? _emotionChooseListener;

    public GameObject? ActiveElement => _activeElement;

    /// <summary>The emotion of an element by its place among its siblings.</summary>
    public static PlayerEmotions GetEmotionBySiblingIndex(int index) => index switch
    {
        0 => PlayerEmotions.taunt,
        1 => PlayerEmotions.oops,
        2 => PlayerEmotions.applause,
        3 => PlayerEmotions.threaten,
        _ => PlayerEmotions.greetings,
    };

    /// <summary>
    /// Replaces the previous listener; with null a release chooses nothing.
    /// </summary>
    public void SetPlayerListener(Action<PlayerEmotions>? listener) => _emotionChooseListener = listener;

    public void Show() => gameObject.SetActive(true);

    public void Hide()
    {
        foreach (var element in elements)
        {
            // Stops any running scaling and returns the element to full size before the wheel goes
            // inactive.
            element.GetComponent<SmoothScaler>()?.SetInitialScale();
        }

        gameObject.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData) => FindHovered(eventData);

    public void OnDrag(PointerEventData eventData) => FindHovered(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Hide leaves _activeElement alone, so the choice can still be read below.
        Hide();
        if (eventData.hovered.Count == 0)
        {
            return;
        }

        Log.Info("end dragging " + eventData.hovered[0].name);
        if (_activeElement is not null && _emotionChooseListener is not null)
        {
            _emotionChooseListener(GetEmotionBySiblingIndex(_activeElement.transform.GetSiblingIndex()));
        }

        _activeElement = null;
    }

    private void FindHovered(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Hovered objects outside the list are skipped; with none left this is null and the
        // elements ease back to normal size.
        _activeElement = eventData.hovered.FirstOrDefault(elements.Contains);
        foreach (var element in elements)
        {
            var scaler = element.GetComponent<SmoothScaler>();
            if (_activeElement is null)
            {
                scaler?.NormalScale();
            }
            else if (element == _activeElement)
            {
                scaler?.Upscale();
            }
            else
            {
                scaler?.DownScale();
            }
        }
    }
}
