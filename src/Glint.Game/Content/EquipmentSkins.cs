namespace Glint.Game;

/// <summary>The equipment slots' keys; the chair's makes its selection key "CurrentChair".</summary>
public static class EquipmentSkins
{
    /// <summary>The pistol's slot key.</summary>
    public const string PistolKey = "PistolSkin";

    /// <summary>The needle's slot key.</summary>
    public const string NeedleKey = "NeedleSkin";

    /// <summary>The tunnel cone's slot key.</summary>
    public const string ConeKey = "ConeSkin";

    /// <summary>The chair's slot key: "Current" + this is the selected chair's key.</summary>
    public const string ChairKey = "Chair";
}
