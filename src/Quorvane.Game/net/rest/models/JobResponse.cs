using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One job.</summary>
public class JobResponse
{
    /// <summary>Seconds left.</summary>
    public int time_left;

    /// <summary>A JobStatus name.</summary>
    public string? status;

    /// <summary>Credits the job pays.</summary>
    public int initial_reward;

    public int progress;

    public string? name;

    /// <summary>Job id (used in job paths).</summary>
    public int id;

    /// <summary>Length of the job in hours.</summary>
    public int duration;

    /// <summary>Hero level needed.</summary>
    public int level_required;

    /// <summary>The status field as a JobStatus; available when it names no value.</summary>
    public JobStatus GetJobStatus() => Utils.GetCheckedValue(status, JobStatus.available);
}
