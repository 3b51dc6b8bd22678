using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A customer level whose coins were paid on the result card but whose win was not counted yet: the character and
/// bonus counts move on at FINISH, the client number once the customer has walked out, two cards and some seconds
/// after the coins. A game closed (or killed) in between counts the rest of that win at the next start, so the level
/// is neither played nor paid again and the three counters stay in step.
/// </summary>
public static class UnfinishedWin
{
    /// <summary>Preference key of the client number whose coins were paid.</summary>
    public const string PaidClientKey = "LevelPaid";

    /// <summary>Preference key of the character index ("CurrentLevel") of that paid level.</summary>
    public const string PaidCharacterKey = "LevelPaidCharacter";

    /// <summary>Marks the level paid (saved with the coins).</summary>
    public static void MarkPaid(PreferenceStore prefs, int client, int character)
    {
        prefs.SetInt(PaidClientKey, client);
        prefs.SetInt(PaidCharacterKey, character);
    }

    /// <summary>The win has been counted in full (the menu shows the next client).</summary>
    public static void Clear(PreferenceStore prefs)
    {
        prefs.DeleteKey(PaidClientKey);
        prefs.DeleteKey(PaidCharacterKey);
    }

    /// <summary>
    /// At the start: counts what the paid level's win has not counted yet. <paramref name="countCharacter"/> moves the
    /// character and bonus counts on (as a win does) and is called only when they are still where the level was;
    /// the client number moves on when it is still the paid one. True when anything was counted.
    /// </summary>
    public static bool Settle(PreferenceStore prefs, int currentCharacter, Action countCharacter)
    {
        if (!prefs.HasKey(PaidClientKey)) return false;
        var counted = false;
        if (prefs.HasKey(PaidCharacterKey) && prefs.GetInt(PaidCharacterKey, -1) == currentCharacter)
        {
            countCharacter();
            counted = true;
        }
        var client = prefs.GetInt(UIController.LevelCompleteKey, 1);
        if (prefs.GetInt(PaidClientKey, 0) == client)
        {
            prefs.SetInt(UIController.LevelCompleteKey, SafeMath.Add(client, 1));
            counted = true;
        }
        Clear(prefs);
        return counted;
    }
}
