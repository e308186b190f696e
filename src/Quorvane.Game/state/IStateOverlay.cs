namespace Quorvane.Game.State;

/// <summary>What the global state and the connectivity watch ask of the overlay.</summary>
internal interface IStateOverlay
{
    /// <summary>The loader, a fade or a popup is on screen.</summary>
    bool IsShowingAnything { get; }

    void EnableLoader(bool on);

    /// <summary>Queues an info popup; null while there is no overlay to show it.</summary>
    IOverlayPopup? ShowInfoPopup(string title, string message, PopupColor color, string ctaText, Action? onClick, Action? onHide, bool closable);
}
