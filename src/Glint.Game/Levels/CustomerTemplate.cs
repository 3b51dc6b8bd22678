using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A customer as the level progression lists it: the template that builds the customer and the world rotation its
/// copies are spawned with (the bonus characters that take a customer's place are spawned with it too).
/// </summary>
public sealed record CustomerTemplate(Template Template, Quaternion Rotation)
{
    /// <summary>The template's name, which every copy's root object receives.</summary>
    public string Name => Template.Name;
}
