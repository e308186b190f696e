/*
 * Shows one exchange offer and carries it out once confirmed. InitializeView fills the two labels
 * and sets the tap action, which opens the popup with Exchange as its confirm step. Exchange is
 * static and works only from the offer it is given, so it needs no view: it compares the player's
 * balance, calls the server, and reports the result by events and a toast.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>A netcoins-for-credits offer of the market; a tap opens the exchange popup, whose confirm makes the exchange.</summary>
public sealed class ExchangeElementHelper : Behaviour
{
    public Label? priceLabel;
    public Label? earnsValue;
    public ClipPlayer? glowAnim;

    /// <summary>
    /// Can be called again for another offer: the labels are overwritten and the single click
    /// action is replaced.
    /// </summary>
    public void InitializeView(ExchangeResponse exchange)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        if (earnsValue is not null)
        {
            earnsValue.text = Utils.NumberToString(exchange.credits_amount);
        }

        if (priceLabel is not null)
        {
            priceLabel.text = exchange.netcoins_amount.ToString(CultureInfo.InvariantCulture);
        }

        var click = GetComponent<ClickListener>() ?? gameObject.AddComponent<ClickListener>();
        click.action = () => LobbyNavigationManager.instance?.ShowExchangePopup(exchange, () => Exchange(exchange));
    }

    public void AnimationGlow() => glowAnim?.Play();

    /// <summary>The confirm action: refused with a toast when the netcoins are short, else sent to the server.</summary>
    public static void Exchange(ExchangeResponse exchange)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        // A missing player counts as owning 0. With a price of 80, a balance of 79 is refused and
        // exactly 80 goes through.
        if ((DataController.player?.power_tokens ?? 0) < exchange.netcoins_amount)
        {
            GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_not_enough_netcoins), ToastType.warning);
            return;
        }

        // Without a client the exchange is logged and dropped, and the player sees no toast.
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client for exchange " + exchange.id);
            return;
        }

        // The new balances come with the hero push.
        api.ExchangeCurrency(
            exchange.id,
            _ =>
            {
                // Sent only after the server has accepted: one event for the credits gained, as
                // culture-independent text, and one for the netcoins spent, as a number.
                DevToDevManager.SetEventWithParams(
                    nameof(DevToDevKeys.got_credits),
                    [(nameof(DevToDevKeys.amount), exchange.credits_amount.ToString(CultureInfo.InvariantCulture)), (nameof(DevToDevKeys.source), "exchange")]);
                DevToDevManager.SetEventWithParams(
                    nameof(DevToDevKeys.spent_netcoins),
                    [(nameof(DevToDevKeys.amount), exchange.netcoins_amount), (nameof(DevToDevKeys.target), "exchange")]);
                // The success toast waits for the answer as well; a failure is only written to the
                // log.
                GamePreparer.instance?.ShowToast(I18n.Get(GlobalConstants.toast_successful_exchange), ToastType.successful);
            },
            error => Log.Error("Exchange " + exchange.id + " failed: " + error.errorCode + " " + error.Message));
    }
}
