namespace Quorvane.Game.Core;

/// <summary>The overlay's hard-tutorial switch, registered as a world service by the start-up object.</summary>
public interface IHardTutorialMode
{
    void SetHardTutorial(bool enabled);
}
