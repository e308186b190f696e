/*
 * Forwards lobby requests to static entry points: scene checks to MySceneManager, the chest check
 * to LobbyController.instance and the rest to GamePreparer.instance. The instances are read at
 * each call, and a null one turns the request into a no-op.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Home;

/// <summary>The shell as the start-up object and the scene flow front it.</summary>
internal sealed class GamePreparerLobbyShell : ILobbyShell
{
    public static GamePreparerLobbyShell Instance { get; } = new();

    public bool IsScene(Scenes scene) => MySceneManager.IsScene(scene);

    public void ShowMissionToast(QuestResponse quest) => GamePreparer.instance?.ShowMissionToast(quest);

    public void ShowUpdatePopup(string url) => GamePreparer.instance?.ShowUpdatePopup(url);

    public void StartBattle(Scenes scene, bool withBots) => GamePreparer.instance?.StartBattle(scene, withBots);

    public void CheckToOpenPurchasedChests() => LobbyController.instance?.CheckToOpenPurchasedChests();
}
