using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Shell;

/// <summary>Runs <see cref="action"/> when the object is clicked (a tap, or a mouse click on the desktop).</summary>
public sealed class ClickListener : Behaviour, IPointerClickHandler
{
    public Action? action;

    public void OnPointerClick(PointerEventData eventData) => action?.Invoke();

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        action = null;
    }
}
