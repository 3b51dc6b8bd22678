using Glint.Engine;

namespace Glint.Game;

/// <summary>The studio's jewellery and interface colours.</summary>
public static class Palette
{
    /// <summary>Polished gold.</summary>
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    /// <summary>Deep gold for shading.</summary>
    public static readonly Color GoldDark = Color.FromHex("#B8862B");
    /// <summary>Silver.</summary>
    public static readonly Color Silver = Color.FromHex("#CDD5DE");
    /// <summary>Deep silver for shading.</summary>
    public static readonly Color SilverDark = Color.FromHex("#8A96A3");
    /// <summary>Rose gold.</summary>
    public static readonly Color Rose = Color.FromHex("#EBA79A");
    /// <summary>Deep rose gold.</summary>
    public static readonly Color RoseDark = Color.FromHex("#B86F63");
    /// <summary>Pearl white.</summary>
    public static readonly Color Pearl = Color.FromHex("#F7F2E6");
    /// <summary>Ruby.</summary>
    public static readonly Color Ruby = Color.FromHex("#E0115F");
    /// <summary>Sapphire.</summary>
    public static readonly Color Sapphire = Color.FromHex("#2E6FDB");
    /// <summary>Emerald.</summary>
    public static readonly Color Emerald = Color.FromHex("#22B573");
    /// <summary>Amethyst.</summary>
    public static readonly Color Amethyst = Color.FromHex("#9B59B6");
    /// <summary>Turquoise.</summary>
    public static readonly Color Turquoise = Color.FromHex("#2EC4B6");
    /// <summary>Diamond ice.</summary>
    public static readonly Color Ice = Color.FromHex("#D8F3FF");
    /// <summary>Soft white highlight.</summary>
    public static readonly Color Shine = new(1f, 1f, 1f, 0.85f);
    /// <summary>Warm card white.</summary>
    public static readonly Color Card = Color.FromHex("#FFF8EF");
    /// <summary>Locked card grey-lilac.</summary>
    public static readonly Color Locked = Color.FromHex("#C9C0CF");
    /// <summary>Interface pink.</summary>
    public static readonly Color Pink = Color.FromHex("#FF6FA3");
    /// <summary>Interface green.</summary>
    public static readonly Color Go = Color.FromHex("#3CC68A");
    /// <summary>Interface blue.</summary>
    public static readonly Color Sky = Color.FromHex("#4FA3FF");
    /// <summary>Screen dim behind pop-ups.</summary>
    public static readonly Color Dim = new(0.12f, 0.08f, 0.14f, 0.78f);
}
