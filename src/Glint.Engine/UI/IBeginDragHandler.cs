namespace Glint.Engine;

/// <summary>A component that hears when a drag that started on its object or a child begins.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a drag that started on its object or a child begins.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
