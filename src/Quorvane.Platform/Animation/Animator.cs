/*
 * Plays one state at a time from a controller and reports each entry and exit to the listeners.
 * While enabled it is registered with the world's AnimationSystem, which calls Step once a frame:
 * time advances, a transition or the finished state's follower may change the state, the clip
 * poses the object, then the inverse-kinematics handlers run. Play, Step and the controller setter
 * all go through Enter, which sets the current state and its time together. Parameters are stored
 * by name and are read only when transitions are tested.
 */
using System.Buffers;
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state at a time, changed by
/// <see cref="Play"/>, by transitions on parameters and triggers, and by a finished state's follower. Each
/// frame, after the state advances, behaviours beside it that implement <see cref="IAnimatorIkHandler"/> get
/// an inverse-kinematics pass whose targets are kept for the renderer and for tests.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly int IkGoals = Enum.GetValues<AvatarIKGoal>().Length;

    private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private HashSet<string> triggers = new(StringComparer.Ordinal);
    private List<IAnimatorStateListener> listeners = [];
    private List<IAnimatorIkHandler> ikHandlers = [];
    /// <summary>
    /// Holds just the goals set since the last pass began; Goal supplies zero weights for the
    /// others.
    /// </summary>
    private Dictionary<AvatarIKGoal, IkTarget> ik = [];
    private AnimatorController? controllerValue;
    private AnimatorState? current;
    /// <summary>
    /// Seconds into the current state. It is not wrapped for looping states; the clip wraps it when
    /// sampling.
    /// </summary>
    private float time;

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        // Drops the current state without telling listeners of an exit. An inactive animator
        // enters the default state later, in OnEnable or Step. Parameters and triggers carry over
        // to the new controller.
        set
        {
            controllerValue = value;
            current = null;
            if (value?.defaultState is { } first && isActiveAndEnabled)
                Enter(value.GetState(first)!, 0);
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed { get; set; } = 1;

    public bool useUnscaledTime { get; set; }

    /// <summary>Where the look-at target was set in the last pass, and its weight.</summary>
    public (Vector3 Position, float Weight) LookAt { get; private set; }

    public void AddStateListener(IAnimatorStateListener listener) => listeners.Add(listener);

    public void RemoveStateListener(IAnimatorStateListener listener) => listeners.Remove(listener);

    /// <summary>
    /// Normalised time keeps counting past 1: a looping 2 s state at 5 s reports 2.5. A state of
    /// zero length reports 1, so it reads as finished.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => current is null
        ? new AnimatorStateInfo("", 0, 0, 0, false, "")
        : new AnimatorStateInfo(current.name, current.length > 0 ? time / current.length : 1, current.length, speed * current.speed, current.loop, current.tag);

    public bool HasState(string stateName) => controllerValue?.GetState(stateName) is not null;

    /// <summary>Changes to a state at once, from the start or from a normalised time; an unknown name logs a warning.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        if (controllerValue?.GetState(stateName) is not { } state)
        {
            Log.Warning($"Animator on {gameObject.name} has no state \"{stateName}\"; nothing plays.");
            return;
        }
        // A normalised time of 0.5 in a 2 s state starts at 1 s. Playing the state that is already
        // current restarts it, with an exit and an entry.
        ChangeTo(state, normalizedTime * state.length);
    }

    /// <summary>Changes state like <see cref="Play"/>; states do not blend here.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1) => Play(stateName, layer);

    /// <summary>
    /// Stays set until a transition that tests it is taken or ResetTrigger removes it; setting it
    /// twice counts once.
    /// </summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik[goal] = Goal(goal) with { position = position };

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik[goal] = Goal(goal) with { rotation = rotation };

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik[goal] = Goal(goal) with { positionWeight = Math.Clamp(weight, 0, 1) };

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik[goal] = Goal(goal) with { rotationWeight = Math.Clamp(weight, 0, 1) };

    public void SetLookAtPosition(Vector3 position) => LookAt = LookAt with { Position = position };

    public void SetLookAtWeight(float weight) => LookAt = LookAt with { Weight = Math.Clamp(weight, 0, 1) };

    /// <summary>The target a goal was given in the last pass (zero weights when none).</summary>
    public IkTarget Goal(AvatarIKGoal goal) => ik.GetValueOrDefault(goal, new IkTarget(Vector3.Zero, 0, Quaternion.Identity, 0));

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (controllerValue is null)
            return;
        if (current is null && controllerValue.defaultState is { } first)
            Enter(controllerValue.GetState(first)!, 0);
        if (current is null)
            return;
        time += (useUnscaledTime ? unscaledDelta : scaledDelta) * speed * current.speed;
        // Transitions come before the follower, and a step makes at most one of these two changes.
        // The new state starts at 0, so time past the old state's end is not carried over.
        if (FindTransition() is { } to)
            ChangeTo(to, 0);
        else if (!current.loop && time >= current.length && current.next is { } next && controllerValue.GetState(next) is { } following)
            ChangeTo(following, 0);
        // Reads the current state again, so the frame shows the pose of a state entered just
        // above.
        current.clip?.SampleAnimation(gameObject, time);
        RunIkPass();
    }

    protected override void OnEnable()
    {
        AnimationSystem.Of(gameObject)?.Register(this);
        // An animator that already has a state resumes it where it stopped when enabled again.
        if (current is null && controllerValue?.defaultState is { } first)
            Enter(controllerValue.GetState(first)!, 0);
    }

    protected override void OnDisable() => AnimationSystem.Of(gameObject)?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Copies the values into separate collections, so a parameter set on the clone cannot
        // change the original's.
        floats = new(floats, StringComparer.Ordinal);
        ints = new(ints, StringComparer.Ordinal);
        bools = new(bools, StringComparer.Ordinal);
        triggers = new(triggers, StringComparer.Ordinal);

        // Room for a few triggers, so a new soldier's first one (its death) allocates nothing; likewise for its
        // first inverse-kinematics pass, with a target for every goal.
        triggers.EnsureCapacity(4);
        // Listeners are not carried over to the clone; whoever watches it must add itself.
        listeners = [];
        ikHandlers = new(2);
        ik = new(IkGoals);
        // The clone enters the default state afresh instead of continuing in the middle of the
        // original's state.
        current = null;
    }

    private AnimatorState? FindTransition()
    {
        var leaving = controllerValue!.TransitionsFrom(current!.name);
        // The first transition whose conditions hold wins, so their order in the controller is
        // their priority.
        for (var i = 0; i < leaving.Count; i++)
        {
            var t = leaving[i];
            if (!AllHold(t.conditions))
                continue;
            // Triggers are consumed only once the whole transition holds; one that waits on
            // another condition stays set. Names that are not triggers are unaffected.
            foreach (var c in t.conditions)
                triggers.Remove(c.parameter);
            return controllerValue.GetState(t.to);
        }
        return null;
    }

    /// <summary>
    /// No conditions counts as all holding, so such a transition is taken at the next step.
    /// </summary>
    private bool AllHold(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            if (!Holds(c))
                return false;
        }
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        // Looks the name up as float, integer, bool, then trigger, and the first match hides the
        // rest. A true bool or set trigger reads as 1, and an unset name as 0.
        float value = floats.TryGetValue(c.parameter, out var f) ? f
            : ints.TryGetValue(c.parameter, out var i) ? i
            : bools.TryGetValue(c.parameter, out var b) ? (b ? 1 : 0)
            : triggers.Contains(c.parameter) ? 1 : 0;
        return c.mode switch
        {
            ConditionMode.If => value != 0,
            ConditionMode.IfNot => value == 0,
            ConditionMode.Greater => value > c.threshold,
            ConditionMode.Less => value < c.threshold,
            ConditionMode.Equals => value == c.threshold,
            _ => value != c.threshold,
        };
    }

    private void ChangeTo(AnimatorState state, float startTime)
    {
        if (current is not null)
        {
            // Taken before Enter replaces the state and time, so listeners get the leaving state's
            // final time.
            var leaving = GetCurrentAnimatorStateInfo();
            Tell(leaving, entering: false);
        }
        Enter(state, startTime);
    }

    private void Enter(AnimatorState state, float startTime)
    {
        current = state;
        time = startTime;
        // One snapshot serves every listener, even if one of them changes the state while being
        // told.
        var entered = GetCurrentAnimatorStateInfo();
        Tell(entered, entering: true);
    }

    // Listeners may come and go while they are told; they are told from a pooled copy, as state changes are frequent.
    private void Tell(AnimatorStateInfo state, bool entering)
    {
        var count = listeners.Count;
        if (count == 0)
            return;
        var copy = ArrayPool<IAnimatorStateListener>.Shared.Rent(count);
        try
        {
            // A listener removed during the round is still told; one added waits for the next
            // change.
            listeners.CopyTo(copy);
            // The rented array may be longer than asked for, so the count bounds the loop, not the
            // array's length.
            for (var i = 0; i < count; i++)
            {
                if (entering)
                    copy[i].OnStateEnter(this, state);
                else
                    copy[i].OnStateExit(this, state);
            }
        }
        finally
        {
            // Cleared so the shared pool does not keep listeners alive; returned even when a
            // listener throws.
            ArrayPool<IAnimatorStateListener>.Shared.Return(copy, clearArray: true);
        }
    }

    private void RunIkPass()
    {
        ikHandlers.Clear();
        gameObject.GetComponents(ikHandlers);
        if (ikHandlers.Count == 0)
            return;
        // Forgets the last pass's targets, so a goal that no handler sets this frame falls back to
        // zero weight.
        ik.Clear();
        LookAt = default;
        // Handlers that are behaviours are skipped while inactive; other components are always
        // called.
        foreach (var h in ikHandlers)
            if (h is not Behaviour b || b.isActiveAndEnabled)
                h.OnAnimatorIK(0);
    }
}
