/*
 * Starts each mastery as an empty record, so a key the reply omits reads as zeros, not null.
 */
namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One mastery per weapon type.</summary>
public class MasteryListResponse
{
    public MasteryResponse pistol = new();

    public MasteryResponse rifle = new();

    public MasteryResponse shotgun = new();

    public MasteryResponse sniper_rifle = new();
}
