namespace PopVolley.Platform;

public interface IEndDragHandler
{
    /// <summary>The dragging pointer was lifted.</summary>
    void OnEndDrag(PointerEventData eventData);
}
