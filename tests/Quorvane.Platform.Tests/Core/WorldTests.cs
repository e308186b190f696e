/*
 * Covers the World through a HeadlessHost: the order of work in a frame, the clock, posted
 * actions, services, destruction, search, cloning and application events. A test sets up objects,
 * advances time with Step, RunFrames or RunSeconds, and reads a log, a counter or the objects
 * themselves. Frame boundaries matter throughout: posted work waits for the next frame, and
 * destruction for the end of the current one. The private behaviours at the end record what the
 * world does to them. Host and log are new for each test.
 */
using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Core;

public sealed class WorldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_frame_runs_its_parts_in_the_documented_order()
    {
        var world = host.World;
        // Registers a system for each phase, so a phase added to the enum would show up in the
        // expected list.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            world.AddSystem(phase, () => log.Add(phase.ToString()));
        }

        new GameObject("o").AddComponent<FrameOrderProbe>().Log = log;
        // The first frame runs Start and brings the probe's sequences to their waits. Clearing the
        // log afterwards leaves one complete frame to compare.
        host.Step();
        log.Clear();
        world.Post(() => log.Add("posted"));

        host.Step();

        // The hooks and the lower-case entries come from the probe and the posted action, the
        // others from the phase systems. A sequence waiting on null resumes after Update, one
        // waiting on a fixed step after Physics, and one waiting for the end of the frame after
        // Gui.
        Assert.Equal(
            [
                "Input", "Pointer", "posted", "FixedUpdate", "Physics", "fixed wait", "Update", "sequence", "Animation",
                "LateUpdate", "Layout", "Render", "OnGui", "Gui", "end of frame",
            ],
            log);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_the_fixed_rate()
    {
        var steps = 0;
        host.World.AddSystem(FramePhase.Physics, () => steps++);

        // One second brings 50 steps, or one per 0.02 s. At scale 0 another second passes without
        // scaled time moving, so the count stays at 50.
        host.RunSeconds(1);
        var atFullSpeed = steps;
        host.World.Clock.Scale = 0;
        host.RunSeconds(1);

        Assert.Equal(50, atFullSpeed);
        Assert.Equal(50, steps);
    }

    [Fact]
    public void The_clock_counts_frames_and_scaled_and_unscaled_time()
    {
        host.RunFrames(60);
        // The first 60 frames add 1 s to both times. At half speed the next 60 add 1 s unscaled
        // but 0.5 s scaled, which gives 2 and 1.5, with a scaled delta of 1/60 × 0.5 = 1/120.
        host.World.Clock.Scale = 0.5f;
        host.RunFrames(60);

        var clock = host.World.Clock;
        Assert.Equal(120, clock.FrameCount);
        Assert.Equal(2f, clock.UnscaledTime, 4);
        Assert.Equal(1.5f, clock.Time, 4);
        Assert.Equal(1f / 120f, clock.Delta, 6);
        Assert.Equal(2f, clock.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Posted_actions_from_other_threads_run_in_order_on_the_main_thread_in_the_next_frame()
    {
        var world = host.World;
        var seen = new List<(int Value, bool OnMain)>();
        // Waiting for the task makes sure that all five actions are queued before the step. The
        // empty list afterwards shows that posting does not run them on the calling thread.
        Task.Run(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The loop variable is shared by all the closures and would be 5 when they run, so
                // each needs a copy of its own.
                var value = i;
                world.Post(() => seen.Add((value, world.IsMainThread)));
            }
        }).Wait();

        Assert.Empty(seen);
        host.Step();

        Assert.Equal([(0, true), (1, true), (2, true), (3, true), (4, true)], seen);
    }

    [Fact]
    public void An_action_posted_by_a_posted_action_runs_one_frame_later()
    {
        var world = host.World;
        // The outer action runs in frame 1 and posts the inner one, which has to wait for frame 2.
        // An action that keeps posting itself therefore cannot hold up a frame.
        world.Post(() => world.Post(() => log.Add($"inner {GameTime.FrameCount}")));

        host.RunFrames(2);

        Assert.Equal(["inner 2"], log);
    }

    [Fact]
    public void Awaits_inside_a_frame_resume_on_the_main_thread()
    {
        var world = host.World;
        var resumedOnMain = false;
        var resumedAt = -1;
        world.Post(async () =>
        {
            // The action starts in frame 1 and gives up control here. The rest resumes on the main
            // thread in frame 2, as posted work does; resumedAt would stay at -1 if it never
            // resumed.
            await Task.Yield();
            resumedOnMain = world.IsMainThread;
            resumedAt = GameTime.FrameCount;
        });

        host.RunFrames(3);

        Assert.True(resumedOnMain);
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Systems_run_in_registration_order_and_stop_when_disposed()
    {
        var world = host.World;
        world.AddSystem(FramePhase.Render, () => log.Add("a"));
        var b = world.AddSystem(FramePhase.Render, () => log.Add("b"));
        world.AddSystem(FramePhase.Render, () => log.Add("c"));
        host.Step();

        // Disposing the handle from AddSystem removes that one system; a and c keep their order.
        b.Dispose();
        host.Step();

        Assert.Equal(["a", "b", "c", "a", "c"], log);
    }

    [Fact]
    public void Services_are_per_world_and_a_missing_one_is_named()
    {
        host.World.Services.Set<IFormatProvider>(System.Globalization.CultureInfo.InvariantCulture);
        using var other = new World();

        Assert.Same(System.Globalization.CultureInfo.InvariantCulture, host.World.Services.Get<IFormatProvider>());
        Assert.Null(other.Services.TryGet<IFormatProvider>());
        // For a missing service TryGet gives null, while Get throws and names the type.
        var error = Assert.Throws<InvalidOperationException>(() => other.Services.Get<IFormatProvider>());
        Assert.Contains("IFormatProvider", error.Message);
    }

    [Fact]
    public void Each_flow_has_its_own_current_world()
    {
        var mine = host.World;
        World? inTask = null;

        // The task runs in a flow of its own. The World made there becomes current for that flow,
        // while the test keeps the host's world as its current one.
        Task.Run(() =>
        {
            using var theirs = new World();
            inTask = World.Current;
        }).Wait();

        Assert.Same(mine, World.Current);
        Assert.NotNull(inTask);
        Assert.NotSame(mine, inTask);
    }

    [Fact]
    public void A_later_singleton_duplicate_destroys_itself_at_the_end_of_the_frame()
    {
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();

        Assert.True(first.Claimed);
        // The claim is made in Awake, during AddComponent, so the first object holds the singleton
        // before the second exists. Nothing in this test destroys the second: its failed claim
        // does, and Start never reaches it although a frame runs.
        Assert.False(second.Claimed);
        Assert.Same(first, Singleton<Manager>.Instance);
        host.Step();

        Assert.False(second.gameObject.IsAlive);
        Assert.False(second.HasStarted);
        EngineObject.Destroy(first.gameObject);
        host.Step();
        // Destroying the holder releases the claim, so Instance is null and does not point to a
        // dead object.
        Assert.Null(Singleton<Manager>.Instance);
    }

    [Fact]
    public void Destroying_every_child_in_a_loop_visits_each_once_and_they_still_count_this_frame()
    {
        var parent = new GameObject("parent");
        for (var i = 0; i < 3; i++)
        {
            new GameObject($"child {i}", parent.transform);
        }

        var visited = 0;
        // Counting upwards works because a destroyed child keeps its place until the end of the
        // frame. If it left at once, the indices would shift and the loop would visit only two of
        // the three.
        for (var i = 0; i < parent.transform.childCount; i++)
        {
            EngineObject.Destroy(parent.transform.GetChild(i).gameObject);
            visited++;
        }

        Assert.Equal(3, visited);
        Assert.Equal(3, parent.transform.childCount);
        host.Step();
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void A_delayed_destroy_takes_effect_at_the_end_of_the_frame_the_delay_runs_out()
    {
        var target = new GameObject("target");
        EngineObject.Destroy(target, 0.5f);

        // 29 frames of 1/60 s make 0.483 s, short of the 0.5 s delay; the 30th reaches it.
        host.RunFrames(29);
        Assert.True(target.IsAlive);
        host.Step();
        Assert.False(target.IsAlive);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("o");
        ProbeLog.In(host.World);
        var probe = go.AddComponent<Probe>();

        EngineObject.Destroy(probe);
        // Until the frame ends, the destroyed component is still found on its object.
        Assert.NotNull(go.GetComponent<Probe>());
        host.Step();

        Assert.True(go.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(go.GetComponent<Probe>());
        // The transform cannot be destroyed apart from its object.
        Assert.Throws<ArgumentException>(() => EngineObject.Destroy(go.transform));
    }

    [Fact]
    public void Find_by_type_sees_live_active_objects_in_creation_order()
    {
        var a = new GameObject("a").AddComponent<Holder>();
        var hidden = new GameObject("hidden");
        // The object is hidden before the Holder is added. The default search therefore skips b
        // although it is older than c, and includeInactive lists it first, in creation order.
        hidden.SetActive(false);
        var b = hidden.AddComponent<Holder>();
        var c = new GameObject("c").AddComponent<Holder>();
        EngineObject.Destroy(a.gameObject);
        // Without this step the destroyed a would still be alive and could still be found.
        host.Step();

        Assert.Same(c, EngineObject.FindObjectOfType<Holder>());
        Assert.Equal([c], EngineObject.FindObjectsOfType<Holder>());
        Assert.Equal([b, c], EngineObject.FindObjectsOfType<Holder>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_clones_the_hierarchy_with_inner_references_and_own_lists()
    {
        var outside = new GameObject("Outside");
        host.World.Resources.RegisterTemplate("Enemy", () =>
        {
            var root = new GameObject("Enemy") { tag = "Enemy", layer = 3 };
            var gun = new GameObject("Gun", root.transform);
            var holder = root.AddComponent<Holder>();
            // The references cover both kinds: Target lies inside the copied hierarchy, Outside
            // lies beyond it, and Path mixes the two.
            holder.Target = gun.transform;
            holder.Outside = outside.transform;
            holder.Numbers.Add(1);
            holder.Path.AddRange([gun.transform, outside.transform]);
            return root;
        });
        var template = host.World.Resources.LoadTemplate("Enemy")!;

        var clone = EngineObject.Instantiate(template);
        var holder = template.GetComponent<Holder>()!;
        var cloneHolder = clone.GetComponent<Holder>()!;
        // Changing the clone's list after the copy shows that the template has a separate one,
        // which still reads [1].
        cloneHolder.Numbers.Add(2);

        Assert.Equal("Enemy(Clone)", clone.name);
        Assert.Equal(("Enemy", 3), (clone.tag, clone.layer));
        Assert.Equal("Gun", clone.transform.GetChild(0).name);
        // A reference into the template is redirected to the clone's matching object, while one
        // that points outside is kept as it is. The entries of Path follow the same rule.
        Assert.Same(clone.transform.GetChild(0), cloneHolder.Target);
        Assert.Same(outside.transform, cloneHolder.Outside);
        Assert.Equal([1], holder.Numbers);
        Assert.Equal([1, 2], cloneHolder.Numbers);
        Assert.Equal([clone.transform.GetChild(0), outside.transform], cloneHolder.Path);
        Assert.NotSame(holder.Path, cloneHolder.Path);
        Assert.Equal([template.transform.GetChild(0), outside.transform], holder.Path);
        // The template's Holder never wakes, whereas the clone's wakes exactly once. The template
        // is also inactive and left out of searches by type, even when inactive objects are
        // included.
        Assert.Equal((0, 1), (holder.Awakes, cloneHolder.Awakes));
        Assert.False(template.activeInHierarchy);
        Assert.True(clone.activeInHierarchy);
        Assert.Same(host.World.Scenes.ActiveScene, clone.scene);
        Assert.DoesNotContain(holder, EngineObject.FindObjectsOfType<Holder>(includeInactive: true));
    }

    [Fact]
    public void A_clone_made_while_another_is_being_copied_keeps_both_hierarchies_apart()
    {
        var world = host.World;
        world.Resources.RegisterTemplate("Recruit", () =>
        {
            var root = new GameObject("Recruit");
            root.AddComponent<Holder>().Target = new GameObject("Rifle", root.transform).transform;
            return root;
        });
        world.Resources.RegisterTemplate("Squad", () =>
        {
            var root = new GameObject("Squad");
            // The Recruiter instantiates this template from its OnCloned, so copying a Squad
            // starts a second copy inside the first.
            root.AddComponent<Recruiter>().Recruit = world.Resources.LoadTemplate("Recruit");
            root.AddComponent<Holder>().Target = new GameObject("Flag", root.transform).transform;
            return root;
        });

        // A clone made before leaves its working state for the next ones.
        EngineObject.Instantiate(world.Resources.LoadTemplate("Recruit")!);
        var squad = EngineObject.Instantiate(world.Resources.LoadTemplate("Squad")!);
        var recruit = squad.GetComponent<Recruiter>()!.Made!;

        // Each Holder must point into its own hierarchy. If the two copies shared their table of
        // references, the Flag and the Rifle could be mixed up.
        Assert.Same(squad.transform.GetChild(0), squad.GetComponent<Holder>()!.Target);
        Assert.Same(recruit.transform.GetChild(0), recruit.GetComponent<Holder>()!.Target);
        Assert.Equal(("Flag", "Rifle"), (squad.transform.GetChild(0).name, recruit.transform.GetChild(0).name));
        Assert.Equal((1, 1), (squad.GetComponent<Holder>()!.Awakes, recruit.GetComponent<Holder>()!.Awakes));
    }

    [Fact]
    public void Application_events_reach_running_behaviours()
    {
        var holder = new GameObject("o").AddComponent<Holder>();
        var off = new GameObject("off").AddComponent<Holder>();
        off.gameObject.SetActive(false);

        // The notifications arrive during these calls, with no frame in between, and the Holder on
        // the inactive object receives none.
        host.World.NotifyApplicationPause(true);
        host.World.NotifyApplicationFocus(false);
        host.World.NotifyApplicationQuit();

        Assert.Equal(["pause True", "focus False", "quit"], holder.Events);
        Assert.Empty(off.Events);
    }

    [Fact]
    public void SendMessage_calls_the_named_method_on_every_behaviour()
    {
        var go = new GameObject("o");
        var first = go.AddComponent<Holder>();
        var second = go.AddComponent<Holder>();

        // The result tells whether a behaviour had the method. Both Holders are called, not just
        // the first one found.
        Assert.True(go.SendMessage("OnStep"));
        Assert.False(go.SendMessage("Missing"));
        Assert.Equal(["step"], first.Events);
        Assert.Equal(["step"], second.Events);
    }

    private sealed class FrameOrderProbe : Behaviour
    {
        /// <summary>
        /// The test replaces this list after AddComponent, which is early enough because the probe
        /// writes nothing in Awake or OnEnable.
        /// </summary>
        public List<string> Log { get; set; } = [];

        protected override void Start()
        {
            StartSequence(Loop(null, "sequence"));
            StartSequence(Loop(Wait.FixedStep, "fixed wait"));
            StartSequence(Loop(Wait.EndOfFrame, "end of frame"));
        }

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");

        protected override void OnGui() => Log.Add("OnGui");

        private IEnumerator Loop(object? wait, string entry)
        {
            while (true)
            {
                // The wait comes before the entry, so the first entry is written only after one
                // wait is over.
                yield return wait;
                Log.Add(entry);
            }
        }
    }

    private sealed class Manager : Behaviour
    {
        public bool Claimed { get; private set; }

        public bool HasStarted { get; private set; }

        /// <summary>
        /// Claim returns whether this instance became the singleton, and the test reads that from
        /// Claimed.
        /// </summary>
        protected override void Awake() => Claimed = Singleton<Manager>.Claim(this);

        protected override void Start() => HasStarted = true;
    }

    /// <summary>Makes its own recruit while it is being copied.</summary>
    private sealed class Recruiter : Behaviour
    {
        public GameObject? Recruit;

        public GameObject? Made { get; private set; }

        /// <summary>
        /// Runs on the clone during Instantiate, so Made is already set when the outer call
        /// returns. By then Recruit has been copied from the original.
        /// </summary>
        protected internal override void OnCloned(Component original) => Made = Recruit is null ? null : Instantiate(Recruit);
    }

    private sealed class Holder : Behaviour
    {
        public Transform? Target;
        public Transform? Outside;
        public List<int> Numbers = [];
        public List<Transform> Path = [];

        public int Awakes { get; private set; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Counts and does not just set a flag, so a second Awake on a clone would be noticed.
        /// </summary>
        protected override void Awake() => Awakes++;

        protected override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");

        protected override void OnApplicationFocus(bool hasFocus) => Events.Add($"focus {hasFocus}");

        protected override void OnApplicationQuit() => Events.Add("quit");

        /// <summary>
        /// No code calls this directly: SendMessage finds it by its name, private or not, so
        /// renaming it means changing the string in the test too.
        /// </summary>
        private void OnStep() => Events.Add("step");
    }
}
