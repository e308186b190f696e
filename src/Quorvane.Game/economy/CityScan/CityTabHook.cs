/*
 * Adds the scan panel and two buttons, one for hacking and one for the city map, to the lobby's
 * district screen. The work happens once in Start, which finds the screen through the
 * LobbyNavigationManager on the same object and stops when there is none or when the panel is
 * already there. After that, control comes back through the two click handlers, which play a tap
 * and hand over to the lobby.
 */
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
    public const float PanelScale = 0.6f;
    public const string CityMapButtonName = "CityMapButton";

    protected override void Start()
    {
        if (GetComponent<LobbyNavigationManager>()?.DisctrictScreen is not { } city || city.transform.Find("ScanCityPanel") is not null)
        {
            return;
        }

        if (ProgressionTemplates.Make(CityScanTemplates.ScanPanelPath, city.transform) is { } panel)
        {
            // The guard at the top of Start looks for this exact name, so the two strings must
            // stay the same for a second run to leave the screen alone.
            panel.name = "ScanCityPanel";
            var rect = (RectTransform)panel.transform;
            rect.anchorMin = rect.anchorMax = rect.pivot = ProgressionTemplates.TopRight;
            // Anchors and pivot share the top right corner, so the panel's own corner lands 40
            // units in from the right and 215 down.
            rect.anchoredPosition = new Vector2(-40, -215);
            rect.localScale = new Vector3(PanelScale, PanelScale, 1);
        }

        var (hacking, label) = ProgressionTemplates.Pill("HackingButton", city.transform, ProgressionTemplates.TopLeft, CityTemplates.ActionSize, new Vector2(390, CityTemplates.ActionsRow), ShellLook.Magenta, Core.I18n.Get(ProgressionTexts.HackingTitle).ToUpperInvariant());
        label.fontSize = CityTemplates.ActionFontSize;
        hacking.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            LobbyController.instance?.ShowHacking();
        });

        var (map, mapLabel) = ProgressionTemplates.Pill(CityMapButtonName, city.transform, ProgressionTemplates.TopLeft, CityTemplates.ActionSize, new Vector2(640, CityTemplates.ActionsRow), ShellLook.Cyan, Core.I18n.Get(ProgressionTexts.CityMap).ToUpperInvariant());
        mapLabel.fontSize = CityTemplates.ActionFontSize;
        mapLabel.color = ShellLook.Night;
        map.onClick.AddListener(() =>
        {
            ProgressionKit.PlaySound(Audio.simple_tap);
            GetComponent<LobbyNavigationManager>()?.ShowCityMap();
        });
    }
}
