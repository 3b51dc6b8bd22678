using System.Numerics;

namespace Glint.Game;

/// <summary>One piercing spot of a customer in head space: where it is, which way the camera looks at it from, and where it lies.</summary>
/// <param name="Name">Name of the spot's object.</param>
/// <param name="Position">Head-space position on the skin.</param>
/// <param name="Outward">Head-space direction out of the skin: the way the spot faces, and the camera looks at it from unless <paramref name="View"/> says otherwise.</param>
/// <param name="Ear">True for a spot on an ear.</param>
/// <param name="LeftEar">True for a spot on the left ear.</param>
/// <param name="IdObject">The tool id.</param>
/// <param name="Entry">Head-space direction the needle travels through the skin; straight in (against <paramref name="Outward"/>) when null.</param>
/// <param name="View">Head-space direction from the spot toward its camera when it is not <paramref name="Outward"/>.</param>
public sealed record SpotDefinition(string Name, Vector3 Position, Vector3 Outward, bool Ear, bool LeftEar, int IdObject = 0, Vector3? Entry = null, Vector3? View = null);
