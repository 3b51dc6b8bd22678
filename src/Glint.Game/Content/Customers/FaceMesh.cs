using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The customer's face as one vertex-coloured mesh: skull, eyes, brows, nose, mouth and cheeks, with the blend shapes
/// the head manager drives: 0 smile, 1 open mouth, 2 pain, 3 eyes closed.
/// </summary>
public static class FaceMesh
{
    // The fuller jaw in front of the skull's lower half.
    private static readonly Vector3 JawCenter = new(0f, -0.07f, 0.02f);

    private static Vector3 JawRadii(CustomerLook look) => new(look.HeadRadii.X * 0.82f, 0.07f, look.HeadRadii.Z * 0.86f);

    /// <summary>
    /// The front of the face above (x, y) in head space: the skull or, where it stands proud, the jaw; with the
    /// outward normal of that surface. Spots on the lower face sit here, on the skin the player sees.
    /// </summary>
    internal static (Vector3 Point, Vector3 Normal) FrontSurface(CustomerLook look, float x, float y)
    {
        var head = new HeadShape(look.HeadRadii);
        var skull = new Vector3(x, y, head.FrontZ(x, y));
        var r = JawRadii(look);
        var d = new Vector2(x / r.X, (y - JawCenter.Y) / r.Y);
        var u = 1f - d.LengthSquared();
        if (u <= 0f) return (skull, head.Normal(skull));
        var jaw = new Vector3(x, y, JawCenter.Z + r.Z * MathF.Sqrt(u));
        if (jaw.Z <= skull.Z) return (skull, head.Normal(skull));
        var local = jaw - JawCenter;
        return (jaw, Vector3.Normalize(new Vector3(local.X / (r.X * r.X), local.Y / (r.Y * r.Y), local.Z / (r.Z * r.Z))));
    }

    /// <summary>Index of the smile shape.</summary>
    public const int Smile = 0;

    /// <summary>Index of the open-mouth shape.</summary>
    public const int Open = 1;

    /// <summary>Index of the pain shape.</summary>
    public const int Pain = 2;

    /// <summary>Index of the eyes-closed shape.</summary>
    public const int EyesClosed = 3;

    private static readonly Color White = Color.FromHex("#FFFDF8");
    private static readonly Color PupilInk = Color.FromHex("#1C1420");

    /// <summary>Where the eyes, brows, nose and mouth sit on the front of the skull, in head space.</summary>
    internal static class Layout
    {
        public const float EyeX = 0.047f;
        public const float EyeY = 0.014f;
        public const float BrowY = 0.058f;
        public const float NoseY = -0.018f;
        public const float MouthY = -0.064f;
    }

    /// <summary>Builds the face of a customer.</summary>
    public static Mesh Build(CustomerLook look)
    {
        var head = new HeadShape(look.HeadRadii);
        var c = new MeshComposer();
        c.AddEllipsoid("skull", Vector3.Zero, look.HeadRadii, Quaternion.Identity, look.Skin, 36, 26);

        // A slightly fuller jaw and cheeks give the stylised round face.
        var jawCenter = JawCenter;
        var jawRadii = JawRadii(look);
        var jaw = c.AddEllipsoid("jaw", jawCenter, jawRadii, Quaternion.Identity, look.Skin, 28, 16);
        c.SoftenSeam(jaw, head, 0.026f);

        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var eye = head.Front(side * Layout.EyeX, Layout.EyeY, -0.004f);
            var facing = head.Facing(eye);
            var n = head.Normal(eye);
            c.AddEllipsoid("eye", eye, new Vector3(0.026f, 0.023f, 0.012f), facing, White);
            var iris = eye + n * 0.0085f + new Vector3(-side * 0.002f, -0.001f, 0f);
            c.AddEllipsoid("iris", iris, new Vector3(0.0145f, 0.0165f, 0.006f), facing, look.Eyes, 16, 12);
            c.AddEllipsoid("pupil", iris + n * 0.0035f, new Vector3(0.0075f, 0.0085f, 0.004f), facing, PupilInk, 12, 10);
            c.AddEllipsoid("glint", iris + n * 0.0062f + new Vector3(0.0045f, 0.0055f, 0f), new Vector3(0.0034f), facing, White, 8, 6);
            // The lash arches over the top of the eye, its ends flicking just past the corners: an open, bright look.
            var lash = c.AddEllipsoid("lash", head.Front(side * Layout.EyeX, Layout.EyeY + 0.0215f, 0.004f), new Vector3(0.028f, 0.0032f, 0.006f),
                head.Facing(eye) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.06f), PupilInk, 14, 8);
            c.Bend(lash, (u, _) => new Vector3(0f, -0.0095f * u.X * u.X, 0f));

            var brow = head.Front(side * (Layout.EyeX + 0.002f), Layout.BrowY, 0.002f);
            var browPart = c.AddEllipsoid(side < 0 ? "brow_left" : "brow_right", brow, new Vector3(0.025f, 0.0048f, 0.006f),
                head.Facing(brow) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.1f), Darker(look.Hair, 0.15f), 14, 8);
            // A soft arch reads friendlier than a straight bar.
            c.Bend(browPart, (u, _) => new Vector3(0f, -0.005f * u.X * u.X, 0f));

            var cheek = head.Front(side * 0.068f, -0.028f, 0.0005f);
            c.AddEllipsoid("cheek", cheek, new Vector3(0.016f, 0.009f, 0.003f), head.Facing(cheek), Color.Lerp(look.Skin, Color.FromHex("#FF6F8E"), 0.35f), 14, 8);
            if (look.Freckles)
            {
                for (var i = 0; i < 5; i++)
                {
                    var f = head.Front(side * (0.058f + 0.009f * (i % 3)), -0.012f - 0.007f * (i / 2), 0.001f);
                    c.AddEllipsoid("freckle", f, new Vector3(0.0022f, 0.0022f, 0.001f), head.Facing(f), Color.Lerp(look.Skin, Color.FromHex("#8A4B2A"), 0.55f), 6, 4);
                }
            }
        }

        var nose = head.Front(0f, Layout.NoseY, -0.003f);
        c.AddEllipsoid("nose", nose, new Vector3(0.0145f, 0.022f, 0.017f), head.Facing(nose), Darker(look.Skin, 0.06f), 16, 12);

        // The mouth sits on whichever surface is in front at its height: the fuller jaw stands proud of the skull there.
        var mouth = head.Front(0f, Layout.MouthY, -0.002f);
        var jawDy = (Layout.MouthY - jawCenter.Y) / jawRadii.Y;
        var jawFront = jawCenter.Z + jawRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - jawDy * jawDy));
        if (jawFront - 0.002f > mouth.Z) mouth = new Vector3(mouth.X, mouth.Y, jawFront - 0.002f);
        var mouthFacing = MathEx.LookRotation(Vector3.Normalize(new Vector3(0f, jawDy * 0.3f, 1f)), Vector3.UnitY);
        var lips = c.AddEllipsoid("mouth", mouth, new Vector3(0.031f, 0.0085f, 0.008f), mouthFacing, look.Lips, 20, 12);
        // The dark line between the lips stands just proud of them, so the mouth reads even while closed.
        var inner = c.AddEllipsoid("inner_mouth", mouth + Vector3.Transform(Vector3.UnitZ, mouthFacing) * 0.0012f, new Vector3(0.024f, 0.0022f, 0.0075f), mouthFacing, Color.FromHex("#5A1E2B"), 16, 8);
        // At rest the corners turn up a little: a friendly face before any smile.
        c.Bend(lips, (u, _) => new Vector3(0f, 0.0035f * u.X * u.X, 0f));
        c.Bend(inner, (u, _) => new Vector3(0f, 0.0035f * u.X * u.X, 0f));

        var mesh = c.ToMesh("Face_" + look.Name);
        c.AddShape(mesh, "Smile", SmileOffset);
        c.AddShape(mesh, "Open", OpenOffset);
        c.AddShape(mesh, "Pain", PainOffset);
        c.AddShape(mesh, "EyesClosed", EyesClosedOffset);
        return mesh;
    }

    private static Vector3 SmileOffset(ComposedPart part, Vector3 unit, Vector3 at)
    {
        var rel = at - part.Center;
        return part.Feature switch
        {
            // The corners rise and the mouth widens into a grin.
            "mouth" or "inner_mouth" => new Vector3(rel.X * 0.22f, 0.017f * unit.X * unit.X - 0.003f + (part.Feature == "inner_mouth" ? -rel.Y * 0.2f : 0f), 0f),
            "cheek" or "freckle" => new Vector3(0f, 0.007f, 0.002f),
            "eye" or "iris" or "pupil" or "glint" => new Vector3(0f, -(at.Y - Layout.EyeY) * 0.18f, 0f),
            "brow_left" or "brow_right" => new Vector3(0f, 0.005f, 0f),
            _ => Vector3.Zero,
        };
    }

    private static Vector3 OpenOffset(ComposedPart part, Vector3 unit, Vector3 at)
    {
        var rel = at - part.Center;
        return part.Feature switch
        {
            "mouth" => new Vector3(-rel.X * 0.15f, rel.Y * 1.6f - 0.004f, 0f),
            "inner_mouth" => new Vector3(-rel.X * 0.1f, rel.Y * 3.2f - 0.004f, 0f),
            _ => Vector3.Zero,
        };
    }

    private static Vector3 PainOffset(ComposedPart part, Vector3 unit, Vector3 at)
    {
        var rel = at - part.Center;
        switch (part.Feature)
        {
            case "mouth":
            case "inner_mouth":
                // The corners drop into a grimace and the mouth pulls open.
                var open = part.Feature == "mouth" ? 1.1f : 2.6f;
                return new Vector3(-rel.X * 0.12f, -0.015f * unit.X * unit.X + 0.003f + rel.Y * open, 0f);
            case "brow_left":
            case "brow_right":
                // The inner ends of the brows lift and knit together: a worried, hurting look.
                var inner = part.Feature == "brow_left" ? unit.X : -unit.X;
                return new Vector3(part.Feature == "brow_left" ? 0.004f : -0.004f, 0.007f * (inner + 1f) - 0.007f, 0f);
            case "eye":
            case "iris":
            case "pupil":
            case "glint":
                return new Vector3(0f, -(at.Y - Layout.EyeY) * 0.45f, 0f);
            case "lash":
                return new Vector3(0f, -0.009f, 0f);
            case "nose":
                return new Vector3(0f, 0.002f, 0f);
            default:
                return Vector3.Zero;
        }
    }

    private static Vector3 EyesClosedOffset(ComposedPart part, Vector3 unit, Vector3 at) => part.Feature switch
    {
        // The eye squeezes to a line and the lash comes down over it.
        "eye" or "iris" or "pupil" or "glint" => new Vector3(0f, (Layout.EyeY - 0.003f - at.Y) * 0.94f, 0f),
        "lash" => new Vector3(0f, Layout.EyeY - 0.002f - part.Center.Y, 0.002f),
        _ => Vector3.Zero,
    };

    internal static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black, amount) with { A = c.A };
}
