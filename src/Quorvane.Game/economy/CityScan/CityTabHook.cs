using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// Puts the city scan panel and the way into the hacking tab on the lobby's city tab, once the Home scene has
/// placed that tab: the first frame after the scene was built.
/// </summary>
public sealed class CityTabHook : Behaviour
{
    public const float PanelScale = 0.7f;
    public const string CityMapButtonName = "CityMapButton";

    protected override void Start()
    {
        if (GetComponent<LobbyNavigationManager>()?.DisctrictScreen is not { } city || city.transform.Find("ScanCityPanel") is not null)
        {
            return;
        }

        if (ProgressionTemplates.Make(CityScanTemplates.ScanPanelPath, city.transform) is { } panel)
        {
            panel.name = "ScanCityPanel";
            var rect = (RectTransform)panel.transform;
            rect.anchorMin = rect.anchorMax = rect.pivot = ProgressionTemplates.TopRight;
            rect.anchoredPosition = new Vector2(-80, -300);
            rect.localScale = new Vector3(PanelScale, PanelScale, 1);
        }

        var (hacking, label) = ProgressionTemplates.Pill("HackingButton", city.transform, ProgressionTemplates.TopLeft, new Vector2(300, 96), new Vector2(540, -300), ShellLook.Magenta, Core.I18n.Get(ProgressionTexts.HackingTitle).ToUpperInvariant());
        label.fontSize = 40;
        hacking.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            LobbyController.instance?.ShowHacking();
        });

        var (map, mapLabel) = ProgressionTemplates.Pill(CityMapButtonName, city.transform, ProgressionTemplates.TopLeft, new Vector2(300, 96), new Vector2(230, -450), ShellLook.Cyan, Core.I18n.Get(ProgressionTexts.CityMap).ToUpperInvariant());
        mapLabel.fontSize = 40;
        map.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            GetComponent<LobbyNavigationManager>()?.ShowCityMap();
        });
    }
}
