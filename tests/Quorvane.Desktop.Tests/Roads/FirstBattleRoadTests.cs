using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A new player's first battle in the composed program, driven only through its input.</summary>
public sealed class FirstBattleRoadTests
{
    [Fact]
    public void A_new_player_clicks_through_the_first_battles_bubbles_walks_to_the_checkpoint_and_is_shot_at()
    {
        using var road = new RoadHost();
        PlayerRoads.FirstLaunch(road);
        road.FollowTutorUntil(() => road.ActiveScene == nameof(Scenes.RemasteredNeonCity) && Tutorial() is not null, "the first battle", 60);

        // Three bubbles over the battle's HUD and camera pad, each closed by clicks on it; then the joystick's highlight.
        for (var bubble = 0; bubble < 3; bubble++)
        {
            road.CloseTutorBubble();
        }

        road.WaitUntil(() => Tutorial()!._higlightJoystick!.activeSelf, "the joystick's highlight after the third bubble");
        road.HoldUntil(Key.W, () => Tutorial()!.secontTipShown, "the checkpoint ahead of the spawn");
        road.CloseTutorBubble();
        road.WaitUntil(() => road.Shown("KILL 0/3 ENEMIES"), "the kill tracker");

        var full = road.Read(() => Health().maxHealth);
        road.WaitUntil(() => Health().currentHealth < full, "a shot from the tutorial's enemies", 40);
    }

    private static TutorialBattle? Tutorial() => EngineObject.FindObjectOfType<TutorialBattle>();

    private static vHealthController Health() => vGameController.instance!.currentPlayer!.GetComponent<vHealthController>()!;
}
