using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class HintCapitalTests
{
    // Hints, titles and captions start with a capital, like the tools' hints do; the only words that start small are
    // the line that goes on from the client card ("CLIENT 4 / is waiting for you") and the multiplier "x3".
    [Fact]
    public void Every_text_of_the_game_scene_starts_with_a_capital_but_the_client_line_and_the_multiplier()
    {
        using var s = new GameSession();
        var small = new List<string>();
        foreach (var root in s.Host.Scenes.ActiveScene.RootObjects)
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                if (text.Content.Length > 0 && char.IsLower(text.Content[0])) small.Add(text.Content);
        small.Sort(StringComparer.Ordinal);
        Assert.Equal(["is waiting for you", "x3"], small);
    }
}
