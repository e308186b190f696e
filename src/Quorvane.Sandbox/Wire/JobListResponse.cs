/*
 * Wraps the jobs in a Data member, not a bare list.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record JobListResponse(
    IReadOnlyList<JobResponse> Data);
