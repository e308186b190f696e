/*
 * Fills the place of a popup without drawing one. Configure or ConfigPopup keeps the caller's hide
 * callback, Show activates the object and reports back at once, and Hide runs the kept callback.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Home;

/// <summary>Stands in for the offer and season-end popups, which come with the economy screens.</summary>
internal sealed class RecordedPopup : Behaviour, IPopupBehavior, IOfferPopup, ISeasonHallEndPopup
{
    private Action? hide;

    /// <summary>
    /// The template is inactive, so a copy stays unseen until Show activates it.
    /// </summary>
    public static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RecordedPopup>();
        go.SetActive(false);
        return go;
    }

    public void Configure(ProductResponse productResponse, PackageResponse packageResponse, Action hideInfoPopup) => hide = hideInfoPopup;

    public void ConfigPopup(SeasonFinished finishedSeason, Action hideInfoPopup) => hide = hideInfoPopup;

    public void Show(Action? onShow)
    {
        gameObject.SetActive(true);
        onShow?.Invoke();
    }

    /// <summary>
    /// Does nothing if no configure call came first.
    /// </summary>
    public void Hide(Action? onHide) => hide?.Invoke();

    public void DestroyObject() => Destroy(gameObject);
}
