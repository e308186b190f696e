using R3;

namespace Quorvane.Game.State;

/// <summary>One observable int that views bind to.</summary>
public sealed class IntVariableSO
{
    private readonly ReactiveProperty<int> value = new();

    public int Value
    {
        get => value.Value;
        set => this.value.Value = value;
    }

    /// <summary>The current value at once, then every change.</summary>
    public Observable<int> Observe() => value;
}
