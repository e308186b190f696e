using System.Globalization;
using Quorvane.Game.Home;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The first scene's bar: the progress of the start-up's load of the lobby in whole percents, and a second bar
/// with a label for a package download.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>The scene bar: a row of segments lit from the left.</summary>
    public HPController? progressBarController;

    /// <summary>The download bar, filled from the left.</summary>
    public Image? _slider;

    public Label? downloadedBytesText;

    /// <summary>Shows a 0-to-1 progress as whole percents of 100 on the segments.</summary>
    public void SetProgress(float progress) =>
        progressBarController?.SetHP((int)(Math.Clamp(progress, 0, 1) * 100), 100, false);

    public void SetSceneLoadingBarEnabled(bool enabled) => progressBarController?.gameObject.SetActive(enabled);

    public void SetDownloadingBarEnabled(bool enabled) => _slider?.gameObject.SetActive(enabled);

    public void SetDownloadSliderProgress(ProgressInfo info)
    {
        if (_slider is { } slider)
        {
            slider.fillAmount = info.progress;
        }

        if (downloadedBytesText is { } label)
        {
            label.text = DownloadText(info.downloadedBytes, info.size);
        }
    }

    /// <summary>Downloaded and total megabytes with one decimal, for example "1.5 / 12.3Mb".</summary>
    internal static string DownloadText(ulong downloadedBytes, ulong size) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} / {1:0.0}Mb", downloadedBytes / 1024d / 1024d, size / 1024d / 1024d);

    protected override void Awake()
    {
        progressBarController?.InitializeView();
        SetProgress(0);
    }

    protected override void Update() => SetProgress(GamePreparer.instance?.GetProgress() ?? 0f);
}
