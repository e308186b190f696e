using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Home;

/// <summary>What follows the server's creation of a new hero: state, lobby connection and the road into the first battle.</summary>
public static class HeroCreation
{
    public const string NicknameEvent = "user_nickname";
    public const string NicknameParameter = "choosed_nickname";

    public static void Run(PlayerResponse hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var nickname = DataController.OnboardingChoosedNickname ?? "";
        DevToDevManager.SetEventWithParams(NicknameEvent, [(NicknameParameter, nickname)]);
        CoreServices.TryGet<IAnalytics>()?.ClearUserProperties();
        ApiInterface.instance?.GetAbilityList(list => DataController.instance?.updateAbilitiesData(list), error => Log.Error(error.Message));

        // The tutorial restarts before the hero is saved: the hero's own step then marks the tutorial as started,
        // which the first battle needs to run its tutorial script.
        PlayerPrefsHelper.DropAllTutorialFlags(true);
        DataController.instance?.SavePlayerModel(hero);
        DevToDevManager.RevealUser(hero.id);
        DataController.instance?.UpdateChests();
        GamePreparer.instance?.ConnectToLobby();

        // The lobby waits for a ready player; it shows the new hero behind the texts that lead to the first battle.
        GamePreparer.instance?.SendGameReadyMulticast();
        LobbyController.instance?.ShowCharTab();
        DevToDevManager.SetChoosedHeadType();
        GamePreparer.instance?.ShowTutorialPrepareFirstBattle();
    }
}
