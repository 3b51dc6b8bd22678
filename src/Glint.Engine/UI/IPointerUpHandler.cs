namespace Glint.Engine;

/// <summary>A component that hears when the pointer that went down on its object is released (or the press is taken over by a drag).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down on its object is released (or the press is taken over by a drag).</summary>
    void OnPointerUp(PointerEventData eventData);
}
