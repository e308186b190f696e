namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Emotions of the emotion wheel.</summary>
public enum PlayerEmotions
{
    greetings,
    taunt,
    oops,
    threaten,
    applause,
    choose_shooting_zone,
    choose_moving_zone,
}
