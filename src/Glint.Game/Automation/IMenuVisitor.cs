using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// One screen the bot may visit from the main menu between two levels (the shop, the equipment shop, the studios).
/// The menu visits ask each visitor in turn whether it wants to go in, tap its menu button for it, then hand it the
/// bot's taps until it says the visit is over; the reward screen and advertisements are handled by the bot itself.
/// </summary>
public interface IMenuVisitor
{
    /// <summary>A short name for logs and tests ("shop").</summary>
    string Name { get; }

    /// <summary>
    /// The menu button that opens the screen, or null when the screen does not exist or nothing is worth doing there
    /// now. A visitor that answers with a button starts a fresh visit.
    /// </summary>
    Button? EntryButton();

    /// <summary>
    /// One look at the open screen: returns false once the visit is over (the exit has been tapped); otherwise sets
    /// <paramref name="tap"/> to the button to tap now, or to null while the screen is still busy.
    /// </summary>
    /// <param name="acceptRewarded">True when the bot may take video offers (the rewarded option).</param>
    /// <param name="tap">The button to tap now, or null.</param>
    bool Visit(bool acceptRewarded, out Button? tap);
}
