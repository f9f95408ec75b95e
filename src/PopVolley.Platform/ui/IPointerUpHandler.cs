namespace PopVolley.Platform;

public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this element was lifted, or the press was taken over by a drag.</summary>
    void OnPointerUp(PointerEventData eventData);
}
