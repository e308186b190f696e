/*
 * Stands in for the lobby in navigation tests, so the manager can run without real lobby objects.
 * Rotation is kept as a flag that tests compare with the stack, while the other requests are noted
 * by method name in the order they arrive.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Startup;

/// <summary>A lobby that only records whether the hero may be turned and what it was asked to do.</summary>
internal sealed class RecordingLobby : Behaviour, ILobbyView
{
    /// <summary>
    /// Starts on, which matches an empty navigation stack.
    /// </summary>
    public bool RotationOn { get; private set; } = true;

    /// <summary>
    /// The two rotation methods leave no entry here; they change RotationOn instead.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void turnOffPlayerRotation() => RotationOn = false;

    public void turnOnPlayerRotation() => RotationOn = true;

    public void CheckGlowingBattle() => Calls.Add(nameof(CheckGlowingBattle));

    public void HideTopBottomElements() => Calls.Add(nameof(HideTopBottomElements));

    public void HideAllElements() => Calls.Add(nameof(HideAllElements));

    /// <summary>
    /// Only the name is noted, so a test cannot see from Calls which value was passed.
    /// </summary>
    public void ShowAllElements(bool showTopBottomElements) => Calls.Add(nameof(ShowAllElements));

    public void ShowDistrictItemDetail() => Calls.Add(nameof(ShowDistrictItemDetail));

    public void HideSoldier() => Calls.Add(nameof(HideSoldier));

    public void ShowMaketSoldier() => Calls.Add(nameof(ShowMaketSoldier));

    public void HideMaketSoldier() => Calls.Add(nameof(HideMaketSoldier));

    public void ShowCharTab() => Calls.Add(nameof(ShowCharTab));

    public void ShowEquipTutorial() => Calls.Add(nameof(ShowEquipTutorial));

    public void ShowMissions() => Calls.Add(nameof(ShowMissions));

    public void CheckToOpenPurchasedChests() => Calls.Add(nameof(CheckToOpenPurchasedChests));

    public void UpdateSeasonHallButton() => Calls.Add(nameof(UpdateSeasonHallButton));
}
