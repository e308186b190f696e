using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>The lobby's money panel: credits and netcoins count up from the balances before the last saved hero.</summary>
public sealed class TopRightPanelController : Behaviour
{
    public PrintingEffect? CommonCredits;
    public PrintingEffect? PremiumCredits;

    public void UpdateMoney()
    {
        if (DataController.instance is not { } state)
        {
            return;
        }

        CommonCredits?.StartCountingFromTo(state.previousCredits, state.playerData.credits, false);
        PremiumCredits?.StartCountingFromTo(state.previouPremium, state.playerData.powerBanks, false);
    }

    protected override void Start() => UpdateMoney();
}
