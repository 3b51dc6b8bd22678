using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The mouse pointer's look at the tunnel cone: a hand while the cone waits to be rubbed and a move sign while the
/// button is down and rubbing; a hand over the size slider's knob and the done button while the size is chosen.
/// </summary>
public sealed class TunnelCursor : Component
{
    private TunnelController? m_Cone;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        m_Cone ??= GetComponent<TunnelController>();
        if (m_Cone is not { } cone) return;
        var input = Host.Input;
        if (cone.ActiveTunnel)
        {
            input.Cursor = input.PointerHeld ? CursorShape.Move : CursorShape.PointingHand;
            return;
        }
        if (!cone.activeBar || !cone.ContainerBar.BlocksRaycasts) return;
        var at = input.PointerPosition;
        if (cone.SliderBar.HandleRect is { } knob && knob.ContainsScreenPoint(at) || cone.DoneButton.RectTransform.ContainsScreenPoint(at))
            input.Cursor = CursorShape.PointingHand;
    }
}
