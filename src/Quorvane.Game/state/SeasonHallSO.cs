using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>The last season hall and when it arrived.</summary>
public sealed class SeasonHallSO
{
    /// <summary>Whole seconds since 1970-01-01 UTC of the last <see cref="UpdateData"/>.</summary>
    public long lastUpdateIn;

    public SeasonHallResponse? SeasonHallResponse { get; set; }

    public void UpdateData(SeasonHallResponse seasonHall)
    {
        lastUpdateIn = StateClock.UnixSeconds();
        SeasonHallResponse = seasonHall;
    }

    /// <summary>The place, from 1, of the track step with id <paramref name="rewardId"/>; 0 when there is none.</summary>
    public int GetRewardNumber(int rewardId) =>
        (SeasonHallResponse?.progress.FindIndex(p => p.id == rewardId) ?? -1) + 1;

    /// <summary>The pass type ("free" or "paid") of that step, or the empty text.</summary>
    public string GetPassTypeReward(int rewardId) =>
        SeasonHallResponse?.progress.Find(p => p.id == rewardId)?.GetTypePassReward().ToString() ?? "";
}
