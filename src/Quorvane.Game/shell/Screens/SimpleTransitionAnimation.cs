namespace Quorvane.Game.Shell;

/// <summary>A transition over one routine that is handed an end action; playing until the routine calls it.</summary>
public sealed class SimpleTransitionAnimation(Action<Action> routine) : IScreenTransitionAnimation
{
    private readonly Action<Action> routine = routine ?? throw new ArgumentNullException(nameof(routine));
    private bool isPlaying;

    public void PerformAnimation(Action? onEndCallback)
    {
        isPlaying = true;
        routine(() =>
        {
            // The end action still sees the transition playing.
            onEndCallback?.Invoke();
            isPlaying = false;
        });
    }

    public bool IsPlaying() => isPlaying;
}
