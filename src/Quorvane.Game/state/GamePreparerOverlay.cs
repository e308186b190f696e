using Quorvane.Game.Shell;

namespace Quorvane.Game.State;

/// <summary>
/// The overlay as the start-up object fronts it. Info popups come with the overlay itself; until then none is
/// queued and the overlay counts as idle.
/// </summary>
internal sealed class GamePreparerOverlay : IStateOverlay
{
    public static GamePreparerOverlay Instance { get; } = new();

    public bool IsShowingAnything => false;

    public void EnableLoader(bool on) => GamePreparer.instance?.EnableLoader(on);

    public IOverlayPopup? ShowInfoPopup(string title, string message, PopupColor color, string ctaText, Action? onClick, Action? onHide, bool closable) => null;
}
