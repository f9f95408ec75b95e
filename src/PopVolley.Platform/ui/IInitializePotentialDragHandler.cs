namespace PopVolley.Platform;

public interface IInitializePotentialDragHandler
{
    /// <summary>A press landed where this element could be dragged; it may turn off the drag threshold or stop its own motion.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
