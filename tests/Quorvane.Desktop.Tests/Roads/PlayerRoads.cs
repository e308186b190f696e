using Quorvane.Game.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>The roads a player takes through the program, each walked through the input alone; a picture after each step when windowed.</summary>
internal static class PlayerRoads
{
    public const string Nickname = "Rook42";

    /// <summary>First launch: the tutor asks for a face and a name; the hero is created with the typed name.</summary>
    public static void FirstLaunch(RoadHost road)
    {
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Shown("CHOOSE YOUR FACE"), "the face choice of a first launch", 60);
        road.Shot("face-choice");
        road.CloseTutorBubble();
        road.ClickOn("home_head_angry");
        road.ClickOn("CONTINUE");

        road.WaitUntil(() => road.Shown("CHOOSE YOUR NAME"), "the nickname panel");
        road.CloseTutorBubble();
        road.CloseTutorBubble();
        road.ClickOn("Input");
        road.Press(Key.Backspace);
        road.Type(Nickname);
        road.Shot("nickname-typed");
        road.ClickOn("CONTINUE");

        road.WaitUntil(() => road.Shown(Nickname) && !road.Shown("CHOOSE YOUR NAME"), $"the lobby to greet {Nickname}");
        road.Shot("welcome");
    }
}
