using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.State;

/// <summary>The overlay as the start-up object fronts it; idle and popup-less while there is no overlay.</summary>
internal sealed class GamePreparerOverlay : IStateOverlay
{
    public static GamePreparerOverlay Instance { get; } = new();

    public bool IsShowingAnything => GamePreparer.instance?.GeneralCanvasVisible() ?? false;

    public void EnableLoader(bool on) => GamePreparer.instance?.EnableLoader(on);

    public IOverlayPopup? ShowInfoPopup(string title, string message, PopupColor color, string ctaText, Action? onClick, Action? onHide, bool closable)
    {
        var ctaColor = color == PopupColor.Required ? ColorManager.GetRequiredColor() : ColorManager.GetStandartColor();
        var popup = GamePreparer.instance?.ShowInfoPopup(title, message, ctaColor, ctaText, onClick, onHide, closable: closable);
        return popup is null ? null : new QueuedInfoPopup(popup);
    }

    /// <summary>An info popup of the overlay's queue: shown once the queue reaches it, gone once it hid.</summary>
    private sealed class QueuedInfoPopup(InfoPopup popup) : IOverlayPopup
    {
        public bool IsShown => popup.IsAlive() && popup.gameObject.activeInHierarchy;

        public void Hide()
        {
            if (popup.IsAlive())
            {
                popup.Hide(null);
            }
        }
    }
}
