using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Builds the feedback pops: a big outlined word above the middle of the screen, on a canvas of its own over the tools.</summary>
public static class FeedbackPanel
{
    /// <summary>Draw order: over the tools' canvas, under the screens.</summary>
    public const int CanvasOrder = ToolsSceneBuilder.CanvasOrder + 5;

    /// <summary>Builds the pops, hidden until a tool reports an outcome.</summary>
    public static FeedbackPops Build(GameHost host)
    {
        var canvas = UiKit.Canvas(host, "FeedbackCanvas", CanvasOrder);
        var root = UiKit.Rect(canvas, "FeedbackPop", new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(1000f, 220f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var word = UiKit.Label(root.SceneObject, "Word", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 220f), string.Empty, 120f, Color.White);
        word.Outline = UiKit.Ink;
        word.OutlineWidth = 8f;
        word.WordWrap = false;
        word.RaycastTarget = false;
        var pops = canvas.AddComponent<FeedbackPops>();
        pops.Group = group;
        pops.Root = root;
        pops.Word = word;
        return pops;
    }
}
