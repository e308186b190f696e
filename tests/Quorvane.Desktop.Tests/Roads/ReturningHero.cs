using Quorvane.Game.Core;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A player who has played before: the road begins in the lobby of a hero past the tutorial.</summary>
internal static class ReturningHero
{
    public static RoadHost Launch(bool windowed = false, bool developer = false)
    {
        var road = new RoadHost(windowed, returningPlayer: true, developer: developer);
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Clickable("PlayButton"), "the lobby of a returning player", 60);
        return road;
    }
}
