/*
 * Offers the app's quality names in a drop-down, selects the level in force on waking, and writes
 * each later choice to AppInfo. Without a drop-down or an AppInfo it does nothing.
 */
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>A drop-down of the quality levels; a choice applies the level at once and lifts the frame-rate cap.</summary>
public sealed class ChangeQualitySettings : Behaviour
{
    public const int UncappedFrameRate = 240;

    public Dropdown? qualityDropdown;

    public void ChangeQuality()
    {
        if (qualityDropdown is null || World.Current.Services.TryGet<AppInfo>() is not { } app)
        {
            return;
        }

        app.QualityLevel = qualityDropdown.value;
        app.TargetFrameRate = UncappedFrameRate;
    }

    protected override void Awake()
    {
        if (qualityDropdown is null || World.Current.Services.TryGet<AppInfo>() is not { } app)
        {
            return;
        }

        if (qualityDropdown.options.Count == 0)
        {
            qualityDropdown.AddOptions(app.QualityNames);
        }

        // Set silently and before the listener is added, so that waking does not itself run
        // ChangeQuality and lift the frame-rate cap.
        qualityDropdown.SetValueWithoutNotify(app.QualityLevel);
        qualityDropdown.onValueChanged.AddListener(_ => ChangeQuality());
    }
}
