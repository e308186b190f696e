using Quorvane.Game.Core;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Shell;

/// <summary>The tutorial flags' analytics calls, through the world's analytics service.</summary>
internal sealed class TutorialAnalytics : ITutorialAnalytics
{
    public static TutorialAnalytics Instance { get; } = new();

    public void SendTutorialStep(int step) => CoreServices.TryGet<IAnalytics>()?.TutorialProgress(step);

    public void SendEvent(string eventName) => DevToDevManager.SetEvent(eventName);
}
