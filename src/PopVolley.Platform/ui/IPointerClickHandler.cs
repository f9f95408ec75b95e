namespace PopVolley.Platform;

public interface IPointerClickHandler
{
    /// <summary>The pointer was pressed and released over this element without the press turning into someone else's drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
