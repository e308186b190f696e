/*
 * Checks the hacking tab and its rows. One test configures a single row in a headless host for
 * each status, another lets a countdown end, and the last takes a job through the sandbox from
 * available to in progress, finished, claimed and available again. Rows draw on DataController,
 * for the hero's level among other things, so it must exist before a row is configured. The
 * sandbox tests pump frames until both the downloaded list and the rows have caught up, since rows
 * are rebuilt after answers.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy.Jobs;

/// <summary>The hacking tab against the sandbox, and the job row's looks and countdown.</summary>
public sealed class JobsTests(SandboxFixture fixture) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// A locked job shows a disabled button once the hero's level suffices (5 of 5); below it (4 of
    /// 5) the button and bottom panel give way to the lock. An unknown status behaves as available.
    /// A null time means the text is not checked.
    /// </summary>
    [Theory]
    [InlineData("available", 1, 1, true, true, false, "2H")]
    [InlineData("locked", 5, 5, true, false, false, "2H")]
    [InlineData("locked", 4, 5, false, true, true, "2H")]
    [InlineData("finished", 1, 1, true, true, false, null)]
    [InlineData("in_progress", 1, 1, false, true, false, "1h 1m 1s")]
    [InlineData("no_such_status", 1, 1, true, true, false, "2H")]
    public void A_row_shows_its_job_by_status_and_level(string status, int heroLevel, int required, bool buttonShown, bool interactable, bool lockShown, string? timeText)
    {
        using var host = new HeadlessHost();
        ProgressionContent.Register(host.World);
        var state = new GameObject("State").AddComponent<DataController>();
        state.playerData.level = heroLevel;
        var row = EngineObject.Instantiate(Platform.Resources.Assets.LoadTemplate(JobSlot.TemplatePath)!).GetComponent<JobSlot>()!;

        // The duration of 2 reads 2H, while 3661 seconds left read 1h 1m 1s and appear only for a
        // running job.
        row.ConfigureSlot(new JobResponse { id = 2, name = "Probe", status = status, duration = 2, time_left = 3661, initial_reward = 1500, level_required = required }, null, null, null);

        Assert.Equal(buttonShown, row.CTAButton!.gameObject.activeSelf);
        Assert.Equal(interactable, row.CTAButton.interactable);
        Assert.Equal(lockShown, row.lockIcon!.gameObject.activeSelf);
        Assert.Equal(lockShown, row.levelRequiredText!.gameObject.activeSelf);
        Assert.Equal(!lockShown, row.bottomPanel!.activeSelf);
        Assert.Equal("1.5K", row.RewardText!.text);
        if (timeText is not null)
        {
            Assert.Equal(timeText, row.TimeLeftText!.text);
        }

        // Locked rows are dimmed even when the hero has reached the required level.
        Assert.Equal(status == "locked" ? 0.5f : 1, row.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(status == "in_progress", row.scanner!.activeSelf);
    }

    [Fact]
    public void A_running_countdown_asks_for_the_list_once_when_it_ends_and_then_stops()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var row = player.Make(JobSlot.TemplatePath).GetComponent<JobSlot>()!;
        var lists = 0;
        // With no time left the countdown ends almost at once; the third argument is the callback
        // that asks for the list.
        player.Run(() => row.ConfigureSlot(new JobResponse { id = 1, status = "in_progress", time_left = 0, duration = 1 }, null, _ => lists++, null));

        player.PumpUntil(() => lists > 0);
        // Extra frames give a countdown that failed to stop the chance to ask again, which would
        // push the count past one.
        player.Frames(30);
        player.PumpUntil(() => player.Open("GET", "/api/jobs") == 0);

        Assert.Equal(1, lists);
        // The row turns to finished by itself, although the job it was given still says in
        // progress.
        Assert.Equal(JobStatus.finished, row.status);
    }

    [Fact]
    public void The_tab_starts_a_job_and_claims_it_once_the_server_has_finished_it()
    {
        using var player = new ProgressionPlayer(fixture.Sandbox);
        var jobs = player.Make(JobsTemplates.ScreenPath).GetComponent<JobController>()!;

        // Two showings before the answer send one request.
        player.Run(() =>
        {
            jobs.Show();
            jobs.Show();
        });
        Assert.Equal(1, player.Open("GET", "/api/jobs"));
        player.PumpUntil(() => !jobs.downloading);
        // There are four job rows, but the content holds five children, so one child is not a job.
        Assert.Equal(4, Rows(player, jobs).Count);
        Assert.Equal(5, player.Read(() => jobs.content!.childCount));
        Assert.Same(jobs.currentJobList!.data, DataController.JobList);
        Assert.Single(player.Shell.Tutors);

        player.Run(() => Rows(player, jobs)[0].CTAButton!.onClick.Invoke());
        // Both the data and the row are awaited, because the row can lag behind the list it is
        // built from.
        player.PumpUntil(() => jobs.currentJobList!.data[0].GetJobStatus() == JobStatus.in_progress && Rows(player, jobs)[0].status == JobStatus.in_progress);
        var started = Assert.Single(player.Analytics.Events, e => e.Name == "hacking_started");
        Assert.Equal(1, started["job_id"]!.Value.Integer);

        // The server's clock has to pass the end of the job; the tab learns of it only through the
        // fresh list that Show requests.
        player.AdvanceServerClock(3700);
        player.Run(jobs.Show);
        player.PumpUntil(() => !jobs.downloading && Rows(player, jobs)[0].status == JobStatus.finished);
        // The balance is taken just before the claim, so the difference of 100 can only be the
        // job's reward.
        var credits = player.Read(() => DataController.instance!.playerData.credits);

        player.Run(() => Rows(player, jobs)[0].CTAButton!.onClick.Invoke());
        // The count is tested first because the list can be empty while rows are replaced, and
        // indexing it would throw.
        player.PumpUntil(() => Rows(player, jobs).Count > 0 && Rows(player, jobs)[0].status == JobStatus.available);

        Assert.Equal(credits + 100, player.Read(() => DataController.instance!.playerData.credits));
        var paid = Assert.Single(player.Analytics.Events, e => e.Name == "got_credits");
        // This event carries its amount as text, so it is compared with a string and not a number.
        Assert.Equal("100", paid["amount"]!.Value.Text);
        Assert.Equal("hacking", paid["source"]!.Value.Text);
        Assert.Contains("hacking_reward_claimed", player.EventNames);
    }

    /// <summary>The job rows that are not on their way out.</summary>
    private static List<JobSlot> Rows(ProgressionPlayer player, JobController jobs) =>
        player.Read(() => jobs.content!.GetComponentsInChildren<JobSlot>().Where(r => r.IsAlive).ToList());
}
