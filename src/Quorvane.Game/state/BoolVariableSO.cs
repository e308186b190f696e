using R3;

namespace Quorvane.Game.State;

/// <summary>One observable bool that views bind to.</summary>
public sealed class BoolVariableSO
{
    private readonly ReactiveProperty<bool> value = new();

    public bool Value
    {
        get => value.Value;
        set => this.value.Value = value;
    }

    /// <summary>The current value at once, then every change.</summary>
    public Observable<bool> Observe() => value;
}
