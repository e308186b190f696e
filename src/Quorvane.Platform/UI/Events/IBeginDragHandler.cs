namespace Quorvane.Platform.UI.Events;

/// <summary>Told when a press on this object moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
