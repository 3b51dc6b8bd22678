/*
 * Builds the six furniture groups of a dark studio room and holds the look of its shell. Levels
 * works stage by stage: it creates a group with StudioParts.Level, then either fills it here from
 * MeshFactory shapes and StudioFurniture pieces or hands the whole group to StudioLamps, which
 * adds its own objects. The stool is modelled in place, and the pictures come from StudioArt.
 * Glowing parts are separate from the merged props they decorate, so their coordinates repeat
 * those of the props and must change with them.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The neon lounge: deep indigo walls, a dark checker floor and a pink-and-cyan night light. Its stages add a neon
/// heart, LED strips, gig posters, speaker stacks and a mirror ball with two spotlights.
/// </summary>
public static class NeonStudio
{
    /// <summary>The scene-object name (the analytics item name of the studio).</summary>
    public const string Name = "studio_neon";

    /// <summary>The room's colours and floor.</summary>
    public static readonly StudioShellLook Look = new(
        Color.FromHex("#3A2A63"), Color.FromHex("#30234F"), Color.FromHex("#251B40"), Color.FromHex("#FF4FB8"), Color.FromHex("#1A1230"), Color.FromHex("#34275A"),
        FloorPattern.Checker, [Color.FromHex("#1C162F"), Color.FromHex("#4A3878")], Color.FromHex("#0E0A1A"));

    private const float Wall = StudioShell.BackWallZ;
    private static readonly Color Pink = Color.FromHex("#FF5CC8");
    private static readonly Color Cyan = Color.FromHex("#5CF2FF");

    /// <summary>Builds the furniture of every stage; returns one group per stage, stage 0 first.</summary>
    public static List<SceneObject> Levels(SceneObject studio)
    {
        var basics = StudioParts.Level(studio, 0, "Basics");
        StudioParts.Picture(basics, "Sign", StudioArt.NeonSign(), new Vector2(0.95f, 0.38f), new Vector3(0f, 3.05f, Wall - 0.02f));
        StudioParts.Piece(basics, "Stool", p =>
        {
            // The stool's parts are stacked from this floor point: foot plate from 0 to 0.03, post
            // from 0.01 to 0.67, seat from 0.66 to 0.74. The small overlaps close the joints.
            var at = new Vector3(1.15f, 0f, 0.6f);
            p.Add(MeshFactory.Cylinder(0.2f, 0.03f, 28), Color.FromHex("#B9BDD0"), at + new Vector3(0f, 0.015f, 0f));
            p.Add(MeshFactory.Cylinder(0.025f, 0.66f, 10), Color.FromHex("#B9BDD0"), at + new Vector3(0f, 0.34f, 0f));
            p.Add(MeshFactory.Torus(0.14f, 0.012f, 24, 6), Color.FromHex("#B9BDD0"), at + new Vector3(0f, 0.28f, 0f));
            p.Add(MeshFactory.Cylinder(0.2f, 0.08f, 28), Color.FromHex("#2A2140"), at + new Vector3(0f, 0.7f, 0f));
            // The pink ring is centred on the seat's upper edge, with the same 0.2 radius.
            p.Add(MeshFactory.Torus(0.2f, 0.02f, 28, 6), Pink, at + new Vector3(0f, 0.74f, 0f));
        });

        var heart = StudioParts.Level(studio, 1, "NeonHeart");
        StudioLamps.NeonHeart(heart, new Vector3(-0.98f, 1.75f, Wall - 0.06f), 0.62f, Pink);

        var strips = StudioParts.Level(studio, 2, "LedStrips");
        StudioLamps.LedStrips(strips, Cyan, Pink);

        var posters = StudioParts.Level(studio, 3, "Posters");
        var size = new Vector2(0.42f, 0.59f);
        StudioParts.Piece(posters, "PosterFrames", p =>
        {
            StudioFurniture.Frame(p, new Vector3(0.75f, 1.85f, Wall - 0.04f), size, Color.FromHex("#15101F"), Color.FromHex("#15101F"));
            // The second poster is 0.8 of the first, and the same factor has to be applied to its
            // picture below, or image and frame no longer match.
            StudioFurniture.Frame(p, new Vector3(1.3f, 1.6f, Wall - 0.04f), size * 0.8f, Color.FromHex("#15101F"), Color.FromHex("#15101F"));
        });
        // Unlike a print with a white margin, the poster fills the full size, so just 0.01 of the
        // dark mat shows around it.
        StudioParts.Picture(posters, "PosterLive", StudioArt.Poster("poster_live", "LIVE", Color.FromHex("#FFD23F"), Color.FromHex("#2A1B4A")), size, new Vector3(0.75f, 1.85f, Wall - 0.075f));
        StudioParts.Picture(posters, "PosterGlow", StudioArt.Poster("poster_glow", "GLOW", Cyan, Color.FromHex("#3A0F4F")), size * 0.8f, new Vector3(1.3f, 1.6f, Wall - 0.075f));

        var speakers = StudioParts.Level(studio, 4, "Speakers");
        StudioParts.Piece(speakers, "Speakers", p =>
        {
            var body = Color.FromHex("#17121F");
            var cone = Color.FromHex("#3C3450");
            StudioFurniture.Speaker(p, new Vector3(-1.2f, 0f, 1.3f), 0.62f, body, cone);
            // This cabinet starts at 0.62, the height of the one below it, so resizing the lower
            // speaker means moving this one.
            StudioFurniture.Speaker(p, new Vector3(-1.2f, 0.62f, 1.3f), 0.48f, body, cone);
            StudioFurniture.Speaker(p, new Vector3(1.25f, 0f, 1.3f), 0.7f, body, cone);
        });
        // The ring circles the large cone of the right speaker: 0.238 is 0.34 of the height 0.7,
        // and 1.115 is just in front of the cabinet's face at 1.3 - 0.18 = 1.12. Its radius of
        // 0.15 clears the cone's 0.14.
        StudioParts.Glow(speakers, "SpeakerLights", MeshFactory.Torus(0.15f, 0.012f, 28, 6), Cyan, new Vector3(1.25f, 0.238f, 1.115f), new Vector3(90f, 0f, 0f));

        var ball = StudioParts.Level(studio, 5, "MirrorBall");
        StudioLamps.MirrorBall(ball, new Vector3(0.95f, 2.35f, 0.5f));
        // The position in this list is the stage number, and it must stay in step with the six
        // upgrade prices in StudioCatalogue.
        return [basics, heart, strips, posters, speakers, ball];
    }
}
