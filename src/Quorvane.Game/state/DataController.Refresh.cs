/*
 * Fetches cases, mobs and the season hall, and answers questions about the case slots. Each fetch
 * stores its reply before raising its event, so listeners read the new data; a failure is only
 * logged and leaves the old data in place. Without a REST client a fetch does nothing.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.State;

public sealed partial class DataController
{
    public void UpdateChests()
    {
        Api?.GetChestList(
            reply =>
            {
                chestList = reply.data;
                DevToDevManager.SetCaseSlots(chestList);
                // Runs before the event, so listeners find the ready flag matching the new list.
                CheckReadyCases();
                gameEventManager.updateChestsGE.Raise();
            },
            LogFailure);
    }

    /// <summary>
    /// CheckBadges later reads this flag for the battle tab's badge.
    /// </summary>
    public void CheckReadyCases() =>
        playerData.IsChestReady = chestList.Exists(chest => chest.GetChestStatus() == ChestStatus.ready);

    /// <summary>
    /// There are four slots: three cases leave room, four do not.
    /// </summary>
    public bool CheckFreeCaseSlots() => chestList is { Count: < 4 };

    /// <summary>True when no case is unlocking or ready, so one may be started.</summary>
    public bool CheckProcessingCaseList()
    {
        // Between opening the tutorial case and seeing the mission tutorial, the answer is false
        // even when no case is unlocking.
        if (PlayerPrefsHelper.IsTutorialCaseOpened() && !PlayerPrefsHelper.IsMissionTutorShown())
        {
            return false;
        }

        return !chestList.Exists(IsProcessingOrReady);
    }

    /// <summary>
    /// Returns the first match in list order, or null when no case is unlocking or ready.
    /// </summary>
    public ChestResponse? GetProcessingCase() => chestList.Find(IsProcessingOrReady);

    public void FetchMobsList()
    {
        Api?.GetMobs(
            reply =>
            {
                mobFoundResponse = reply;
                gameEventManager.RaiseMobFound();
            },
            LogFailure);
    }

    public void UpdateSeasonHallData()
    {
        Api?.GetSeasonHall(
            reply =>
            {
                seasonHallData.UpdateData(reply);
                gameEventManager.UpdateSeasonHall();
            },
            LogFailure);
    }

    /// <summary>
    /// Compares the raw status text exactly, including its letter case.
    /// </summary>
    private static bool IsProcessingOrReady(ChestResponse chest) => chest.status is "processing" or "ready";
}
