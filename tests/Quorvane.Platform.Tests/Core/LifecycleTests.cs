/*
 * Pins down in which frame and in which order a behaviour's hooks run. Scenarios pairs an action
 * with the log it should leave, and the theory plays each one in a fresh HeadlessHost. Probe
 * components write their hooks into the ProbeLog, which has to be registered before the first
 * probe is made. Two further tests cover Start after a scene load and an exception thrown in a
 * hook. Frame 0 in a log means before the first frame.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Core;

public sealed class LifecycleTests
{
    private static readonly Dictionary<string, (Action<HeadlessHost, ProbeLog> Run, string[] Expected)> Scenarios = new()
    {
        ["created active"] = ((host, log) =>
        {
            // Awake and OnEnable run while the component is being added, hence frame 0; Start
            // waits for the first frame.
            Spawn("a");
            host.RunFrames(2);
        }, ["0 a.Awake", "0 a.OnEnable", "1 a.Start", "1 a.Update", "1 a.LateUpdate", "2 a.Update", "2 a.LateUpdate"]),

        ["deactivated in its first frame, activated two frames later"] = ((host, log) =>
        {
            var probe = Spawn("a");
            // Switched off before any frame ran, the probe still has its Start pending, and gets
            // it in the first frame after it is switched on again.
            probe.gameObject.SetActive(false);
            host.RunFrames(2);
            probe.gameObject.SetActive(true);
            host.RunFrames(1);
        }, ["0 a.Awake", "0 a.OnEnable", "0 a.OnDisable", "2 a.OnEnable", "3 a.Start", "3 a.Update", "3 a.LateUpdate"]),

        ["added to an inactive object: awake waits for activation"] = ((host, log) =>
        {
            var go = new GameObject("a");
            // This must come before AddComponent: on an active object Awake would run at once, in
            // frame 0.
            go.SetActive(false);
            go.AddComponent<Probe>();
            host.RunFrames(1);
            go.SetActive(true);
            host.RunFrames(1);
        }, ["1 a.Awake", "1 a.OnEnable", "2 a.Start", "2 a.Update", "2 a.LateUpdate"]),

        ["child of an object that is deactivated and reactivated"] = ((host, log) =>
        {
            var parent = new GameObject("p");
            var child = new GameObject("c", parent.transform);
            child.AddComponent<Probe>();
            host.RunFrames(1);
            // The child is switched off and on through its parent. It has already started, so the
            // second activation brings OnEnable but no further Awake or Start.
            parent.SetActive(false);
            host.RunFrames(1);
            parent.SetActive(true);
        }, ["0 c.Awake", "0 c.OnEnable", "1 c.Start", "1 c.Update", "1 c.LateUpdate", "1 c.OnDisable", "2 c.OnEnable"]),

        ["disabled component: no Start or Update until enabled"] = ((host, log) =>
        {
            var probe = Spawn("a");
            probe.enabled = false;
            host.RunFrames(2);
            probe.enabled = true;
            host.RunFrames(1);
        }, ["0 a.Awake", "0 a.OnEnable", "0 a.OnDisable", "2 a.OnEnable", "3 a.Start", "3 a.Update", "3 a.LateUpdate"]),

        ["destroyed mid-frame: the frame finishes, then OnDisable and OnDestroy"] = ((host, log) =>
        {
            var probe = Spawn("a");
            Spawn("b");
            probe.OnUpdate = p =>
            {
                if (GameTime.FrameCount == 2)
                {
                    // Destroy only marks the object: it is still alive on the next line and gets
                    // its LateUpdate in frame 2. OnDisable and OnDestroy follow at the end of that
                    // frame, so frame 3 belongs to b alone.
                    EngineObject.Destroy(p.gameObject);
                    log.Add($"alive after Destroy: {p.IsAlive}");
                }
            };
            host.RunFrames(3);
            log.Add($"alive at the end: {probe.IsAlive}");
        }, [
            "0 a.Awake", "0 a.OnEnable", "0 b.Awake", "0 b.OnEnable",
            "1 a.Start", "1 b.Start", "1 a.Update", "1 b.Update", "1 a.LateUpdate", "1 b.LateUpdate",
            "2 a.Update", "alive after Destroy: True", "2 b.Update", "2 a.LateUpdate", "2 b.LateUpdate", "2 a.OnDisable", "2 a.OnDestroy",
            "3 b.Update", "3 b.LateUpdate", "alive at the end: False",
        ]),

        ["scene switch keeps the persistent object"] = ((host, log) =>
        {
            host.World.Scenes.Register("Next", 1, _ => Spawn("n"));
            var keeper = Spawn("k");
            EngineObject.DontDestroyOnLoad(keeper.gameObject);
            Spawn("s");
            host.World.Scenes.SceneLoaded += scene => log.Add($"{GameTime.FrameCount} loaded {scene.name}");
            host.RunFrames(1);
            // The switch happens at the end of the next frame: s gets a full frame 2 and is
            // destroyed before n is made, and SceneLoaded comes last. The persistent k receives no
            // hook from the switch.
            host.World.Scenes.LoadAsync("Next");
            host.RunFrames(1);
            log.Add($"keeper alive: {keeper.IsAlive}");
        }, [
            "0 k.Awake", "0 k.OnEnable", "0 s.Awake", "0 s.OnEnable",
            "1 k.Start", "1 s.Start", "1 k.Update", "1 s.Update", "1 k.LateUpdate", "1 s.LateUpdate",
            "2 k.Update", "2 s.Update", "2 k.LateUpdate", "2 s.LateUpdate",
            "2 s.OnDisable", "2 s.OnDestroy", "2 n.Awake", "2 n.OnEnable", "2 loaded Next", "keeper alive: True",
        ]),
    };

    /// <summary>
    /// The theory receives just the names, and the test looks up the delegates by name.
    /// </summary>
    public static TheoryData<string> ScenarioNames => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Hooks_run_in_order_on_the_expected_frames(string scenario)
    {
        using var host = new HeadlessHost();
        var log = ProbeLog.In(host.World);
        var (run, expected) = Scenarios[scenario];

        run(host, log);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void Start_of_an_object_made_by_a_scene_load_runs_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var log = ProbeLog.In(host.World);
        host.World.Scenes.Register("Next", 1, _ => Spawn("n"));
        // The scene's object is made during frame 1, too late for that frame's Start, so Start
        // comes in frame 2.
        host.World.Scenes.Load("Next");

        host.RunFrames(2);

        Assert.Equal(["1 n.Awake", "1 n.OnEnable", "2 n.Start", "2 n.Update", "2 n.LateUpdate"], log);
    }

    [Fact]
    public void An_exception_in_a_hook_is_reported_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var log = ProbeLog.In(host.World);
        var reports = new List<string>();
        host.World.UnhandledException += (e, where) => reports.Add($"{e.Message} in {where}");
        // The throwing hook stays in use: it is called again in frame 2, which gives two identical
        // reports. The LateUpdate of b shows that the rest of the frame still ran.
        Spawn("a").OnUpdate = _ => throw new InvalidOperationException("boom");
        Spawn("b");

        host.RunFrames(2);

        Assert.Contains("2 b.LateUpdate", log);
        Assert.Equal(["boom in Update of a (Probe)", "boom in Update of a (Probe)"], reports);
    }

    /// <summary>
    /// Awake and OnEnable have already run when this returns, so an OnUpdate set by the caller
    /// takes effect from the first frame on.
    /// </summary>
    private static Probe Spawn(string name) => new GameObject(name).AddComponent<Probe>();
}
