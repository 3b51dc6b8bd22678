namespace Glint.Engine;

/// <summary>A component that hears when the pointer goes down on its object or a child, before any drag; set UseDragThreshold here.</summary>
public interface IInitializeDragHandler
{
    /// <summary>Called when the pointer goes down on its object or a child, before any drag; set UseDragThreshold here.</summary>
    void OnInitializeDrag(PointerEventData eventData);
}
