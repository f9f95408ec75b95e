namespace PopVolley.Platform;

public interface IScrollHandler
{
    /// <summary>The mouse wheel turned while the pointer was over this element; <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
    void OnScroll(PointerEventData eventData);
}
