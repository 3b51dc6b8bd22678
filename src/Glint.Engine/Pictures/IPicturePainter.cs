namespace Glint.Engine;

/// <summary>
/// The window's painter of pictures, as a host service: pictures are painted into textures some frames after they
/// are made, and a screen that fades in from a cover can wait under it until its own pictures are ready. A host
/// without a window has no painter, and so nothing to wait for.
/// </summary>
public interface IPicturePainter
{
    /// <summary>True once the picture is painted and can be shown without painting it on that frame.</summary>
    bool IsPainted(Picture picture);

    /// <summary>
    /// Lets go of the picture's texture: its owner will not show it again (a screen gone for good). Should it be
    /// drawn after all, it is painted again on that frame.
    /// </summary>
    void Release(Picture picture);
}
