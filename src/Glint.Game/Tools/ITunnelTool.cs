namespace Glint.Game;

/// <summary>The tunnel cone of the character on stage, as the tool selection starts it for a tunnel spot.</summary>
public interface ITunnelTool
{
    /// <summary>Shows the cone at the lobe and starts the stretching.</summary>
    void ActiveConus();
}
