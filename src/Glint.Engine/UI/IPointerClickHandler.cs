namespace Glint.Engine;

/// <summary>A component that hears when the pointer goes down and comes up again on its object without dragging.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer goes down and comes up again on its object without dragging.</summary>
    void OnPointerClick(PointerEventData eventData);
}
