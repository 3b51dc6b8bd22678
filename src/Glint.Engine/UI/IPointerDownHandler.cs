namespace Glint.Engine;

/// <summary>A component that hears when the pointer goes down on its object or a child.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down on its object or a child.</summary>
    void OnPointerDown(PointerEventData eventData);
}
