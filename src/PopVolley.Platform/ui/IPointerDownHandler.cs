namespace PopVolley.Platform;

public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this element (or one of its children).</summary>
    void OnPointerDown(PointerEventData eventData);
}
