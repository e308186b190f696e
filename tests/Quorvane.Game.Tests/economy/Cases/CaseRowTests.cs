using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Economy;

/// <summary>The lobby's case row follows the stored case list, whenever the list arrived.</summary>
public sealed class CaseRowTests
{
    [Fact]
    public void A_row_made_after_the_cases_arrived_shows_them_and_shows_the_current_list_each_time_it_comes_back()
    {
        using var scene = new OfflineProgression();
        PlayerPrefsHelper.SetTutorialStarted();
        PlayerPrefsHelper.SetTutorialBattleEnded();
        DataController.chestList = [Case(1)];
        var row = CaseTemplates.BuildCaseList(scene.Canvas.transform, Vector2.Zero, Vector2.Zero);
        scene.Host.Step();
        Assert.Equal([true, false, false, false], Shown(row));

        row.gameObject.SetActive(false);
        DataController.chestList = [Case(1), Case(2)];
        row.gameObject.SetActive(true);
        Assert.Equal([true, true, false, false], Shown(row));
    }

    private static ChestResponse Case(int id) => new() { id = id, chest_id = id, rarity = "common", status = "waiting", time_to_open = 60 };

    private static bool[] Shown(CaseListPanel row) => [.. row._caseSlotControllers.Select(s => s.GetFullSlotGO()!.activeSelf)];
}
