namespace Quorvane.Platform.UI.Events;

/// <summary>Told when a press and release on this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
