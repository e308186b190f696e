namespace Quorvane.Game.Economy;

/// <summary>Clip names of the divide toggle, on the prize panels and on the resource cells.</summary>
public enum SlotAnimationDivide
{
    DivideAnimUp = 0,
    DivideAnimDown = 1,
}
