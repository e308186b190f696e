using Quorvane.Game.State;

namespace Quorvane.Game.Tests.State;

/// <summary>An overlay that queues popups one at a time and records the loader.</summary>
internal sealed class FakeOverlay : IStateOverlay
{
    public bool Busy { get; set; }

    public bool LoaderOn { get; private set; }

    public List<Popup> Popups { get; } = [];

    public List<bool> LoaderChanges { get; } = [];

    public bool IsShowingAnything => Busy || LoaderOn || Popups.Any(p => p.IsShown);

    public void EnableLoader(bool on)
    {
        LoaderOn = on;
        LoaderChanges.Add(on);
    }

    IOverlayPopup? IStateOverlay.ShowInfoPopup(string title, string message, PopupColor color, string ctaText, Action? onClick, Action? onHide, bool closable)
    {
        var popup = new Popup(title, message, ctaText, onClick, onHide, closable);
        Popups.Add(popup);
        return popup;
    }

    internal sealed class Popup(string title, string message, string cta, Action? onClick, Action? onHide, bool closable) : IOverlayPopup
    {
        public string Title { get; } = title;

        public string Message { get; } = message;

        public string Cta { get; } = cta;

        public bool Closable { get; } = closable;

        public bool IsShown { get; private set; } = true;

        public void Click() => onClick?.Invoke();

        /// <summary>Hides it as its own hide or a tap on the overlay's back layer does.</summary>
        public void Hide()
        {
            IsShown = false;
            onHide?.Invoke();
        }
    }
}
