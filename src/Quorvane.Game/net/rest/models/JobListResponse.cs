namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The hero's jobs.</summary>
public class JobListResponse
{
    public List<JobResponse> data = [];
}
