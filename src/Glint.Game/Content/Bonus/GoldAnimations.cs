using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The bonus characters' shared animation controller. Its integer parameter "Stay" picks the state: 0 a proud,
/// bouncy walk; 3 presenting, arms open (the gold man shows his chests, the gold girl her item) with a gentle sway.
/// </summary>
public static class GoldAnimations
{
    /// <summary>The walking state.</summary>
    public const string Walk = "Walk";

    /// <summary>The presenting state.</summary>
    public const string Present = "Present";

    /// <summary>Builds the controller; <paramref name="oneHand"/> picks the gold girl's offering pose (hands held out in front) over the gold man's open arms.</summary>
    public static AnimatorController Build(bool oneHand)
    {
        var controller = new AnimatorController(oneHand ? "GoldGirl" : "GoldMan");
        controller.AddParameter(GoldMan.StayParameter, 0);
        controller.AddState(Walk, WalkClip());
        controller.AddState(Present, oneHand ? OfferClip() : ChestsClip());
        controller.SetDefaultState(Walk);
        controller.AddAnyStateTransition(Walk).WhenEquals(GoldMan.StayParameter, 0);
        controller.AddAnyStateTransition(Present).WhenEquals(GoldMan.StayParameter, 3);
        return controller;
    }

    private static AnimationClip WalkClip()
    {
        var stand = CustomerPose.Standing;
        CustomerPose Step(float swing, float bob) => stand with
        {
            BodyY = bob,
            ThighL = -26f * swing,
            ThighR = 26f * swing,
            ShinL = swing < 0 ? 30f * -swing : 6f,
            ShinR = swing > 0 ? 30f * swing : 6f,
            ArmL = 26f * swing,
            ArmR = -26f * swing,
            HeadTilt = 4f * swing,
        };
        return PoseClip.Build("gold_walk", 0.7f, true,
            (0f, Step(1f, 0f)), (0.175f, Step(0f, 0.035f)), (0.35f, Step(-1f, 0f)), (0.525f, Step(0f, 0.035f)), (0.7f, Step(1f, 0f)));
    }

    // Both arms open wide toward the chests, with a little proud bounce.
    private static AnimationClip ChestsClip()
    {
        var open = CustomerPose.Standing with { ArmL = -40f, ArmR = -40f, ArmRollL = -48f, ArmRollR = 48f };
        return PoseClip.Build("gold_present", 2f, true,
            (0f, CustomerPose.Standing), (0.35f, open with { BodyY = 0.02f }), (0.6f, open),
            (1.2f, open with { BodyY = 0.012f, ArmRollL = -54f, ArmRollR = 54f, HeadTilt = 5f }), (2f, open));
    }

    // Both hands held out beside the offered item, as if presenting it, swaying softly.
    private static AnimationClip OfferClip()
    {
        var offer = CustomerPose.Standing with { ArmL = -42f, ArmR = -42f, ArmRollL = -16f, ArmRollR = 16f, HeadTilt = -6f };
        return PoseClip.Build("gold_offer", 2.4f, true,
            (0f, CustomerPose.Standing), (0.4f, offer), (1.4f, offer with { BodyY = 0.012f, ArmL = -48f, ArmR = -48f, HeadTilt = 5f, HeadYaw = 6f }), (2.4f, offer));
    }
}
