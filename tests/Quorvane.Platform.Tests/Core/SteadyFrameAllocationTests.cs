/*
 * Measures the garbage left by frames that repeat the same work. The wording of each case name
 * selects its setup, so one theory covers an idle frame, held input and several animators. The
 * frames run once as a warm-up and again under SteadyAllocation.Least. Closing asserts prove that
 * the work took place, since a frame doing nothing would also allocate nothing. A second test
 * checks the measuring helper itself.
 */
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Core;

/// <summary>A frame that repeats the one before it (input held, soldiers animating) leaves no garbage once warmed up.</summary>
public sealed class SteadyFrameAllocationTests
{
    private const int Frames = 200;

    /// <summary>
    /// The test reads these texts: "a key" and "an animator" at the start, "changing" anywhere and
    /// "by path" at the end choose the setup. Keep those words when rewording a case.
    /// </summary>
    public static TheoryData<string> Works =>
    [
        "nothing but the frame",
        "a key and a mouse button held",
        "an animator holding a looping state that has transitions",
        "an animator changing state every frame, told to a listener",
        "an animator whose track finds its bone by path",
    ];

    [Theory]
    [MemberData(nameof(Works))]
    public void A_steady_frame_allocates_nothing(string work)
    {
        using var host = new HeadlessHost();
        AnimationSystem.Install(host.World);
        var soldier = new GameObject("soldier");
        // Built from the inside out: hips under soldier, spine under hips, arm under spine. The
        // names must match the path "hips/spine/arm" used by the track in Animate.
        var arm = new GameObject("arm", new GameObject("spine", new GameObject("hips", soldier.transform).transform).transform);
        var listener = new Listener();
        var animator = work.StartsWith("an animator", StringComparison.Ordinal) ? Animate(soldier, listener, work.EndsWith("by path", StringComparison.Ordinal)) : null;
        if (work.StartsWith("a key", StringComparison.Ordinal))
        {
            host.Input.HoldKey(Key.W);
            host.Input.HoldMouseButton(MouseButton.Left);
        }

        var changing = work.Contains("changing", StringComparison.Ordinal);
        void Frame(int i)
        {
            // Speed alternates between 0 and 1 around the transitions' threshold of 0.5, so the
            // state changes every frame. Frames is even, so the alternation also holds from one
            // run to the next.
            if (changing)
                animator!.SetFloat("Speed", i % 2);
            host.Step();
        }

        for (var i = 0; i < Frames; i++)
            Frame(i);
        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < Frames; i++)
                Frame(i);
        });

        Assert.Equal(0, allocated);
        // Each of these checks applies to its own case and passes for the others.
        Assert.True(!changing || listener.Entered >= Frames, $"the listener heard every change ({listener.Entered})");
        // The track scales between 1.5 and 2, so a scale above the initial 1 shows that the path
        // was found.
        Assert.True(!work.EndsWith("by path", StringComparison.Ordinal) || arm.transform.localScale.X > 1, "the track reached the arm");
        Assert.True(!work.StartsWith("a key", StringComparison.Ordinal) || host.World.Services.Get<InputState>().GetKey(Key.W), "the key is held");
    }

    [Fact]
    public void A_run_that_allocates_once_is_forgiven_but_garbage_made_in_every_run_is_not()
    {
        var first = true;
        void Once()
        {
            if (first)
                GC.KeepAlive(new byte[64]);
            first = false;
        }

        // The first run allocates and the result is still 0, because the least of the runs counts.
        Assert.Equal(0, SteadyAllocation.Least(Once));
        // At least 64, not exactly: the array's header comes on top of its 64 bytes.
        Assert.True(SteadyAllocation.Least(() => GC.KeepAlive(new byte[64])) >= 64, "garbage in every run was forgiven");
    }

    private static Animator Animate(GameObject soldier, IAnimatorStateListener listener, bool track)
    {
        var animator = soldier.AddComponent<Animator>();
        animator.AddStateListener(listener);
        var swing = new AnimationClip("Swing", 1, loop: true, tracks: [AnimationTrack.UniformScale(AnimationCurve.Linear(0, 1.5f, 1, 2), "hips/spine/arm")]);
        // Idle carries the clip only in the track case; otherwise the states have none. Nothing
        // here sets Reset, so the last transition is not taken.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("Idle", 1, loop: true, clip: track ? swing : null))
            .AddState(new AnimatorState("Run", 1, loop: true))
            .AddTransition(new AnimatorTransition("Idle", "Run", new AnimatorCondition("Speed", ConditionMode.Greater, 0.5f)))
            .AddTransition(new AnimatorTransition("Run", "Idle", new AnimatorCondition("Speed", ConditionMode.Less, 0.5f)))
            .AddTransition(new AnimatorTransition(null, "Idle", new AnimatorCondition("Reset", ConditionMode.If, 0)));
        return animator;
    }

    private sealed class Listener : IAnimatorStateListener
    {
        public int Entered { get; private set; }

        public void OnStateEnter(Animator animator, AnimatorStateInfo state) => Entered++;

        public void OnStateExit(Animator animator, AnimatorStateInfo state)
        {
        }
    }
}
