using System.Collections.Concurrent;

namespace Quorvane.Platform.Animation;

/// <summary>The states and transitions an animator runs; the first state is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    // The transitions that may leave each state, in the order they were added; made again for every state when one
    // is added, as the controller is built, so an animator's first change of state makes nothing. Read by the
    // animators that share this controller, which may step in worlds on other threads.
    private readonly ConcurrentDictionary<string, AnimatorTransition[]> leaving = new(StringComparer.Ordinal);

    public string? defaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(AnimatorState state)
    {
        states[state.name] = state;
        defaultState ??= state.name;
        leaving[state.name] = Leaving(state.name);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        leaving.Clear();
        foreach (var state in states.Keys)
            leaving[state] = Leaving(state);
        return this;
    }

    /// <summary>Goes from any state to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorController AddTrigger(string trigger, string to) =>
        AddTransition(new AnimatorTransition(null, to, new AnimatorCondition(trigger, ConditionMode.If)));

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>
    /// The transitions that may leave <paramref name="state"/>, in the order they were added: those from it and
    /// those from any state, except an any-state transition into it without conditions, which would fire every frame.
    /// </summary>
    public IReadOnlyList<AnimatorTransition> TransitionsFrom(string state)
    {
        if (!leaving.TryGetValue(state, out var found))
        {
            found = Leaving(state);
            leaving.TryAdd(state, found);
        }

        return found;
    }

    // Apart from the lookups, so that the filter's captured state is made only when a list is built.
    private AnimatorTransition[] Leaving(string state) =>
        transitions.Where(t => t.from is null ? t.to != state || t.conditions.Length > 0 : t.from == state).ToArray();
}
