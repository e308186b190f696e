/*
 * Checks that the lobby's case row reads DataController.chestList when it is made and again when
 * it is re-enabled, that its tutorial highlight waits for a clear lobby, and that its countdown
 * runs without allocating. Each test opens an OfflineProgression scene, sets the tutorial flags,
 * fills the static list and only then builds the row, because the row has to pick up a list that
 * was there first. Frames advance only through scene.Host.Step.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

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

        // The list is swapped while the row is inactive, so only re-enabling it can bring the
        // second case in. No frame is stepped afterwards: the refresh has to happen on activation
        // itself.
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
        // Puts a screen on the navigation before the row exists, so the lobby counts as covered
        // when the row first looks at its ready case.
        navigation.Show(opening, null, false);
        DataController.chestList = [new() { id = 1, chest_id = 1, rarity = "common", status = "ready", time_to_open = 0 }];

        // A case list that arrives while the case opens must not lay the tutor's overlay over that screen.
        var row = CaseTemplates.BuildCaseList(scene.Canvas.transform, Vector2.Zero, Vector2.Zero);
        scene.Host.Step();
        Assert.Empty(scene.Shell.Highlights);

        // With the history cleared nothing covers the lobby, and the same ready case now earns one
        // highlight holding one button, the first full slot.
        navigation.ClearNavigationHistory();
        row.CheckCaseTutorial();
        Assert.Equal(row.GetFirstFullSlotObject(), Assert.Single(Assert.Single(scene.Shell.Highlights).Buttons));
    }

    [Fact]
    public void An_unlocking_case_counts_down_through_seconds_it_never_showed_without_allocating()
    {
        using var scene = new OfflineProgression();
        PlayerPrefsHelper.SetTutorialStarted();
        PlayerPrefsHelper.SetTutorialBattleEnded();
        DataController.chestList = [new() { id = 1, chest_id = 1, rarity = "common", status = "processing", time_left = 3000, time_to_open = 3600 }];
        var ui = UiSystem.Install(scene.Host.World);
        var canvas = GameObject.Create<RectTransform>("Lobby").AddComponent<Canvas>();
        var row = CaseTemplates.BuildCaseList(canvas.transform, Vector2.Zero, Vector2.Zero);
        var timer = row._caseSlotControllers[0]._timerText!;
        var items = new List<UiDrawItem>();
        var shown = new List<string>();

        // Seconds of game time, each frame drawn: every second shows a text not shown before.
        void Seconds(int count, bool record)
        {
            // Sixty steps make one second of game time.
            for (var i = 0; i < count * 60; i++)
            {
                scene.Host.Step();
                // Collecting draw items into one reused list brings the drawing of the text into
                // the allocation measurement as well.
                ui.CollectDrawItems(items);
                // The slot counts from a margin above the server's time left.
                if (record && (shown.Count == 0 || shown[^1] != timer.text))
                {
                    shown.Add(timer.text);
                }
            }
        }

        // 3000 seconds left is 50m 0s, yet the first text is 50m 1s because of the slot's margin.
        // Four seconds are enough to see four different texts.
        Seconds(4, record: true);
        Assert.Equal(["50m 1s", "50m 0s", "49m 59s", "49m 58s"], shown.Take(4));
        // Recording is off here, since growing the list of shown texts would itself allocate and
        // spoil the zero.
        Assert.Equal(0, SteadyAllocation.Least(() => Seconds(2, record: false)));
        // After the measured run the label must still match the slot's remaining time cut to whole
        // seconds, which rules out a countdown that avoids allocating by standing still.
        Assert.Equal(Utils.GenerateShortTimeText((int)row._caseSlotControllers[0]._currentTimeLeft), timer.text);
    }

    private static ChestResponse Case(int id) => new() { id = id, chest_id = id, rarity = "common", status = "waiting", time_to_open = 60 };

    /// <summary>
    /// Gives one flag per slot in slot order, true where the slot's full object is active; the row
    /// has four slots.
    /// </summary>
    private static bool[] Shown(CaseListPanel row) => [.. row._caseSlotControllers.Select(s => s.GetFullSlotGO()!.activeSelf)];
}
