using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.Tests.UI;

/// <summary>Handles clicks and nothing else, as a tile's click listener does.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
