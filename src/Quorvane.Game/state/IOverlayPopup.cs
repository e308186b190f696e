namespace Quorvane.Game.State;

/// <summary>A popup the overlay queued for the global state.</summary>
internal interface IOverlayPopup
{
    /// <summary>On screen now (not queued, not hidden).</summary>
    bool IsShown { get; }

    void Hide();
}
