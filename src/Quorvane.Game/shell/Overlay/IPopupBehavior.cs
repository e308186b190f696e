namespace Quorvane.Game.Shell;

/// <summary>
/// A popup the overlay queues. It runs the hide action it was configured with once its hide has finished, and
/// the overlay then destroys it and shows the next one.
/// </summary>
public interface IPopupBehavior
{
    /// <summary>Makes the popup visible and starts its show animation.</summary>
    void Show(Action? onShow);

    /// <summary>Plays the hide animation; at its end the popup deactivates itself and runs its hide action.</summary>
    void Hide(Action? onHide);

    void DestroyObject();
}
