using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The chests' shared animation controller. Its integer parameter "Stay" picks the state: 0 closed (the lid
/// jiggles now and then to invite a tap), 1 opening: the chest squashes, the lid flies open with a burst of light,
/// the prize pops out and everything settles. The opening calls <see cref="GoldBox.ActiveMoneyEffect"/> when the lid
/// flies open and <see cref="GoldBox.ActiveInAnimButton"/> once the chest has settled.
/// </summary>
public static class ChestAnimations
{
    /// <summary>The closed state.</summary>
    public const string Closed = "Closed";

    /// <summary>The opening state.</summary>
    public const string Open = "Open";

    /// <summary>Seconds of the opening.</summary>
    public const float OpenSeconds = 1.3f;

    /// <summary>When the lid flies open and the coins are paid.</summary>
    public const float LidOpensAt = 0.42f;

    /// <summary>When the chest has settled and the advertisement buttons are usable again.</summary>
    public const float SettledAt = 1.1f;

    /// <summary>Paths of the animated parts below the chest.</summary>
    public const string BodyPath = "Body";

    /// <summary>Path of the lid.</summary>
    public const string LidPath = "Lid";

    /// <summary>Path of the prize picture.</summary>
    public const string IconPath = "OpenIcon";

    /// <summary>Path of the light burst.</summary>
    public const string GlowPath = "Glow";

    /// <summary>Rest height of the body's centre above the chest's centre.</summary>
    public const float BodyY = 10f;

    /// <summary>Rest height of the lid's hinge line above the chest's centre.</summary>
    public const float LidY = 95f;

    /// <summary>Height of the prize picture while it hides inside the closed chest.</summary>
    public const float IconHiddenY = 40f;

    /// <summary>Height the prize picture settles at above the open chest.</summary>
    public const float IconShownY = 175f;

    private static readonly Action<SceneObject, float> s_SetY = (o, y) =>
    {
        if (o.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    };

    private static readonly Action<SceneObject, float> s_SetAlpha = (o, a) =>
    {
        if (o.GetComponent<Graphic>() is { } graphic) graphic.Alpha = a;
    };

    /// <summary>Builds the controller.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Chest");
        controller.AddParameter(GoldBox.StayParameter, 0);
        controller.AddState(Closed, ClosedClip());
        controller.AddState(Open, OpenClip());
        controller.SetDefaultState(Closed);
        controller.AddAnyStateTransition(Closed).WhenEquals(GoldBox.StayParameter, 0);
        controller.AddAnyStateTransition(Open).WhenEquals(GoldBox.StayParameter, 1);
        return controller;
    }

    private static AnimationClip ClosedClip()
    {
        var clip = new AnimationClip("chest_idle", 2.4f, isLooping: true);
        Keys(clip.AddTrack(TrackProperty.LocalScaleX, BodyPath, TrackInterpolation.Smooth), (0f, 1f), (1.5f, 1f), (1.65f, 1.05f), (1.85f, 0.98f), (2.05f, 1f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleY, BodyPath, TrackInterpolation.Smooth), (0f, 1f), (1.5f, 1f), (1.65f, 0.94f), (1.85f, 1.03f), (2.05f, 1f));
        Keys(clip.AddTrack(s_SetY, BodyPath), (0f, BodyY));
        Keys(clip.AddTrack(s_SetY, LidPath, TrackInterpolation.Smooth), (0f, LidY), (1.6f, LidY), (1.75f, LidY + 14f), (1.9f, LidY), (2.0f, LidY + 5f), (2.1f, LidY));
        Keys(clip.AddTrack(TrackProperty.LocalEulerZ, LidPath, TrackInterpolation.Smooth), (0f, 0f), (1.6f, 0f), (1.75f, -7f), (1.9f, 0f), (2.0f, -2f), (2.1f, 0f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleY, LidPath), (0f, 1f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleUniform, IconPath), (0f, 0f));
        Keys(clip.AddTrack(s_SetY, IconPath), (0f, IconHiddenY));
        Keys(clip.AddTrack(s_SetAlpha, GlowPath), (0f, 0f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleUniform, GlowPath), (0f, 0.5f));
        return clip;
    }

    private static AnimationClip OpenClip()
    {
        var clip = new AnimationClip("chest_open", OpenSeconds);
        Keys(clip.AddTrack(TrackProperty.LocalScaleX, BodyPath, TrackInterpolation.Smooth), (0f, 1f), (0.16f, 1.1f), (0.32f, 0.94f), (0.5f, 1.04f), (0.7f, 1f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleY, BodyPath, TrackInterpolation.Smooth), (0f, 1f), (0.16f, 0.86f), (0.32f, 1.08f), (0.5f, 0.97f), (0.7f, 1f));
        Keys(clip.AddTrack(s_SetY, BodyPath, TrackInterpolation.Smooth), (0f, BodyY), (0.16f, BodyY - 8f), (0.32f, BodyY + 12f), (0.5f, BodyY));
        Keys(clip.AddTrack(s_SetY, LidPath, TrackInterpolation.Smooth), (0f, LidY), (0.16f, LidY - 14f), (LidOpensAt, LidY + 60f), (0.75f, LidY + 18f), (0.95f, LidY + 28f), (SettledAt, LidY + 24f));
        Keys(clip.AddTrack(TrackProperty.LocalEulerZ, LidPath, TrackInterpolation.Smooth), (0f, 0f), (0.16f, 3f), (LidOpensAt, -92f), (0.75f, -74f), (0.95f, -82f), (SettledAt, -80f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleY, LidPath, TrackInterpolation.Smooth), (0f, 1f), (LidOpensAt, 0.78f), (SettledAt, 0.82f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleUniform, IconPath, TrackInterpolation.Smooth), (0f, 0f), (0.3f, 0f), (0.55f, 0.7f), (0.8f, 1.25f), (0.95f, 0.95f), (SettledAt, 1f));
        Keys(clip.AddTrack(s_SetY, IconPath, TrackInterpolation.Smooth), (0f, IconHiddenY), (0.3f, IconHiddenY), (0.8f, IconShownY + 20f), (SettledAt, IconShownY));
        Keys(clip.AddTrack(s_SetAlpha, GlowPath, TrackInterpolation.Smooth), (0f, 0f), (0.3f, 0f), (LidOpensAt, 1f), (0.9f, 0.85f), (OpenSeconds, 0.65f));
        Keys(clip.AddTrack(TrackProperty.LocalScaleUniform, GlowPath, TrackInterpolation.Smooth), (0f, 0.5f), (0.3f, 0.5f), (0.6f, 1.3f), (OpenSeconds, 1.1f));
        clip.AddEvent(LidOpensAt, nameof(GoldBox.ActiveMoneyEffect));
        clip.AddEvent(SettledAt, nameof(GoldBox.ActiveInAnimButton));
        return clip;
    }

    private static void Keys(AnimationTrack track, params (float Time, float Value)[] keys)
    {
        foreach (var (time, value) in keys) track.Key(time, value);
    }
}
