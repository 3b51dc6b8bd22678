using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>Where the studio's own sign (the "Glint" board on its back wall) is drawn on the reference screen.</summary>
internal static class SignOnScreen
{
    /// <summary>The screen rectangle of the sign of a studio, seen through the main camera.</summary>
    public static UiRect Of(GameHost host, SceneObject studio)
    {
        var camera = RenderQueries.For(host).MainCamera!;
        var sign = studio.GetComponentsInChildren<SpriteRenderer>().Single(r => r.SceneObject.Name == "Sign");
        var t = sign.Transform;
        var half = sign.Size * new Vector2(t.LossyScale.X, t.LossyScale.Y) / 2f;
        var corners = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }, (x, y) => t.Position + t.Right * half.X * x + t.Up * half.Y * y)
            .Select(c => camera.WorldToScreenPoint(c)).ToArray();
        return UiRect.FromMinMax(new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>True when the sign is either wholly under <paramref name="cover"/> or clear of it: it never peeks out.</summary>
    public static bool HiddenOrClear(UiRect sign, UiRect cover) =>
        !sign.Overlaps(cover) || (sign.X >= cover.X && sign.XMax <= cover.XMax && sign.Y >= cover.Y && sign.YMax <= cover.YMax);
}
