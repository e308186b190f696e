using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// Installs the battle screen's content into a world: the leaderboard and kill-feed rows, the emotion wheel, the game-over screen,
/// and the UI and animation systems they run on.
/// </summary>
public static class BattleHudContent
{
    public const string EmotionWheelPath = "EmotionWheel";
    public const string GameOverPopupPath = "GameOverPopup";

    public static void Register(World world)
    {
        BoosterContent.Register(world);
        ArgumentNullException.ThrowIfNull(world);
        UiSystem.Install(world);
        AnimationSystem.Install(world);
        var resources = world.Resources;
        resources.RegisterTemplate(BattleLeaderBoard.EntryTemplate, LeaderboardTemplates.BuildLeaderboardRow);
        resources.RegisterTemplate(FragTable.EntryTemplate, LeaderboardTemplates.BuildFeedRow);
        resources.RegisterTemplate(EmotionWheelPath, EmotionWheelTemplate.Build);
        resources.RegisterTemplate(GameOverPopupPath, GameOverTemplate.Build);
    }
}
