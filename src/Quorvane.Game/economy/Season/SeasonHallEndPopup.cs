/*
 * Shows the name of a finished season with the best rank reached, and leads from there to the
 * reward popup. ConfigPopup fills the labels and icon and wires the continue button, whose handler
 * keeps the finished season it was given and closes the popup whether or not there is a reward.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// Tells the player that a season has ended and the best rank reached; its continue button offers the first
/// reward of the season for claiming.
/// </summary>
public sealed class SeasonHallEndPopup : OverlayClaimPopup, ISeasonHallEndPopup
{
    public const string TemplatePath = "SeasonHallFinishPopup";

    public Label? nameSeason;
    public Image? iconRank;
    public Label? nameRank;
    public Button? continueBttn;
    public IconsSetSO? iconSet;

    public void ConfigPopup(SeasonFinished finishedSeason, Action hideInfoPopup)
    {
        ArgumentNullException.ThrowIfNull(finishedSeason);
        KeepOverlayHide(hideInfoPopup);
        if (nameSeason is not null)
        {
            nameSeason.text = (finishedSeason.season ?? "").ToUpperInvariant() + I18n.Get(GlobalConstants.season_finished_your_best_rank);
        }

        if (nameRank is not null)
        {
            nameRank.text = (finishedSeason.best_rank ?? "").ToUpperInvariant();
        }

        if (iconRank is not null)
        {
            iconRank.sprite = (iconSet ?? DataController.instance?.icons)?.GetSpriteByRank(finishedSeason.rank_icon);
        }

        // Clearing the old handlers first keeps a second ConfigPopup call from offering the reward
        // of an earlier season as well.
        continueBttn?.onClick.RemoveAllListeners();
        continueBttn?.onClick.AddListener(() =>
        {
            // A further press while the popup is closing would otherwise open the reward popup
            // again.
            if (IsHiding)
            {
                return;
            }

            if (finishedSeason.rewards is { Count: > 0 } rewards)
            {
                // The claim carries the reward's own id, unlike the season track, which sends the
                // id of the step.
                GamePreparerProgressionShell.Current.ShowRewardPopup(new RewardPopupInfo(rewards[0], rewards[0].id, TypeRewardCall.finishedseason));
            }
            else
            {
                Log.Info("No rewards");
            }

            Hide(null);
        });
    }
}
