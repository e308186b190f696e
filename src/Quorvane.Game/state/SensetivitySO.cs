namespace Quorvane.Game.State;

/// <summary>The aim sensitivity presets, in the order the settings list them.</summary>
public sealed class SensetivitySO
{
    private readonly List<SensetivityData> _sensetivityData = [];

    public List<SensetivityData> sensetivityData => _sensetivityData;

    /// <summary>The presets the client ships with; medium is the camera's built-in sensitivity.</summary>
    public static SensetivitySO CreateDefault()
    {
        var asset = new SensetivitySO();
        asset.sensetivityData.AddRange(
        [
            new SensetivityData(Sensetivity.low, "sensitivity_low", 0.12f),
            new SensetivityData(Sensetivity.medium, "sensitivity_medium", 0.2f),
            new SensetivityData(Sensetivity.high, "sensitivity_high", 0.3f),
        ]);
        return asset;
    }
}
