using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>Roads from the lobby of a returning player to the screens it opens, walked through the input alone.</summary>
internal static class LobbyRoads
{
    /// <summary>The skills button opens the ability tree; its close button brings the lobby back.</summary>
    public static void AbilityTree(RoadHost road)
    {
        road.ClickOn("SkillsButton");
        road.WaitUntil(() => road.Shown("ABILITY TREE"), "the ability tree");
        road.Wait(1);
        road.Shot("ability-tree");
        road.Press(Key.Escape);
        road.WaitUntil(() => road.Clickable("SkillsButton"), "the lobby after the ability tree");
    }

    /// <summary>A job started from the hacking tab is opened from its row and cancelled after the confirmation.</summary>
    public static void CancelRunningJob(RoadHost road)
    {
        road.ClickOn("CITY");
        road.ClickOn("HackingButton");
        road.CloseTutorBubble();
        road.CloseTutorBubble();
        road.ClickOn("START");
        road.WaitUntil(() => road.Shown("IN PROGRESS"), "a running job");
        road.ClickOn("IN PROGRESS");
        road.WaitUntil(() => road.Clickable("CancelJobButton"), "the current job's popup");
        road.Shot("current-job");
        road.ClickOn("CancelJobButton");
        road.WaitUntil(() => road.Shown("LEAVE"), "the confirmation to leave the job");
        road.ClickOn("CTA");
        road.WaitUntil(() => !road.Shown("IN PROGRESS") && !road.Shown("CancelJobButton"), "the job's row to be available again");
        road.Shot("job-cancelled");
    }
}
