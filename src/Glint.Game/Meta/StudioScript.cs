using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// One studio in the row: the furniture of each upgrade level (object i shows once the studio has reached level i),
/// the chair models in the order of the chair skins, and the studio's catalogue entry.
/// </summary>
public sealed class StudioScript : Component
{
    /// <summary>One object per upgrade level; object i is shown when the studio's level is at least i.</summary>
    public List<SceneObject> m_UpgradeLevels = new();

    /// <summary>The chair models, in the order of the chair skins.</summary>
    public List<SceneObject> ChairObjects = new();

    /// <summary>The studio's catalogue entry.</summary>
    public StudioData m_Data = new();

    /// <summary>The studio's catalogue entry.</summary>
    public StudioData GetData => m_Data;

    /// <summary>Shows the furniture of every level up to the given one and hides the rest.</summary>
    public void ActivateObjects(int _upgradeLevel)
    {
        for (var i = 0; i < m_UpgradeLevels.Count; i++) m_UpgradeLevels[i].SetActive(_upgradeLevel >= i);
    }

    /// <summary>Shows only the chair model of a chair skin (a stored index past the models shows the nearest one).</summary>
    public void UpdateChair(int _currentChair)
    {
        if (ChairObjects.Count == 0) return;
        var shown = Math.Clamp(_currentChair, 0, ChairObjects.Count - 1);
        for (var i = 0; i < ChairObjects.Count; i++) ChairObjects[i].SetActive(i == shown);
    }
}
