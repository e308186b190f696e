using Quorvane.Platform.Core;

namespace Quorvane.Platform.Tests.Core;

/// <summary>The log probes write to, registered as a service of the test's world (hooks run before a test could hand it over).</summary>
public sealed class ProbeLog : List<string>
{
    public static ProbeLog In(World world)
    {
        var log = world.Services.TryGet<ProbeLog>() ?? new ProbeLog();
        world.Services.Set(log);
        return log;
    }
}

/// <summary>A behaviour that writes each hook it gets into the world's <see cref="ProbeLog"/>, as "frame name.Hook".</summary>
public sealed class Probe : Behaviour
{

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Write(nameof(Awake));

    protected override void OnEnable() => Write(nameof(OnEnable));

    protected override void Start() => Write(nameof(Start));

    protected override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write(nameof(LateUpdate));

    protected override void OnDisable() => Write(nameof(OnDisable));

    protected override void OnDestroy() => Write(nameof(OnDestroy));

    private void Write(string hook) => World.Current.Services.Get<ProbeLog>().Add($"{World.Current.Clock.FrameCount} {name}.{hook}");
}
