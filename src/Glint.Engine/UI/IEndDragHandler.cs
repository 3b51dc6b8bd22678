namespace Glint.Engine;

/// <summary>A component that hears when a drag that started on its object or a child ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when a drag that started on its object or a child ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}
