/*
 * Implements ILobbyView with empty methods, so navigation code can call a lobby without a real one
 * behind it. As a Behaviour it is attached to a GameObject like other components. Calls leave no
 * trace, so a test cannot learn from it whether the navigation made them.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>A lobby that does nothing when the navigation asks it to.</summary>
internal sealed class QuietLobby : Behaviour, ILobbyView
{
    public void turnOffPlayerRotation()
    {
    }

    public void turnOnPlayerRotation()
    {
    }

    public void CheckGlowingBattle()
    {
    }

    public void HideTopBottomElements()
    {
    }

    public void HideAllElements()
    {
    }

    public void ShowAllElements(bool showTopBottomElements)
    {
    }

    public void ShowDistrictItemDetail()
    {
    }

    public void HideSoldier()
    {
    }

    public void ShowMaketSoldier()
    {
    }

    public void HideMaketSoldier()
    {
    }

    public void ShowCharTab()
    {
    }

    public void ShowEquipTutorial()
    {
    }

    public void ShowMissions()
    {
    }

    public void CheckToOpenPurchasedChests()
    {
    }

    public void UpdateSeasonHallButton()
    {
    }
}
