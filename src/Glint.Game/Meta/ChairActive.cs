using Glint.Engine;

namespace Glint.Game;

/// <summary>Shows the selected chair ("CurrentChair") among a set of chair models placed elsewhere in the game.</summary>
public sealed class ChairActive : Component
{
    /// <summary>The chair models, in the order of the chair skins.</summary>
    public List<SceneObject> Chains = new();

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (Chains.Count == 0) return;
        var shown = Math.Clamp(Host.Prefs.GetInt(Constants.PrefKey_CurrentChair, 0), 0, Chains.Count - 1);
        for (var i = 0; i < Chains.Count; i++) Chains[i].SetActive(i == shown);
    }
}
