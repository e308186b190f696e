/*
 * Fills one step of the season track from a SeasonHallRewardsProgress. A caller starts with
 * InitializeElementPoint or InitializeElementRank, and both store the step in response first,
 * because the reward cell, the bar and the rank look all read it from there. CheckToInitPosElement
 * then places the reward cell, CountProgress fills the bar towards the next threshold, and
 * ConfigRank dresses a rank step. The bar works from the progress argument, while dimming and the
 * current-rank glow compare against the hall data held by DataController.
 */
using System.Globalization;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// One step of the season track: a point step (a threshold) or a rank step (a named rank with its icon), its
/// reward cell, and the bar that fills towards the next step.
/// </summary>
public sealed class SeasonHallElementController : Behaviour
{
    public GameObject? rewardCellTemplate;
    public RectTransform? posCell;
    public Label? nameRankTxt;
    public GameObject? rankNeon;
    public Image? rankIcon;
    public Image? pointIcon;
    public Image? pointFullIcon;
    public Image? rankStickDefault;
    public Image? rankStickProgress;
    public Label? countPointsForPoint;
    public Label? countPointsForRank;
    public IconsSetSO? iconSet;
    public SeasonHallRewardsProgress? response;

    /// <summary>The reward cell placed for this step, if it has a reward.</summary>
    public SeasonHallRewardController? RewardCell { get; private set; }

    /// <summary>
    /// The icon alone decides the kind of step: with a rank icon, CountProgress leaves both point
    /// markers untouched.
    /// </summary>
    private bool IsRankStep => response?.rank.icon is not null;

    /// <summary>
    /// Without loaded hall data this yields a new blank response, so callers can read points and
    /// rank without a null check on the hall.
    /// </summary>
    private static SeasonHallResponse Hall => DataController.instance?.seasonHallData.SeasonHallResponse ?? new SeasonHallResponse();

    public void InitializeElementPoint(SeasonHallRewardsProgress step, int progress, int nextPoint)
    {
        ArgumentNullException.ThrowIfNull(step);
        response = step;
        CheckToInitPosElement();
        if (countPointsForPoint is not null)
        {
            // Only an unreached threshold recolours the label; having exactly the needed points
            // counts as reached.
            if (Hall.pvp_points < step.pvp_points)
            {
                countPointsForPoint.color = ColorManager.GetStandardDarkColor();
            }

            countPointsForPoint.gameObject.SetActive(true);
            countPointsForPoint.text = step.pvp_points.ToString(CultureInfo.InvariantCulture);
        }

        CountProgress(progress, nextPoint);
    }

    public void InitializeElementRank(SeasonHallRewardsProgress step, int progress, int nextPoint, bool isLast)
    {
        ArgumentNullException.ThrowIfNull(step);
        response = step;
        CheckToInitPosElement();
        // The last step has no next threshold to fill towards, so its background bar is hidden and
        // CountProgress is skipped, which leaves the progress bar at the fill it was built with.
        if (isLast)
        {
            rankStickDefault?.gameObject.SetActive(false);
        }
        else
        {
            CountProgress(progress, nextPoint);
        }

        ConfigRank();
    }

    public void CheckToInitPosElement()
    {
        if (response is not { rewards.Count: > 0 } || rewardCellTemplate is null)
        {
            return;
        }

        var cell = Instantiate(rewardCellTemplate, transform);
        if (posCell is not null)
        {
            // The cell becomes a child of this step, so posCell must be placed in the step's own
            // coordinates for the copied local position to fit.
            cell.transform.localPosition = posCell.localPosition;
        }

        cell.SetActive(true);
        RewardCell = cell.GetComponent<SeasonHallRewardController>();
        RewardCell?.InitializeReward(response);
    }

    public void CountProgress(int progress, int nextPoint)
    {
        if (response is null)
        {
            return;
        }

        var p = response.pvp_points;
        var pointStep = !IsRankStep;
        if (pointStep && progress >= p)
        {
            pointFullIcon?.gameObject.SetActive(true);
        }

        // With thresholds 100 and 300 and a progress of 150, the share is (150 - 100) / 200 =
        // 0.25. The cast to float matters, since dividing the integers would give 0. Past 300 the
        // other branch fills the bar completely.
        if (nextPoint >= progress)
        {
            if (pointStep)
            {
                pointIcon?.gameObject.SetActive(true);
            }

            // Two steps on one threshold leave no distance to fill: the bar is full once it is reached.
            Fill(nextPoint == p ? (progress >= p ? 1 : 0) : (progress - p) / (float)(nextPoint - p));
        }
        else
        {
            Fill(1);
            if (pointStep)
            {
                pointFullIcon?.gameObject.SetActive(true);
            }
        }
    }

    public void ConfigRank()
    {
        if (response is null)
        {
            return;
        }

        var hall = Hall;
        // A rank with a threshold of 0 is never dimmed, whatever the player's points.
        if (response.pvp_points != 0 && hall.pvp_points < response.pvp_points)
        {
            nameRankTxt?.SetAlpha(0.5f);
            rankIcon?.SetAlpha(0.5f);
            countPointsForRank?.SetAlpha(0.5f);
        }

        if (nameRankTxt is not null)
        {
            nameRankTxt.gameObject.SetActive(true);
            nameRankTxt.text = (response.rank.name ?? "").ToUpperInvariant();
        }

        if (rankIcon is not null)
        {
            rankIcon.gameObject.SetActive(true);
            rankIcon.sprite = (iconSet ?? DataController.instance?.icons)?.GetSpriteByRank(response.rank.icon);
        }

        if (countPointsForRank is not null)
        {
            countPointsForRank.gameObject.SetActive(true);
            countPointsForRank.text = response.pvp_points.ToString(CultureInfo.InvariantCulture);
        }

        // The glow marks the player's current rank and is matched by name, so it is switched off
        // again on the other ranks.
        rankNeon?.SetActive(response.rank.name == hall.current_rank.name);
    }

    private void Fill(float share)
    {
        if (rankStickProgress is not null)
        {
            rankStickProgress.fillAmount = float.IsNaN(share) ? 0 : share;
        }
    }
}
