namespace Quorvane.Platform.UI.Events;

/// <summary>Told when a press starts on this object (or below it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
