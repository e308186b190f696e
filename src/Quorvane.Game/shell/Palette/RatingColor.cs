namespace Quorvane.Game.Shell;

/// <summary>A place's colour in the rating tables.</summary>
public enum RatingColor
{
    gold = 0,
    silver = 1,
    bronze = 2,
    defautl = 3,
}
