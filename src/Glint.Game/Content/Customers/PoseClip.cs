using Glint.Engine;

namespace Glint.Game;

/// <summary>Turns key poses of the customer body into an animation clip: one smooth track for every posed joint.</summary>
internal static class PoseClip
{
    /// <summary>Builds the clip; every key is a time in seconds and the whole pose the body takes at that time.</summary>
    public static AnimationClip Build(string name, float length, bool loop, params (float Time, CustomerPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        Track(clip, TrackProperty.LocalPositionY, CustomerBody.BodyPath, keys, p => p.BodyY);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ThighLPath, keys, p => p.ThighL);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ThighRPath, keys, p => p.ThighR);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ShinLPath, keys, p => p.ShinL);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ShinRPath, keys, p => p.ShinR);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ArmLPath, keys, p => p.ArmL);
        Track(clip, TrackProperty.LocalEulerX, CustomerBody.ArmRPath, keys, p => p.ArmR);
        Track(clip, TrackProperty.LocalEulerZ, CustomerBody.ArmLPath, keys, p => p.ArmRollL);
        Track(clip, TrackProperty.LocalEulerZ, CustomerBody.ArmRPath, keys, p => p.ArmRollR);
        Track(clip, TrackProperty.LocalEulerY, CustomerBody.HeadPath, keys, p => p.HeadYaw);
        Track(clip, TrackProperty.LocalEulerZ, CustomerBody.HeadPath, keys, p => p.HeadTilt);
        return clip;
    }

    private static void Track(AnimationClip clip, TrackProperty property, string path, (float Time, CustomerPose Pose)[] keys, Func<CustomerPose, float> value)
    {
        var track = clip.AddTrack(property, path, TrackInterpolation.Smooth);
        foreach (var (time, pose) in keys) track.Key(time, value(pose));
    }
}
