namespace Quorvane.Game.Net.Rest.Models;

/// <summary>State of a job.</summary>
public enum JobStatus
{
    available,
    finished,
    in_progress,
    locked,
}
