using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Steps the camera back while the studio view is open, so the whole room shows beneath the view's card like a
/// little stage, and brings it back to exactly where it stood when the view closes.
/// </summary>
public sealed class StudioViewCamera : Component
{
    /// <summary>The camera that steps back.</summary>
    public Camera? View;

    /// <summary>How far the camera steps, in the studios' own units (scaled with the row).</summary>
    public Vector3 Offset = new(0f, 0.3f, -1.6f);

    private Vector3 m_Rest;
    private bool m_Away;

    /// <summary>True while the camera stands back for the view.</summary>
    public bool IsAway => m_Away;

    /// <summary>Steps back from where the camera stands now.</summary>
    public void Enter(float seconds)
    {
        if (View is null || m_Away) return;
        m_Away = true;
        var t = View.Transform;
        Tween.Kill(t);
        m_Rest = t.Position;
        t.DoMove(m_Rest + Offset * Transform.LossyScale.X, seconds).SetEase(Ease.InOutQuad);
    }

    /// <summary>Comes back to where the camera stood before the view.</summary>
    public void Leave(float seconds)
    {
        if (View is null || !m_Away) return;
        m_Away = false;
        var t = View.Transform;
        Tween.Kill(t);
        t.DoMove(m_Rest, seconds).SetEase(Ease.InOutQuad);
    }
}
