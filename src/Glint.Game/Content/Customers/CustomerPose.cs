namespace Glint.Game;

/// <summary>One key pose of a customer's body: how far the body sits down and how the limbs and head are turned (degrees).</summary>
internal readonly record struct CustomerPose(
    float BodyY,
    float ThighL,
    float ThighR,
    float ShinL,
    float ShinR,
    float ArmL,
    float ArmR,
    float ArmRollL,
    float ArmRollR,
    float HeadYaw,
    float HeadTilt)
{
    /// <summary>Standing upright, arms hanging a little away from the body.</summary>
    public static CustomerPose Standing => new(0f, 0f, 0f, 0f, 0f, 0f, 0f, -6f, 6f, 0f, 0f);

    /// <summary>Seated in the chair, hands on the knees.</summary>
    public static CustomerPose Seated => new(CustomerBody.SeatDrop, -90f, -90f, 90f, 90f, -42f, -42f, -4f, 4f, 0f, 0f);
}
