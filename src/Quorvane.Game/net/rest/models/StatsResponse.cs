namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Reply of the hero stats request; it carries no fields.</summary>
public class StatsResponse
{
}
