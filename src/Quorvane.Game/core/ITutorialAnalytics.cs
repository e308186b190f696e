namespace Quorvane.Game.Core;

/// <summary>The analytics calls of the tutorial flags, registered as a world service by the analytics hook.</summary>
public interface ITutorialAnalytics
{
    /// <summary>The analytics SDK's tutorial-progress event.</summary>
    void SendTutorialStep(int step);

    /// <summary>A custom event without parameters.</summary>
    void SendEvent(string eventName);
}
