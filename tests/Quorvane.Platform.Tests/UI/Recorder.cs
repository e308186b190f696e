/*
 * Turns pointer callbacks into text entries, so a test can check both who received an event and in
 * what order by giving several instances one list.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "event:object".</summary>
internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Log.Add("down:" + name);

    public void OnPointerUp(PointerEventData eventData) => Log.Add("up:" + name);

    public void OnPointerClick(PointerEventData eventData) => Log.Add("click:" + name);

    public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin:" + name);

    public void OnDrag(PointerEventData eventData)
    {
        // Consecutive drag calls on one object collapse into a single entry, so a log does not
        // depend on how many frames the drag lasted.
        if (Log.LastOrDefault() != "drag:" + name)
            Log.Add("drag:" + name);
    }

    public void OnEndDrag(PointerEventData eventData) => Log.Add("end:" + name);
}
