/*
 * Lets the navigation manager adjust the lobby as screens open and close: rotation stops on each
 * show and resumes once the stack empties.
 */
namespace Quorvane.Game.Shell;

/// <summary>What the navigation stack asks of the lobby of <c>Home</c>.</summary>
public interface ILobbyView
{
    void turnOffPlayerRotation();

    void turnOnPlayerRotation();

    void CheckGlowingBattle();

    void HideTopBottomElements();

    void HideAllElements();

    void ShowAllElements(bool showTopBottomElements);

    void ShowDistrictItemDetail();

    void HideSoldier();

    void ShowMaketSoldier();

    void HideMaketSoldier();

    /// <summary>
    /// CloseTop calls this instead of closing the battles or district tab directly.
    /// </summary>
    void ShowCharTab();

    void ShowEquipTutorial();

    void ShowMissions();

    void CheckToOpenPurchasedChests();

    void UpdateSeasonHallButton();
}
