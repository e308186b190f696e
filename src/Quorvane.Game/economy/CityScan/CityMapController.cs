using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The city map view: its cancel button closes the screen, wired once however often the map opens.</summary>
public sealed class CityMapController : Behaviour
{
    public Button? cancelButton;
    public bool IsConfigured;

    public void InitializeComponents()
    {
        if (IsConfigured)
        {
            return;
        }

        cancelButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            GetComponent<ScreenPresenter>()?.Close();
        });
        IsConfigured = true;
    }

    protected override void OnEnable() => InitializeComponents();
}
