namespace Quorvane.Sandbox.Store;

/// <summary>Rewarded-ad claims of the current UTC day, per rewarded product.</summary>
internal sealed class AdClaims
{
    public DateOnly Day { get; set; }

    public Dictionary<int, int> ClaimsByProduct { get; set; } = [];
}
