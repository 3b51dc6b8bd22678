using Glint.Engine;

namespace Glint.Game;

/// <summary>What <see cref="BonusSceneBuilder"/> put into the game scene, for the bot and tests that use it.</summary>
public sealed class BonusScene
{
    /// <summary>The gold man's chest panel.</summary>
    public required GoldManUIController Chests { get; init; }

    /// <summary>The gold girl's offer panel.</summary>
    public required GoldGirlUiController GirlOffer { get; init; }

    /// <summary>The gold man's template.</summary>
    public required Template GoldMen { get; init; }

    /// <summary>The gold girl's template.</summary>
    public required Template GoldGirl { get; init; }
}
