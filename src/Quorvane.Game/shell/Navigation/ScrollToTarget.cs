namespace Quorvane.Game.Shell;

/// <summary>Where the market screen scrolls when it opens.</summary>
public enum ScrollToTarget
{
    none,
    items,
    cases,
    netcoins,
    credits,
}
