namespace PopVolley.Platform;

public interface IBeginDragHandler
{
    /// <summary>The pointer pressed on this element (or a child) moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
