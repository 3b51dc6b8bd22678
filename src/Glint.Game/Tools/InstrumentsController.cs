using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Turns the current spot's tool id into the running tool when the camera has arrived at the spot.
/// Entry 0 of <see cref="Instruments"/> is the pistol, entry 1 the needle; id 2 is the tunnel cone of the character.
/// </summary>
public sealed class InstrumentsController : Singleton<InstrumentsController>
{
    /// <summary>The tool objects, inactive between their sub-levels: 0 the pistol, 1 the needle.</summary>
    public List<SceneObject> Instruments = new();

    /// <summary>Starts the tool for a spot's tool id: 2 the tunnel cone, 0 or less the first entry, any other the second.</summary>
    public void ActiveInstrument(int CurrenId)
    {
        if (CurrenId == 2)
        {
            var tunnel = ManagerLookup.Find<ITunnelTool>(Host);
            if (tunnel is null) Host.Log.LogWarning("A tunnel spot came up but no tunnel cone is on stage");
            else tunnel.ActiveConus();
            return;
        }
        var index = CurrenId > 0 ? 1 : 0;
        if (index >= Instruments.Count)
        {
            Host.Log.LogError("No tool object for tool id {Id}", CurrenId);
            return;
        }
        Instruments[index].SetActive(true);
    }
}
