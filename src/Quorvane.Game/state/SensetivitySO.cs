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
            new SensetivityData(Sensetivity.extrimly_slow, "sensitivity_extrimly_slow", 0.08f),
            new SensetivityData(Sensetivity.slow, "sensitivity_slow", 0.14f),
            new SensetivityData(Sensetivity.medium, "sensitivity_medium", 0.2f),
            new SensetivityData(Sensetivity.fast, "sensitivity_fast", 0.28f),
            new SensetivityData(Sensetivity.extrimly_fast, "sensitivity_extrimly_fast", 0.36f),
        ]);
        return asset;
    }
}
