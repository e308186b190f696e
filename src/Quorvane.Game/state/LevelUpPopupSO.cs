namespace Quorvane.Game.State;

/// <summary>Data of the level-up popup, set by the new-level push.</summary>
public sealed class LevelUpPopupSO
{
    public bool needShow;
    public int level;
    public int credits;
    public int skillPoints;
}
