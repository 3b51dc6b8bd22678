using Glint.Engine;

namespace Glint.Game;

/// <summary>Shows the "draw your earring" hint on the drawing panel until the first stroke of the drawing begins.</summary>
public sealed class DrawingHint : Component
{
    /// <summary>The drawing panel whose strokes the hint waits for.</summary>
    public LineDrowEarring Drawing = null!;

    /// <summary>The hint's picture and words.</summary>
    public SceneObject Body = null!;

    /// <inheritdoc />
    protected override void OnStart() => Body.Transform.DoScale(0.9f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var show = Drawing.LineContainer.Count == 0 && !Drawing.CreatLine;
        if (Body.ActiveSelf != show) Body.SetActive(show);
    }
}
