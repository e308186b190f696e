namespace Quorvane.Sandbox.Catalogue;

/// <summary>An ability: its power per level and the points each further level costs.</summary>
internal sealed record AbilityDef(
    int Id,
    string Action,
    string Name,
    string Description,
    int Cost,
    int LevelRequired,
    IReadOnlyList<int> Powers,
    IReadOnlyList<int> PointsRequired);
