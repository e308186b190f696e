using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Desktop.Sdk;

/// <summary>Reports a click on the advert itself.</summary>
public sealed class AdvertClick : Behaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
