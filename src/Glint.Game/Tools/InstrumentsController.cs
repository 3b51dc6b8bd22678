using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Turns the current spot's tool id into the running tool when the camera has arrived at the spot.
/// Entry 0 of <see cref="Instruments"/> is the pistol, entry 1 the needle; id 2 is the tunnel cone of the character.
/// A spot whose tool is not on stage is handed straight back to the level, so the level never stalls on it.
/// </summary>
public sealed class InstrumentsController : Singleton<InstrumentsController>
{
    /// <summary>The tool id of the spots the pistol serves (entry 0).</summary>
    public const int PistolId = 0;

    /// <summary>The tool id of the spots the needle serves (entry 1).</summary>
    public const int NeedleId = 1;

    /// <summary>The tool id of the spots the tunnel cone serves.</summary>
    public const int ConusId = 2;

    /// <summary>The tool objects, inactive between their sub-levels: 0 the pistol, 1 the needle.</summary>
    public List<SceneObject> Instruments = new();

    private bool m_ToldNoTunnel;
    private bool m_ToldNoFirst;
    private bool m_ToldNoSecond;

    /// <summary>Starts the tool for a spot's tool id: 2 the tunnel cone, 0 or less the first entry, any other the second.</summary>
    public void ActiveInstrument(int CurrenId)
    {
        if (CurrenId == ConusId)
        {
            var tunnel = ManagerLookup.Find<ITunnelTool>(Host);
            if (tunnel is null) HandBack(CurrenId, ref m_ToldNoTunnel);
            else tunnel.ActiveConus();
            return;
        }
        var index = CurrenId > 0 ? 1 : 0;
        var tool = index < Instruments.Count ? Instruments[index] : null;
        if (tool is null || !tool.IsAlive)
        {
            HandBack(CurrenId, ref (index == 0 ? ref m_ToldNoFirst : ref m_ToldNoSecond));
            return;
        }
        tool.SetActive(true);
    }

    // No tool serves the spot: said once as an error, then the camera's return closes the sub-level as a tool's end would.
    private void HandBack(int id, ref bool told)
    {
        if (!told) Host.Log.LogError("No tool on stage serves tool id {Id}; the spot is handed back unpierced", id);
        else Host.Log.LogDebug("No tool on stage serves tool id {Id}; handed back again", id);
        told = true;
        CameraController.Instance?.GoToFacePos();
    }
}
