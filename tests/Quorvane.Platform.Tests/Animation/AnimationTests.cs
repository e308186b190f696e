/*
 * Tests clip players, animators, their shared controllers and the waits for a clip's end, in a
 * headless host with no window. Host installs the animation system into a new world; a test then
 * adds components, moves time on with Step or RunSeconds, and reads the state left behind. The
 * small behaviours at the top record what the system calls: events, IK passes and ended waits. The
 * allocation tests pair a set-up with a measured step, and also check a result, so that a step
 * that did nothing cannot pass.
 */
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.Animation;

public sealed class AnimationTests
{
    private sealed class Runner : Behaviour
    {
        public int Events { get; private set; }

        /// <summary>
        /// Called by its name, which the clip's event gives as a string; renaming it here alone
        /// would break the event.
        /// </summary>
        private void OnHalfway() => Events++;
    }

    /// <summary>Steps kept clip waits from its Update, as a behaviour that owns them does.</summary>
    private sealed class Watcher : Behaviour
    {
        public ClipEndWatches Waits { get; } = new();

        public List<(int Tag, int Frame)> Ended { get; } = [];

        /// <summary>
        /// Records the frame along with the tag, so a test can compare when a wait ended and not
        /// only that it did.
        /// </summary>
        protected override void Update() => Waits.Step(tag => Ended.Add((tag, GameTime.FrameCount)));
    }

    private sealed class Hands : Behaviour, IAnimatorIkHandler
    {
        public void OnAnimatorIK(int layerIndex)
        {
            // Sets no hand rotation, so the tests expect the goal to keep the identity rotation
            // with weight 0.
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(1, 2, 3));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1);
            animator.SetLookAtPosition(new Vector3(0, 1, 5));
            animator.SetLookAtWeight(1);
        }
    }

    private sealed class StateLog : IAnimatorStateListener
    {
        public List<string> Lines { get; } = [];

        public void OnStateEnter(Animator animator, AnimatorStateInfo state) => Lines.Add("enter " + state.name);

        public void OnStateExit(Animator animator, AnimatorStateInfo state) => Lines.Add("exit " + state.name);
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        AnimationSystem.Install(host.World);
        return host;
    }

    [Fact]
    public void A_clip_drives_its_tracks_on_curves_fires_events_and_stops_at_its_end()
    {
        using var host = Host();
        var go = GameObject.Create<RectTransform>("popup");
        var group = go.AddComponent<CanvasGroup>();
        var runner = go.AddComponent<Runner>();
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Show",
            tracks: [AnimationTrack.GroupAlpha(AnimationCurve.Linear(0, 0, 1, 1)), AnimationTrack.UniformScale(AnimationCurve.EaseInOut(0, 0.5f, 1, 1))],
            events: [new AnimationEvent(0.5f, "OnHalfway")]), "Show");
        // At double speed, 0.25 seconds of running reaches clip time 0.5: alpha is 0.5, scale is
        // halfway from 0.5 to 1, or 0.75, and the event at 0.5 has fired.
        player["Show"]!.speed = 2;   // one second of clip in half a second

        Assert.True(player.Play("Show"));
        host.RunSeconds(0.25f);
        Assert.Equal(0.5f, group.alpha, 2);
        Assert.Equal(0.75f, go.transform.localScale.X, 2);   // the ease is symmetric about its middle
        Assert.Equal(1, runner.Events);
        // Clip time would now be 2 * 0.55 = 1.1, past the end at 1: the player stops, alpha stays
        // at its last value and the event does not fire again.
        host.RunSeconds(0.3f);
        Assert.False(player.isPlaying);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1, runner.Events);
    }

    [Fact]
    public void Animator_follows_triggers_and_finished_states_tells_listeners_and_records_ik_targets()
    {
        using var host = Host();
        var go = new GameObject("soldier");
        go.AddComponent<Hands>();
        var animator = go.AddComponent<Animator>();
        var log = new StateLog();
        // Added before the controller is set, so that the log holds the first entry into Idle too.
        animator.AddStateListener(log);
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("Idle", 1, loop: true))
            .AddState(new AnimatorState("Hit", 0.2f, next: "Idle"))
            .AddState(new AnimatorState("Death", 1))
            .AddTrigger("Die", "Death")
            .AddTransition(new AnimatorTransition("Idle", "Hit", new AnimatorCondition("Damage", ConditionMode.Greater, 10)));

        animator.SetInteger("Damage", 20);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Hit"));
        // Put back before Hit ends at 0.2 seconds; left at 20, it would send the soldier from Idle
        // into Hit again.
        animator.SetInteger("Damage", 0);
        host.RunSeconds(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));

        // Two seconds is twice the length of Death, which neither loops nor names a next state, so
        // the animator must stay in it with a normalized time of 1 or more.
        animator.SetTrigger("Die");
        host.RunSeconds(2);
        var state = animator.GetCurrentAnimatorStateInfo();
        Assert.True(state.IsName("Death"));
        Assert.True(state.normalizedTime >= 1, "a state that does not loop holds at its end");
        Assert.Equal(["enter Idle", "exit Idle", "enter Hit", "exit Hit", "enter Idle", "exit Idle", "enter Death"], log.Lines);

        Assert.Equal(new IkTarget(new Vector3(1, 2, 3), 1, Quaternion.Identity, 0), animator.Goal(AvatarIKGoal.RightHand));
        Assert.Equal((new Vector3(0, 1, 5), 1f), animator.LookAt);
    }

    [Fact]
    public void More_new_soldiers_than_ever_run_their_first_frames_of_animation_and_ik_without_allocating()
    {
        using var host = Host();
        var template = new GameObject("soldier");
        // The template is switched off while it is put together and stays off, so only the copies
        // are animated.
        template.SetActive(false);
        template.AddComponent<Hands>();
        template.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("Idle", 1, loop: true));
        template.AddComponent<ClipPlayer>();
        var soldiers = new List<GameObject>();
        void Spawn()
        {
            // Each wave outnumbers all before it, so the system steps more of them than ever.
            var wave = soldiers.Count + 3;
            // The waves are 3, 6, 12, 24 and so on, as each is the total so far plus 3.
            for (var i = 0; i < wave; i++)
            {
                var soldier = EngineObject.Instantiate(template);
                soldier.SetActive(true);
                soldiers.Add(soldier);
            }
        }

        var allocated = SteadyAllocation.Least(Spawn, () => host.Step());

        // Looks at the last soldier of the newest wave, to show that the measured step reached it
        // and ran its IK handler.
        Assert.Equal(new IkTarget(new Vector3(1, 2, 3), 1, Quaternion.Identity, 0), soldiers[^1].GetComponent<Animator>()!.Goal(AvatarIKGoal.RightHand));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_controllers_first_change_of_state_allocates_nothing()
    {
        using var host = Host();
        Animator? animator = null;
        void Build()
        {
            // Each call makes a new animator and a new controller, so nothing an earlier
            // controller worked out can serve this one. Earlier soldiers stay in the world and are
            // stepped too.
            animator = new GameObject("soldier").AddComponent<Animator>();
            animator.runtimeAnimatorController = new AnimatorController()
                .AddState(new AnimatorState("Idle", 1, loop: true))
                .AddState(new AnimatorState("Hit", 0.2f, next: "Idle"))
                .AddTransition(new AnimatorTransition("Idle", "Hit", new AnimatorCondition("Damage", ConditionMode.Greater, 10)))
                .AddTrigger("Die", "Idle");
            animator.SetInteger("Damage", 20);
            host.Step();
            animator.SetInteger("Damage", 0);
        }

        var allocated = SteadyAllocation.Least(Build, () => host.Step());

        Assert.True(animator!.GetCurrentAnimatorStateInfo().IsName("Hit"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Transitions_leave_only_their_own_state_in_the_order_they_were_added_even_when_added_late()
    {
        var controller = new AnimatorController()
            .AddState(new AnimatorState("Idle", 1, loop: true))
            .AddState(new AnimatorState("Run", 1, loop: true))
            .AddTransition(new AnimatorTransition("Run", "Idle", new AnimatorCondition("Speed", ConditionMode.Less, 0.1f)))
            .AddTransition(new AnimatorTransition(null, "Idle"))
            .AddTrigger("Go", "Run");
        var idle = controller.TransitionsFrom("Idle");
        // A transition from null leaves any state, yet the one to Idle is missing from Idle's own
        // list. Only the Go trigger's transition to Run remains.
        Assert.Equal(["Run"], idle.Select(t => t.to));
        // Run's own transition comes first, then the one from any state, then the trigger's.
        // Unlike the plain transition above, the trigger's is listed even for the state it leads
        // to.
        Assert.Equal(["Idle", "Idle", "Run"], controller.TransitionsFrom("Run").Select(t => t.to));

        // Added after TransitionsFrom has already answered for Idle, so an answer kept from before
        // must not be given again. The new transition goes last, behind the trigger's.
        controller.AddTransition(new AnimatorTransition("Idle", "Run", new AnimatorCondition("Speed", ConditionMode.Greater, 0.5f)));

        Assert.Equal(["Run", "Run"], controller.TransitionsFrom("Idle").Select(t => t.to));
        using var host = Host();
        var animator = new GameObject("soldier").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetFloat("Speed", 1);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Run"));
    }

    [Fact]
    public void A_controller_shared_by_worlds_on_several_threads_answers_each_state_alike()
    {
        const int states = 400;
        var controller = new AnimatorController();
        for (var i = 0; i < states; i++)
        {
            controller.AddState(new AnimatorState("S" + i, 1, loop: true));
            // The states form a ring, each with one transition: S0 leads to S1, and S399 back to
            // S0.
            controller.AddTransition(new AnimatorTransition("S" + i, "S" + ((i + 1) % states)));
        }

        // Holds all eight threads until the last is ready, so they ask the controller for its
        // first answers at the same time.
        var start = new Barrier(8);
        var answers = Enumerable.Range(0, 8).Select(_ => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                // Single throws if a state has no transition or more than one, so a list spoilt by
                // another thread fails the test as well as a wrong target does.
                return Enumerable.Range(0, states).Select(i => controller.TransitionsFrom("S" + i).Single().to).ToArray();
            },
            TaskCreationOptions.LongRunning)).ToArray();

        var expected = Enumerable.Range(0, states).Select(i => "S" + ((i + 1) % states)).ToArray();
        // The time limit turns a deadlock into a failure with a message instead of a test run that
        // never ends.
        Assert.True(Task.WaitAll(answers, TimeSpan.FromSeconds(30)), "the threads asking for transitions did not finish");
        Assert.All(answers, a => Assert.Equal(expected, a.Result));
    }

    [Theory]
    [InlineData("Show", 1, 0.55f, 0)]      // the callback waits for the clip's end...
    [InlineData("Show", 1, 0.7f, 1)]       // ...and runs once
    [InlineData("Missing", 0, 2.9f, 0)]    // a clip that never plays holds the wait for the time-out...
    [InlineData("Missing", 0, 3.2f, 1)]    // ...then the wait ends with a warning
    public void Finish_wait_calls_back_once_and_never_hangs(string clip, int played, float seconds, int expectedCalls)
    {
        using var host = Host();
        var go = new GameObject("popup");
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Show", length: 0.6f), "Show");
        var calls = 0;
        player.Play(clip);
        // No time-out is given, so the default applies; the Missing cases place it between 2.9 and
        // 3.2 seconds.
        go.AddComponent<Runner>().StartSequence(AnimationWait.UntilFinished(player, clip, () => calls++));

        host.RunSeconds(seconds);
        // Where the clip has ended and called back, two more seconds would show up a second call.
        host.RunSeconds(played == 1 && expectedCalls == 1 ? 2 : 0);

        Assert.Equal(expectedCalls, calls);
        // The warning is expected in just one case, the missing clip after its time-out; a wait
        // that ended normally or is still going must not log it.
        Assert.Equal(played == 0 && expectedCalls == 1, host.Logs.Warnings.Any(w => w.Contains("did not start")));
    }

    [Theory]
    [InlineData("Show", "")]               // plays to its end
    [InlineData("Missing", "")]            // never starts: given up after the time-out
    [InlineData("Show", "replay")]         // played again halfway: ends at the second play's end
    [InlineData("Show", "second")]         // a second wait armed halfway: each ends as its own sequence would
    [InlineData("Show", "destroy")]        // the player goes away halfway
    public void A_kept_clip_wait_ends_in_the_frame_its_sequence_would(string clip, string midway)
    {
        using var host = Host();
        var go = new GameObject("popup");
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Show", length: 0.6f), "Show");
        var runner = go.AddComponent<Runner>();
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        var sequenceEnds = new List<(int Tag, int Frame)>();
        // Starts the same wait in both forms, in the same frame and with the same one second
        // time-out, so that any difference in when they end comes from the waits themselves.
        void Both(int tag)
        {
            runner.StartSequence(AnimationWait.UntilFinished(player, clip, () => sequenceEnds.Add((tag, GameTime.FrameCount)), 1));
            watcher.Waits.Arm(player, clip, 1, tag);
        }

        player.Play(clip);
        Both(1);
        host.RunSeconds(0.3f);
        switch (midway)
        {
            case "replay":
                // Played again at 0.3 seconds, the 0.6 second clip ends at about 0.9, and both
                // forms must wait for that end.
                player.Stop();
                player.Play(clip);
                break;
            case "second":
                Both(2);
                break;
            case "destroy":
                // Destroys only the player component; the runner on the same object lives on, so
                // its sequence can still finish and be compared.
                EngineObject.Destroy(player);
                break;
        }

        // Long enough for the replayed clip's end and for the one second time-out.
        host.RunSeconds(2);

        // Two empty lists would also be equal, so this makes sure that something ended before the
        // order, tags and frames are compared.
        Assert.NotEmpty(sequenceEnds);
        Assert.Equal(sequenceEnds, watcher.Ended);
        // A wait that has ended must leave the collection, or the watcher would go on stepping it.
        Assert.Equal(0, watcher.Waits.Count);
    }
}
