using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The tunnel tool's widgets on the scene's interface: the size bar with its slider and the done button. Every
/// customer's cone holder takes them from here when it first starts.
/// </summary>
public sealed class ContainerTunnel : Singleton<ContainerTunnel>
{
    /// <summary>The button that ends the sizing.</summary>
    public Button DoneButton = null!;

    /// <summary>Opacity group of the size bar; hidden and not blocking touches until a hole has been made.</summary>
    public CanvasGroup ContainerBar = null!;

    /// <summary>The size slider, 0 to 1.</summary>
    public Slider SliderBar = null!;

    /// <summary>The button that ends the sizing.</summary>
    public Button GetDoneButton => DoneButton;

    /// <summary>Opacity group of the size bar.</summary>
    public CanvasGroup GetContainerBar => ContainerBar;

    /// <summary>The size slider.</summary>
    public Slider GetSliderBar => SliderBar;
}
