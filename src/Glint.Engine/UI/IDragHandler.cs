namespace Glint.Engine;

/// <summary>A component that hears when the pointer moves during a drag that started on its object or a child.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moves during a drag that started on its object or a child.</summary>
    void OnDrag(PointerEventData eventData);
}
