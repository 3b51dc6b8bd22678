using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The customers' shared animation controller. Its integer parameter "Stay" picks the state: 0 walking, 1 seated,
/// 2 the happy reaction at the win, 4 the head turned to show the work.
/// </summary>
public static class CustomerAnimations
{
    /// <summary>The walking state.</summary>
    public const string Walk = "Walk";

    /// <summary>The seated state.</summary>
    public const string Seated = "Seated";

    /// <summary>The happy reaction.</summary>
    public const string Reaction = "Reaction";

    /// <summary>The head turned to show the work.</summary>
    public const string HeadTurned = "HeadTurned";

    /// <summary>Builds the controller.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Customer");
        controller.AddParameter(HeadController.StayParameter, 0);
        controller.AddState(Walk, WalkClip());
        controller.AddState(Seated, SitClip());
        controller.AddState(Reaction, ReactionClip());
        controller.AddState(HeadTurned, HeadTurnClip());
        controller.SetDefaultState(Walk);
        controller.AddAnyStateTransition(Walk).WhenEquals(HeadController.StayParameter, 0);
        controller.AddAnyStateTransition(Seated).WhenEquals(HeadController.StayParameter, 1);
        controller.AddAnyStateTransition(Reaction).WhenEquals(HeadController.StayParameter, 2);
        controller.AddAnyStateTransition(HeadTurned).WhenEquals(HeadController.StayParameter, 4);
        return controller;
    }

    private static AnimationClip WalkClip()
    {
        var stand = CustomerPose.Standing;
        CustomerPose Step(float swing, float bob) => stand with
        {
            BodyY = bob,
            ThighL = -24f * swing,
            ThighR = 24f * swing,
            ShinL = swing < 0 ? 28f * -swing : 6f,
            ShinR = swing > 0 ? 28f * swing : 6f,
            ArmL = 20f * swing,
            ArmR = -20f * swing,
        };
        return PoseClip.Build("customer_walk", 0.8f, true,
            (0f, Step(1f, 0f)), (0.2f, Step(0f, 0.022f)), (0.4f, Step(-1f, 0f)), (0.6f, Step(0f, 0.022f)), (0.8f, Step(1f, 0f)));
    }

    private static AnimationClip SitClip()
    {
        var stand = CustomerPose.Standing;
        var seated = CustomerPose.Seated;
        var half = stand with { BodyY = seated.BodyY * 0.5f, ThighL = -60f, ThighR = -60f, ShinL = 55f, ShinR = 55f, ArmL = -25f, ArmR = -25f };
        return PoseClip.Build("customer_sit", 0.5f, false, (0f, stand), (0.25f, half), (0.5f, seated));
    }

    private static AnimationClip HeadTurnClip()
    {
        var seated = CustomerPose.Seated;
        return PoseClip.Build("customer_head_turn", 0.8f, false, (0f, seated), (0.8f, seated with { HeadYaw = 34f, HeadTilt = 7f }));
    }

    // The customer cheers from the chair, arms up with a little bounce, and stands up only at the end, as they
    // leave: standing in place for the whole cheer would show the legs sunk into the seat.
    private static AnimationClip ReactionClip()
    {
        var seated = CustomerPose.Seated;
        var turned = seated with { HeadYaw = 34f, HeadTilt = 7f };
        var cheer = seated with { ArmL = -165f, ArmR = -165f, ArmRollL = -18f, ArmRollR = 18f };
        var wave = cheer with { ArmRollL = 4f, ArmRollR = -4f, BodyY = seated.BodyY + 0.035f };
        var bounce = cheer with { BodyY = seated.BodyY + 0.035f };
        var stand = CustomerPose.Standing;
        var half = stand with { BodyY = seated.BodyY * 0.5f, ThighL = -60f, ThighR = -60f, ShinL = 55f, ShinR = 55f, ArmL = -25f, ArmR = -25f };
        return PoseClip.Build("customer_reaction", 1.5f, false,
            (0f, turned), (0.25f, seated), (0.45f, bounce), (0.6f, cheer), (0.75f, wave), (0.9f, cheer), (1.05f, bounce),
            (1.2f, seated), (1.35f, half), (1.5f, stand));
    }
}
