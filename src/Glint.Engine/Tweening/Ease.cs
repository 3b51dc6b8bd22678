namespace Glint.Engine;

/// <summary>The shape of a value animation's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine curve, slow start.</summary>
    InSine,

    /// <summary>Sine curve, slow end.</summary>
    OutSine,

    /// <summary>Sine curve, slow start and end.</summary>
    InOutSine,

    /// <summary>Quadratic curve, slow start.</summary>
    InQuad,

    /// <summary>Quadratic curve, slow end (the default of every value animation).</summary>
    OutQuad,

    /// <summary>Quadratic curve, slow start and end.</summary>
    InOutQuad,

    /// <summary>Cubic curve, slow start.</summary>
    InCubic,

    /// <summary>Cubic curve, slow end.</summary>
    OutCubic,

    /// <summary>Cubic curve, slow start and end.</summary>
    InOutCubic,

    /// <summary>Quartic curve, slow start.</summary>
    InQuart,

    /// <summary>Quartic curve, slow end.</summary>
    OutQuart,

    /// <summary>Quartic curve, slow start and end.</summary>
    InOutQuart,

    /// <summary>Quintic curve, slow start.</summary>
    InQuint,

    /// <summary>Quintic curve, slow end.</summary>
    OutQuint,

    /// <summary>Quintic curve, slow start and end.</summary>
    InOutQuint,

    /// <summary>Exponential curve, slow start.</summary>
    InExpo,

    /// <summary>Exponential curve, slow end.</summary>
    OutExpo,

    /// <summary>Exponential curve, slow start and end.</summary>
    InOutExpo,

    /// <summary>Circular curve, slow start.</summary>
    InCirc,

    /// <summary>Circular curve, slow end.</summary>
    OutCirc,

    /// <summary>Circular curve, slow start and end.</summary>
    InOutCirc,

    /// <summary>Pulls back a little before moving forward.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Springy oscillation growing into the start.</summary>
    InElastic,

    /// <summary>Springy oscillation settling on the end.</summary>
    OutElastic,

    /// <summary>Springy oscillation at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces growing into the start.</summary>
    InBounce,

    /// <summary>Bounces settling on the end, like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
