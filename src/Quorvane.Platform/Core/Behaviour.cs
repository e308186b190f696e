using Quorvane.Platform.Sequences;

namespace Quorvane.Platform.Core;

/// <summary>
/// A component with lifecycle hooks. Awake runs once, when the object is first active; OnEnable/OnDisable follow
/// active-and-enabled; Start runs once, at the Start phase of the next frame in which it is active and enabled;
/// the per-frame hooks run only after Start. OnDestroy runs for behaviours that were awake.
/// </summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    /// <summary>Whether the behaviour's hooks run; disabling keeps its sequences running.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            World.Changes.LayoutChanged();
            if (IsDestroyed || !gameObject.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate(stopSequences: false);
            }
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool Awakened { get; private set; }

    /// <summary>OnEnable ran and OnDisable has not yet: the behaviour is live for the frame loop.</summary>
    internal bool Running { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal HookMask Hooks { get; private set; }

    internal List<Sequence>? Sequences { get; set; }

    /// <summary>Starts a timed sequence; its first step runs before this returns. Does nothing on an inactive object.</summary>
    public Sequence StartSequence(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Sequences.Start(this, routine);
    }

    /// <summary>Ends a sequence this behaviour started; null or a finished sequence is ignored.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && ReferenceEquals(sequence.Owner, this))
        {
            sequence.Stop();
        }
    }

    /// <summary>Ends every sequence this behaviour started, at once.</summary>
    public void StopAllSequences() => SequenceRunner.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> scaled seconds, unless cancelled or deactivated.</summary>
    public void Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        var sequence = World.Sequences.Start(this, new DelayedCall(action, delay));
        if (sequence.IsRunning)
        {
            sequence.IsInvoke = true;
        }
    }

    /// <summary>Cancels every pending <see cref="Invoke"/> of this behaviour.</summary>
    public void CancelInvoke()
    {
        var sequences = Sequences;
        if (sequences is null)
        {
            return;
        }

        for (var i = sequences.Count - 1; i >= 0; i--)
        {
            if (i < sequences.Count && sequences[i].IsInvoke)
            {
                sequences[i].Stop();
            }
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnGui()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal virtual void Initialise() => Hooks = BehaviourHooks.Of(GetType());

    /// <summary>The object became active in the hierarchy (or the behaviour was added to an active one).</summary>
    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awakened)
        {
            Awakened = true;
            World.RunHook(this, Hook.Awake);
        }

        if (isEnabled && !Running && !IsDestroyed && gameObject.activeInHierarchy)
        {
            Running = true;
            World.RunHook(this, Hook.OnEnable);
            if (!Started && !StartQueued && Running)
            {
                World.QueueStart(this);
            }
        }
    }

    /// <summary>The object left the hierarchy's active part, the behaviour was disabled, or it is being destroyed.</summary>
    internal void Deactivate(bool stopSequences)
    {
        if (Running)
        {
            Running = false;
            World.RunHook(this, Hook.OnDisable);
        }

        if (stopSequences)
        {
            SequenceRunner.StopAll(this);
        }
    }

    internal void RunOnDestroy()
    {
        if (Awakened)
        {
            World.RunHook(this, Hook.OnDestroy);
        }
    }

    internal void Run(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnGui: OnGui(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            case Hook.OnApplicationQuit: OnApplicationQuit(); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook), hook, null);
        }
    }

    internal void RunApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Awakened = false;
        Running = false;
        Started = false;
        StartQueued = false;
        Sequences = null;
    }
}
