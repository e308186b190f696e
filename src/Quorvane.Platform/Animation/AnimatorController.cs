namespace Quorvane.Platform.Animation;

/// <summary>The states and transitions an animator runs; the first state is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    public string? defaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(AnimatorState state)
    {
        states[state.name] = state;
        defaultState ??= state.name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return this;
    }

    /// <summary>Goes from any state to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorController AddTrigger(string trigger, string to) =>
        AddTransition(new AnimatorTransition(null, to, new AnimatorCondition(trigger, ConditionMode.If)));

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);
}
