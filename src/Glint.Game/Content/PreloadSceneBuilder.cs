using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The boot screen: a warm backdrop, the gem emblem with the "Glint" title, a progress bar, and the cream cover
/// that starts opaque; its <see cref="PreloadSceneScript"/> fades the cover away, fills the bar and moves on.
/// </summary>
public static class PreloadSceneBuilder
{
    /// <summary>Builds the boot screen into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = GameHost.Current;
        var root = UiKit.Canvas(host, "PreloadCanvas", 0);
        var backdrop = UiKit.Fill(root, "Backdrop");
        backdrop.SceneObject.AddComponent<Image>().Picture = PreloadPictures.Backdrop();

        var center = new Vector2(0.5f, 0.5f);
        UiKit.Image(root, "Gem", center, new Vector2(0, 420), new Vector2(360, 360), PreloadPictures.Gem());
        Title(root, "TitleShadow", new Vector2(0, 132), new Color(0.45f, 0.16f, 0.3f, 0.25f), null);
        Title(root, "Title", new Vector2(0, 146), Color.White, PreloadPictures.Rose);
        var subtitle = UiKit.Label(root, "Subtitle", center, new Vector2(0, -10), new Vector2(900, 90), "PIERCING  STUDIO", 58f, PreloadPictures.Plum);
        subtitle.Bold = true;

        UiKit.Image(root, "BarTrack", center, new Vector2(0, -520), new Vector2(760, 72), PreloadPictures.BarTrack());
        var fill = UiKit.Image(root, "ProgressBar", center, new Vector2(0, -520), new Vector2(736, 48), PreloadPictures.BarFill());
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0f;
        UiKit.Label(root, "Loading", center, new Vector2(0, -610), new Vector2(800, 70), "Getting the studio ready\u2026", 40f, PreloadPictures.Plum, bold: false);

        var cover = UiKit.Fill(root, "Fade").SceneObject.AddComponent<Image>();
        cover.Color = PreloadPictures.Cream;

        var script = root.AddComponent<PreloadSceneScript>();
        script.ProgressBar = fill;
        script.Fade = cover;
    }

    private static void Title(SceneObject root, string name, Vector2 position, Color color, Color? outline)
    {
        var title = UiKit.Label(root, name, new Vector2(0.5f, 0.5f), position, new Vector2(1000, 300), "Glint", 250f, color);
        title.Bold = true;
        title.WordWrap = false;
        title.Outline = outline;
        title.OutlineWidth = 9f;
    }
}
