namespace Quorvane.Game.State;

/// <summary>Whether an ability is active in the battle and for how many rounds.</summary>
public sealed class ActiveAbility
{
    public int rounds;
    public bool status;
}
