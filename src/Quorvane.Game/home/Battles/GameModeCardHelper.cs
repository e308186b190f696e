/*
 * Switches the look of one mode card between available and locked. SetAvailable sets the whole
 * state in one call, while ToggleEffects changes the effects alone, until the next SetAvailable
 * sets them again.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>One mode card of the battles tab: its button, effects, lock and background follow its availability.</summary>
public sealed class GameModeCardHelper : Behaviour
{
    public const float LockedScale = 0.9f;

    public Transform? _container;
    public GameObject? _effects;
    public Transform? myTransform;
    public RectTransform? myPanel;
    public float distance;
    public float scale = 1;
    public Button? cta;
    public GameObject? lockObject;
    public Image? bgImage;

    public void SetAvailable(bool flag)
    {
        cta?.gameObject.SetActive(flag);
        _effects?.SetActive(flag);
        lockObject?.SetActive(!flag);
        // One number fills the three axes: a locked card shrinks evenly to 0.9 of its size.
        transform.localScale = new Vector3(flag ? 1 : LockedScale);
        if (bgImage is not null)
        {
            Utils.SetAlpha(bgImage, flag ? 1 : 0.5f);
        }
    }

    public void ToggleEffects(bool status) => _effects?.SetActive(status);
}
