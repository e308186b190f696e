namespace Quorvane.Game.Core;

/// <summary>The answers of the rate-us prompt.</summary>
public enum RateUsButtons
{
    cancel,
    dismiss,
    success,
}
