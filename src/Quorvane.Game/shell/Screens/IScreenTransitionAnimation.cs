namespace Quorvane.Game.Shell;

/// <summary>A screen's show or hide transition.</summary>
public interface IScreenTransitionAnimation
{
    void PerformAnimation(Action? onEndCallback);

    bool IsPlaying();
}
