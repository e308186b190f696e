/*
 * Creates the item preview screen under the navigation manager and a mock-up at the soldier's
 * spot, then links them with the podium and the lobby. It needs the preview template to be
 * registered beforehand. The finished presenter is stored in navigation.ItemPreviewScreen, which
 * also marks the work as done.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Home;

/// <summary>What the inventory places in the Home scene: the item preview screen and its mock-up on the podium.</summary>
public static class InventoryHome
{
    public static void AddToHome(LobbyNavigationManager navigation, LobbyController lobby, GameObject podium, Transform soldierSpot)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(lobby);
        ArgumentNullException.ThrowIfNull(podium);
        ArgumentNullException.ThrowIfNull(soldierSpot);
        // A second call does nothing once the screen is set; if the template cannot be loaded, the
        // property stays null and a later call tries again.
        if (navigation.ItemPreviewScreen is null && Assets.LoadTemplate(ItemPreviewTemplates.ScreenPath) is { } template)
        {
            var screen = EngineObject.Instantiate(template, navigation.transform);
            screen.transform.position = LobbyNavigationManager.ParkedPosition;
            var presenter = screen.GetComponent<ScreenPresenter>()!;
            // The presenter is given the same parked position as the transform, so the two agree
            // on where the screen rests.
            presenter.ChangeInitialPosition(LobbyNavigationManager.ParkedPosition);
            var preview = screen.GetComponent<ItemPreview>()!;
            preview._lobbyObject = podium.GetComponent<LobbyObject>();
            preview.itemPreviewEquipment = ItemPreviewTemplates.BuildMockUp(soldierSpot);
            preview.maketCharacter = preview.itemPreviewEquipment.gameObject;
            lobby.ItemPreviewEquipment = preview.maketCharacter;
            // Activated after the podium and mock-up references are in place.
            screen.SetActive(true);
            navigation.ItemPreviewScreen = presenter;
        }
    }
}
