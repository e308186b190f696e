namespace Quorvane.Game.Core;

/// <summary>Something that reacts when a <see cref="GameEvent"/> is raised.</summary>
public interface IGameEventListener
{
    void OnEventRaised();
}
