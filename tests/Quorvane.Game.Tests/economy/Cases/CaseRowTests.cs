using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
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

    [Fact]
    public void The_tutorial_points_at_a_ready_case_only_while_no_screen_covers_the_lobby()
    {
        using var scene = new OfflineProgression();
        PlayerPrefsHelper.SetTutorialStarted();
        PlayerPrefsHelper.SetTutorialBattleEnded();
        var navigation = scene.Canvas.gameObject.AddComponent<LobbyNavigationManager>();
        var opening = new GameObject("CaseOpenScreen", scene.Canvas.transform).AddComponent<ScreenPresenter>();
        navigation.Show(opening, null, false);
        DataController.chestList = [new() { id = 1, chest_id = 1, rarity = "common", status = "ready", time_to_open = 0 }];

        // A case list that arrives while the case opens must not lay the tutor's overlay over that screen.
        var row = CaseTemplates.BuildCaseList(scene.Canvas.transform, Vector2.Zero, Vector2.Zero);
        scene.Host.Step();
        Assert.Empty(scene.Shell.Highlights);

        navigation.ClearNavigationHistory();
        row.CheckCaseTutorial();
        Assert.Equal(row.GetFirstFullSlotObject(), Assert.Single(Assert.Single(scene.Shell.Highlights).Buttons));
    }

    private static ChestResponse Case(int id) => new() { id = id, chest_id = id, rarity = "common", status = "waiting", time_to_open = 60 };

    private static bool[] Shown(CaseListPanel row) => [.. row._caseSlotControllers.Select(s => s.GetFullSlotGO()!.activeSelf)];
}
