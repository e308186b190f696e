namespace Quorvane.Sandbox.Store;

/// <summary>The hero's place in the season cycle: which season its points belong to, steps claimed, results to acknowledge.</summary>
internal sealed class SeasonProgress
{
    public int SeasonIndex { get; set; }

    public List<int> ClaimedSteps { get; set; } = [];

    /// <summary>Finished seasons whose result the hero has not acknowledged yet, oldest first.</summary>
    public List<SeasonResult> Pending { get; set; } = [];
}
