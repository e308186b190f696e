/*
 * Writes each request made of the shell as a line of text and carries none of it out, so a test
 * can compare Calls with the lines it expects.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Home;

/// <summary>The shell's side of the dispatcher, recorded; the active scene is whatever the test says.</summary>
internal sealed class RecordingLobbyShell : ILobbyShell
{
    public Scenes ActiveScene { get; set; } = Scenes.Home;

    public List<string> Calls { get; } = [];

    public bool IsScene(Scenes scene) => scene == ActiveScene;

    public void ShowMissionToast(QuestResponse quest) => Calls.Add("mission toast " + quest.id);

    public void ShowUpdatePopup(string url) => Calls.Add("update popup " + url);

    /// <summary>
    /// For example, Scenes.Home with bots gives "battle Home bots=True".
    /// </summary>
    public void StartBattle(Scenes scene, bool withBots) => Calls.Add($"battle {scene} bots={withBots}");

    public void CheckToOpenPurchasedChests() => Calls.Add("open purchased cases");
}
