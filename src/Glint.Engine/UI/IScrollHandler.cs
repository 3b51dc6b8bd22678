namespace Glint.Engine;

/// <summary>A component that hears the mouse wheel turn while the pointer is over its object or a child.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the wheel turns over its object or a child; <see cref="PointerEventData.ScrollDelta"/> holds the turn.</summary>
    void OnScroll(PointerEventData eventData);
}
