namespace Glint.Game;

/// <summary>The one place the game asks for haptic feedback: one operation per kind.</summary>
public class VibrationController : Singleton<VibrationController>
{
    /// <summary>The selection haptic, the lightest tick.</summary>
    public void VibrateWithTypeSelection() => VibrateWithType(HapticTypes.Selection);

    /// <summary>A light impact.</summary>
    public void VibrateWithTypeLIGHTIMPACT() => VibrateWithType(HapticTypes.LightImpact);

    /// <summary>A medium impact.</summary>
    public void VibrateWithTypeMEDIUMIMPACT() => VibrateWithType(HapticTypes.MediumImpact);

    /// <summary>A heavy impact.</summary>
    public void VibrateWithTypeHAIDIMPACT() => VibrateWithType(HapticTypes.HeavyImpact);

    /// <summary>The given kind.</summary>
    public void VibrateWithType(HapticTypes type) => Haptics.Haptic(Host, type);

    /// <inheritdoc />
    protected override void OnDisable()
    {
    }

    /// <summary>The device's plain, untyped vibration.</summary>
    public virtual void TriggerDefault() => Haptics.Vibrate(Host);
}
