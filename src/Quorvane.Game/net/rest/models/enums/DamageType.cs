namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Kind of a hit.</summary>
public enum DamageType
{
    normal,
    critical,
    tangent,
    none,
}
