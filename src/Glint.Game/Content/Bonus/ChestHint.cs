using Glint.Engine;

namespace Glint.Game;

/// <summary>The line under the chest panel's title that tells the player what the chests cost now.</summary>
public sealed class ChestHint : Component
{
    /// <summary>Before any chest is open.</summary>
    public const string FreeText = "Open one for free!";

    /// <summary>Once the free chest is open.</summary>
    public const string VideoText = "Watch a video to open another!";

    /// <summary>Once every chest is open.</summary>
    public const string DoneText = "You opened them all!";

    /// <summary>The panel whose count the hint follows.</summary>
    public GoldManUIController Panel = null!;

    /// <summary>The hint's text.</summary>
    public Text Label = null!;

    private string m_Shown = string.Empty;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var opened = Panel.CountOpenBox;
        var line = opened == 0 ? FreeText : opened >= Panel.Boxs.Count ? DoneText : VideoText;
        if (ReferenceEquals(line, m_Shown)) return;
        m_Shown = line;
        Label.Content = line;
    }
}
