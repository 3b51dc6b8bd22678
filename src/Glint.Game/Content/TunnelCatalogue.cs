using Glint.Engine;

namespace Glint.Game;

/// <summary>The tunnels of the catalogue: nine shop tunnels (six Premium, three Vip) and three bonus tunnels.</summary>
public static class TunnelCatalogue
{
    /// <summary>The shop tunnels, Premium first.</summary>
    public static readonly TunnelDesign[] Shop =
    [
        new("tunnel_onyx", Color.FromHex("#2B2B33"), Color.FromHex("#4A4A55"), Color.FromHex("#9A98A8"), TunnelStyle.Stone),
        new("tunnel_wood", Color.FromHex("#A86B3C"), Color.FromHex("#7A4A26"), Color.FromHex("#6A3C1E"), TunnelStyle.Wood),
        new("tunnel_steel", Palette.Silver, Palette.SilverDark),
        new("tunnel_flesh", Color.FromHex("#E9B49B"), Color.FromHex("#C4846C"), null, TunnelStyle.Flesh),
        new("tunnel_turquoise", Palette.Turquoise, Color.FromHex("#1B8C82"), Color.FromHex("#5A4632"), TunnelStyle.Stone),
        new("tunnel_gold", Palette.Gold, Palette.GoldDark),
        new("tunnel_galaxy", Color.FromHex("#3A2A7A"), Color.FromHex("#1C1240"), Color.FromHex("#E9DEFF"), TunnelStyle.Galaxy),
        new("tunnel_rainbow", Palette.Pink, Color.FromHex("#FFD166"), Palette.Sky, TunnelStyle.Rainbow),
        new("tunnel_crystal", Palette.Ice, Color.FromHex("#9ED8F0"), Color.White, TunnelStyle.Crystal),
    ];

    /// <summary>The bonus tunnels (the Luxury tier).</summary>
    public static readonly TunnelDesign[] Bonus =
    [
        new("tunnel_lux_ruby_rim", Palette.Gold, Palette.GoldDark, Palette.Ruby, TunnelStyle.Jewelled),
        new("tunnel_lux_diamond_rim", Palette.Silver, Palette.SilverDark, Color.FromHex("#F4FBFF"), TunnelStyle.Jewelled),
        new("tunnel_lux_flame", Color.FromHex("#FF7A3D"), Color.FromHex("#C43D12"), Color.FromHex("#FFD23F"), TunnelStyle.Flame),
    ];

    /// <summary>The icon of a design: the tunnel from the front, in its finish.</summary>
    public static Picture Icon(TunnelDesign d) => TunnelIcon.Draw(d);
}
