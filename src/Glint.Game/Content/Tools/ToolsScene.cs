using Glint.Engine;

namespace Glint.Game;

/// <summary>What the tools part of the game scene offers the other parts once built.</summary>
public sealed class ToolsScene
{
    /// <summary>The tool selection.</summary>
    public required InstrumentsController Instruments { get; init; }

    /// <summary>The piercing pistol (entry 0 of the tool list).</summary>
    public required PistolController Pistol { get; init; }

    /// <summary>The needle's object (entry 1 of the tool list).</summary>
    public required SceneObject Needle { get; init; }

    /// <summary>The hand needle.</summary>
    public required NeedleController NeedleTool { get; init; }

    /// <summary>The earring table that rises with the item choice.</summary>
    public required TableEarring Table { get; init; }

    /// <summary>The tunnel tool's size bar and done button (its rubbing hint sits on the same canvas).</summary>
    public required ContainerTunnel TunnelPanel { get; init; }

    /// <summary>The canvas of the tools' bars, gauge and hints.</summary>
    public required Canvas Canvas { get; init; }
}
