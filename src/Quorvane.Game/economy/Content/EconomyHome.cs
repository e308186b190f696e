using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// Places the economy's parts of the Home scene: the market page and the case opening screen on the lobby
/// canvas, the case row on the character tab, the offer screen's changer, and the listeners that keep the case
/// views and the market page on the stored data.
/// </summary>
public static class EconomyHome
{
    /// <summary>Where the case row stands on the character tab, from the canvas's bottom centre.</summary>
    public static readonly Vector2 CaseRowPosition = new(-40, 150);

    public static void Place(Canvas canvas, LobbyNavigationManager navigation, GameObject middleObjects, GameObject? offerScreen, GameObject? podium)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(middleObjects);
        var market = MarketTemplates.BuildMarketScreen(canvas.transform);
        navigation.MarketScreen = Parked(market.GetComponent<ScreenPresenter>()!);
        var opening = CaseTemplates.BuildCaseOpenScreen(canvas.transform, podium);
        navigation.CaseOpenScreen = Parked(opening.GetComponent<ScreenPresenter>()!);
        var cases = CaseTemplates.BuildCaseList(middleObjects.transform, UiKit.Bottom, CaseRowPosition);
        cases.transform.localScale = new Vector3(0.56f, 0.56f, 1);
        if (offerScreen is not null)
        {
            MarketTemplates.FitOfferScreen(offerScreen);
        }

        if (DataController.instance?.gameEventManager is not { } events)
        {
            return;
        }

        var listeners = new GameObject("EconomyListeners", canvas.transform);
        Listen(listeners, events.updateChestsGE, () =>
        {
            if (cases.IsAlive())
            {
                cases.ConfigureCaseListPanel();
            }

            if (navigation.CaseDetailsScreen?.GetComponent<CaseDetailsScreen>() is { } details)
            {
                details.UpdateViewBySocket();
            }
        });
        Listen(listeners, events.marketplaceUpdateGE, () =>
        {
            if (market.IsAlive() && market.IsOnTop)
            {
                market.UpdateMarketViews();
            }
        });
    }

    private static ScreenPresenter Parked(ScreenPresenter presenter)
    {
        presenter.ChangeInitialPosition(LobbyNavigationManager.ParkedPosition);
        presenter.transform.position = LobbyNavigationManager.ParkedPosition;
        if (presenter.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0;
        }

        return presenter;
    }

    private static void Listen(GameObject holder, GameEvent gameEvent, Action response)
    {
        var listener = holder.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
    }
}
