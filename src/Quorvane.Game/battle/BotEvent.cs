namespace Quorvane.Game.Battle;

/// <summary>A notification of the bot spawner (a spawn, a death).</summary>
public sealed class BotEvent : ListenerEvent
{
}
