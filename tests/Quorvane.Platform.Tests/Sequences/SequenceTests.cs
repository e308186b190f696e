/*
 * Pins down when sequences start, resume and end, frame by frame. Each test spawns a Probe as
 * owner, starts one of the small routines at the bottom of the class, and runs the host for a set
 * number of frames. The routines write the frame number to the shared log or a local, so the
 * expected lists are exact timelines. Frame numbers start at 0 before the first run, and 60 frames
 * make one second of unscaled time.
 */
using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.Testing;
using Quorvane.Platform.Tests.Core;

namespace Quorvane.Platform.Tests.Sequences;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_resumes_next_frame()
    {
        var owner = Spawn();
        // Moves the clock off 0, so that the expected numbers show the real current frame.
        host.RunFrames(3);

        var sequence = owner.StartSequence(Steps(3));
        log.Add("returned");
        // Three frames are needed although the last step logs at 5: the third yield resumes at
        // frame 6, and only then does the routine finish and IsRunning turn false.
        host.RunFrames(3);

        Assert.Equal(["step 0 at 3", "returned", "step 1 at 4", "step 2 at 5"], log);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void A_sequence_started_in_update_resumes_in_the_next_frame()
    {
        var owner = Spawn();
        owner.OnUpdate = p =>
        {
            if (GameTime.FrameCount == 2)
            {
                p.StartSequence(Steps(2));
            }
        };

        // Step 1 must not appear at frame 2, even though sequences are resumed later in the frame
        // in which the update started this one.
        host.RunFrames(4);

        Assert.Equal(["step 0 at 2", "step 1 at 3"], log);
    }

    /// <summary>
    /// At 60 frames a second each frame adds scale/60 scaled seconds, so one second takes 60/scale
    /// frames: 60, 120 and 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void Seconds_resumes_after_that_much_scaled_time(float scale, int expectedFrame)
    {
        host.World.Clock.Scale = scale;
        var resumedAt = -1;
        Spawn().StartSequence(After(Wait.Seconds(1), () => resumedAt = GameTime.FrameCount));

        // The limit of 200 leaves room for the slowest case, 120 frames, and still ends the run if
        // the wait never resumes.
        host.RunUntil(() => resumedAt >= 0, maxFrames: 200);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Seconds_never_resumes_at_time_scale_zero_but_realtime_does()
    {
        host.World.Clock.Scale = 0;
        var scaled = -1;
        var realtime = -1;
        var owner = Spawn();
        owner.StartSequence(After(Wait.Seconds(1), () => scaled = GameTime.FrameCount));
        owner.StartSequence(After(Wait.Realtime(1), () => realtime = GameTime.FrameCount));

        // Ten unscaled seconds pass, far beyond the one second wait, while scaled time stands
        // still.
        host.RunFrames(600);

        Assert.Equal(-1, scaled);
        Assert.Equal(60, realtime);
    }

    [Fact]
    public void Until_resumes_in_the_frame_its_condition_turns_true()
    {
        var ready = false;
        var resumedAt = -1;
        var owner = Spawn();
        // The flag is set during the update of frame 10 and stays set. Resuming in that same frame
        // shows that the condition is tested after updates.
        owner.OnUpdate = _ => ready |= GameTime.FrameCount == 10;
        owner.StartSequence(After(Wait.Until(() => ready), () => resumedAt = GameTime.FrameCount));

        host.RunFrames(20);

        Assert.Equal(10, resumedAt);
    }

    [Fact]
    public void Until_with_a_time_out_gives_up_on_unscaled_time_and_reports_it()
    {
        host.World.Clock.Scale = 0;
        var timedOutAt = -1;
        var resumedAt = -1;
        // The condition can never hold, so only the time-out ends the wait: 0.5 s is 30 frames,
        // even at scale 0. The callback and the resumption fall in the same frame.
        Spawn().StartSequence(After(
            Wait.Until(() => false, timeout: 0.5f, onTimeout: () => timedOutAt = GameTime.FrameCount),
            () => resumedAt = GameTime.FrameCount));

        host.RunFrames(60);

        Assert.Equal(30, timedOutAt);
        Assert.Equal(30, resumedAt);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_rest_of_the_frame()
    {
        var owner = Spawn();
        // The Gui system marks a late point of each frame, against which the end-of-frame lines
        // are ordered.
        host.World.AddSystem(FramePhase.Gui, () => log.Add($"gui {GameTime.FrameCount}"));
        host.RunFrames(1);
        owner.OnUpdate = p =>
        {
            if (GameTime.FrameCount == 2)
            {
                p.StartSequence(EndOfFrameTwice());
            }
        };

        host.RunFrames(3);

        // "end 2" follows "gui 2" in the same frame. The second wait, begun at the end of frame 2,
        // lasts until the end of frame 3 instead of resuming at once.
        Assert.Equal(["gui 1", "before 2", "gui 2", "end 2", "gui 3", "end 3", "gui 4"], log);
    }

    [Fact]
    public void Fixed_step_resumes_in_the_next_fixed_step()
    {
        var owner = Spawn();
        var fixedSteps = 0;
        host.World.AddSystem(FramePhase.Physics, () => fixedSteps++);
        var resumedAfter = -1;
        owner.StartSequence(After(Wait.FixedStep, () => resumedAfter = fixedSteps));

        host.RunFrames(3);

        // A count of 1 means the sequence waited for the first fixed step and resumed after the
        // physics system had run in it.
        Assert.Equal(1, resumedAfter);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void Deactivating_destroying_or_stopping_the_owner_ends_its_sequences(string how)
    {
        var owner = Spawn();
        var sequence = owner.StartSequence(Steps(100));
        host.RunFrames(2);

        switch (how)
        {
            case "deactivate": owner.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(owner.gameObject); break;
            case "stop all": owner.StopAllSequences(); break;
        }

        // Only stopping is checked at once; the other two ways are checked after more frames have
        // run.
        if (how == "stop all")
        {
            Assert.False(sequence.IsRunning);
        }

        host.RunFrames(3);
        // Activating the object again must not revive a sequence that deactivation ended.
        owner.gameObject.SetActive(true);
        host.RunFrames(3);

        Assert.False(sequence.IsRunning);
        // Destruction takes effect later than the call, so that sequence still gets its step in
        // frame 3; the other two ways cut it off after frame 2.
        Assert.Equal(how == "destroy" ? ["step 0 at 0", "step 1 at 1", "step 2 at 2", "step 3 at 3"] : ["step 0 at 0", "step 1 at 1", "step 2 at 2"], log);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_sequences()
    {
        var owner = Spawn();
        owner.StartSequence(Steps(3));
        // Unlike deactivating the game object, turning off the component leaves its sequences
        // running.
        owner.enabled = false;

        host.RunFrames(2);

        Assert.Equal(["step 0 at 0", "step 1 at 1", "step 2 at 2"], log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var owner = Spawn();
        owner.gameObject.SetActive(false);

        // Even the first step is skipped, and a sequence that is not running is returned. The
        // start is dropped, not postponed, so activating the object afterwards brings nothing
        // back.
        var sequence = owner.StartSequence(Steps(3));
        owner.Invoke(() => log.Add("invoked"), 0);
        owner.gameObject.SetActive(true);
        host.RunFrames(3);

        Assert.False(sequence.IsRunning);
        Assert.Empty(log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_sequence_is_awaited()
    {
        var owner = Spawn();
        var inner = owner.StartSequence(Steps(3));
        owner.StartSequence(Outer(inner));

        host.RunFrames(5);

        // Two step routines run side by side, so each line from frame 0 to 2 appears twice. Both
        // end in frame 3, where Outer goes on to yield the finished inner sequence; that wait
        // still takes a frame, giving 4.
        Assert.Equal(["step 0 at 0", "outer at 0", "step 0 at 0", "step 1 at 1", "step 1 at 1", "step 2 at 2", "step 2 at 2", "awaited at 4"], log);
    }

    [Fact]
    public void An_exception_ends_only_that_sequence()
    {
        var reports = new List<string>();
        host.World.UnhandledException += (e, _) => reports.Add(e.Message);
        var owner = Spawn();
        // Started before the healthy sequence, so its failure in frame 1 comes first and would
        // show if it stopped those after it.
        var failing = owner.StartSequence(Failing());
        var healthy = owner.StartSequence(Steps(3));

        host.RunFrames(3);

        Assert.False(failing.IsRunning);
        Assert.False(healthy.IsRunning);
        Assert.Equal(["bad step"], reports);
        Assert.Contains("step 2 at 2", log);
    }

    [Fact]
    public void Invoke_calls_once_after_its_delay_unless_cancelled()
    {
        var owner = Spawn();
        var calls = new List<int>();
        owner.Invoke(() => calls.Add(GameTime.FrameCount), 0.5f);
        owner.Invoke(() => calls.Add(-1), 1f);

        host.RunFrames(40);
        // At frame 40 the 0.5 s call has fired at 30 and the 1 s call is still pending. The next
        // 40 frames pass frame 60, where it would have fired.
        owner.CancelInvoke();
        host.RunFrames(40);

        Assert.Equal([30], calls);
    }

    [Fact]
    public void A_kept_wait_can_be_yielded_by_many_sequences()
    {
        // The wait object must keep no start time of its own: 0.25 s is 15 frames, counted from
        // frame 0 for the first user and from frame 5 for the second.
        var wait = Wait.Seconds(0.25f);
        var owner = Spawn();
        var resumed = new List<int>();
        owner.StartSequence(After(wait, () => resumed.Add(GameTime.FrameCount)));
        host.RunFrames(5);
        owner.StartSequence(After(wait, () => resumed.Add(GameTime.FrameCount)));

        host.RunFrames(30);

        Assert.Equal([15, 20], resumed);
    }

    private Probe Spawn()
    {
        ProbeLog.In(host.World);
        return new GameObject("owner").AddComponent<Probe>();
    }

    /// <summary>
    /// Logs and then yields, so a run of n steps needs one more resumption after its last line
    /// before it ends.
    /// </summary>
    private IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"step {i} at {GameTime.FrameCount}");
            yield return null;
        }
    }

    /// <summary>
    /// Turns any wait into a one-shot callback, so a test can record the frame in which the wait
    /// ended.
    /// </summary>
    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private IEnumerator EndOfFrameTwice()
    {
        log.Add($"before {GameTime.FrameCount}");
        yield return Wait.EndOfFrame;
        log.Add($"end {GameTime.FrameCount}");
        yield return Wait.EndOfFrame;
        log.Add($"end {GameTime.FrameCount}");
    }

    private IEnumerator Outer(Sequence inner)
    {
        log.Add($"outer at {GameTime.FrameCount}");
        // Yielding an enumerator runs it inline: its first step logs in the same frame, and this
        // routine goes on in the frame where the nested one ends.
        yield return Steps(3);

        // The inner sequence ended this frame; a yielded wait always lasts into the next frame.
        yield return inner;
        log.Add($"awaited at {GameTime.FrameCount}");
    }

    private static IEnumerator Failing()
    {
        // Yields first so that the exception comes up while the host runs a frame, not inside the
        // StartSequence call.
        yield return null;
        throw new InvalidOperationException("bad step");
    }
}
