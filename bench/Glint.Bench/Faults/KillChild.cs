using System.Text.Json;
using Glint.Engine;
using Glint.Game;

namespace Glint.Bench;

/// <summary>
/// The process the kill campaign kills: a game host over a data folder (writes off the frame, as in the program)
/// that changes the balance every frame and buys one more earring every few frames, flat out. After each write
/// that reached the disk it prints what the disk now holds ("durable prefs N", "durable save N").
/// </summary>
public static class KillChild
{
    /// <summary>Entries of the save file the child grows; far more than a run of it can own.</summary>
    public const int Entries = 2000;

    /// <summary>Runs until killed.</summary>
    public static int Run(string dataDir)
    {
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDir, WritesOffThread = true });
        var prefsPath = host.Prefs.FilePath!;
        var savePath = dataDir + JsonEarring.FileName;
        var list = OwnershipFiles.Load<ListModelEarring, ModelButtonEarring>(host, savePath, Entries, 3);
        host.Writer.Written += path =>
        {
            if (path == prefsPath) Console.Out.WriteLine($"durable prefs {KillCampaign.StoredMoney(prefsPath)}");
            else if (path == savePath) Console.Out.WriteLine($"durable save {KillCampaign.Owned(savePath)}");
            Console.Out.Flush();
        };
        var money = host.Prefs.GetInt("Money");
        var owned = list.Entries!.FindIndex(e => e.Active != 1);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var frame = 0; ; frame++)
        {
            host.Prefs.SetInt("Money", ++money);
            if (frame % 5 == 0 && owned >= 0 && owned < Entries)
            {
                list.Entries![owned++].Active = 1;
                OwnershipFiles.Save(host, savePath, list);
            }
            host.Step(1f / 60f);
        }
    }

    internal static JsonDocument? TryParse(byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
