using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Animation;

/// <summary>
/// Plays named clips on its object, one at a time: the default <see cref="clip"/> or any added one. A clip
/// that does not loop stops at its end, leaving the object in its last pose. Steps with scaled game time.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private Dictionary<string, ClipState> states = new(StringComparer.Ordinal);
    private ClipState[] ordered = [];
    private AnimationClip? defaultClip;

    /// <summary>The clip <see cref="Play()"/> plays; added under its own name.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && !states.ContainsKey(value.name))
                AddClip(value, value.name);
        }
    }

    /// <summary>Plays the default clip when the object becomes active.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Steps with unscaled time (keeps playing while the game is paused).</summary>
    public bool useUnscaledTime { get; set; }

    public bool isPlaying
    {
        get
        {
            foreach (var s in ordered)
                if (s.enabled)
                    return true;
            return false;
        }
    }

    public int clipCount => states.Count;

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name] => states.GetValueOrDefault(name);

    public void AddClip(AnimationClip newClip, string name)
    {
        states[name] = new ClipState(name, newClip);
        ordered = [.. states.Values];
    }

    public AnimationClip? GetClip(string name) => states.GetValueOrDefault(name)?.clip;

    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && s.enabled;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => defaultClip is not null && Play(defaultClip.name);

    /// <summary>
    /// Plays a clip by name and stops the others; a clip already playing goes on from where it is. A missing
    /// name logs a warning and plays nothing.
    /// </summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animation \"{name}\" is not on {gameObject.name}; nothing plays.");
            return false;
        }
        foreach (var other in states.Values)
            if (other != state)
                other.enabled = false;
        if (!state.enabled)
        {
            state.time = 0;
            state.enabled = true;
            state.clip.SampleAnimation(gameObject, 0);
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in states.Values)
            StopState(s);
    }

    public void Stop(string name)
    {
        if (states.TryGetValue(name, out var s))
            StopState(s);
    }

    /// <summary>Puts every clip back at its start.</summary>
    public void Rewind()
    {
        foreach (var s in states.Values)
            s.time = 0;
    }

    public void Rewind(string name)
    {
        if (states.TryGetValue(name, out var s))
            s.time = 0;
    }

    /// <summary>Applies the playing clips' poses at their current times now.</summary>
    public void Sample()
    {
        foreach (var s in states.Values)
            if (s.enabled)
                s.clip.SampleAnimation(gameObject, s.time);
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        var dt = useUnscaledTime ? unscaledDelta : scaledDelta;
        foreach (var s in ordered)
        {
            if (!s.enabled)
                continue;
            var from = s.time == 0 ? -1 : s.time; // events at time 0 fire on the first step
            s.time += dt * s.speed;
            var ended = !s.clip.loop && s.time >= s.length;
            if (ended)
                s.time = s.length;
            s.clip.SampleAnimation(gameObject, s.time);
            s.clip.FireEvents(gameObject, from, s.time);
            if (ended)
                StopState(s);
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Of(gameObject)?.Register(this);
        if (playAutomatically && defaultClip is not null && !isPlaying)
            Play();
    }

    protected override void OnDisable()
    {
        AnimationSystem.Of(gameObject)?.Unregister(this);
        Stop();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        states = states.ToDictionary(p => p.Key, p => new ClipState(p.Key, p.Value.clip) { speed = p.Value.speed }, StringComparer.Ordinal);
        ordered = [.. states.Values];
    }

    private static void StopState(ClipState s)
    {
        s.enabled = false;
        s.time = 0;
    }
}
