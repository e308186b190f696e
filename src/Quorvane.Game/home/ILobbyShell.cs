using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Home;

/// <summary>What the lobby's socket dispatcher asks of the app shell: popups, toasts, scenes and battle starts.</summary>
internal interface ILobbyShell
{
    bool IsScene(Scenes scene);

    void ShowMissionToast(QuestResponse quest);

    void ShowUpdatePopup(string url);

    void StartBattle(Scenes scene, bool withBots);

    /// <summary>Opens pushed purchased cases at once when the lobby is up.</summary>
    void CheckToOpenPurchasedChests();
}
