using System.Diagnostics;
using System.Text.Json;
using Glint.Engine;
using Glint.Game;

namespace Glint.Bench;

/// <summary>
/// Kills child processes at random moments while they save, then loads their data folder with the game's own
/// loaders: no file may be left unreadable (the file itself or its ".bak"), and the loaded state may never be older
/// than the last state the child saw reach the disk.
/// </summary>
public static class KillCampaign
{
    /// <summary>Runs <paramref name="kills"/> kills over a few folders in parallel, adding to the figures.</summary>
    public static void Run(int kills, FaultFigures figures, int seed)
    {
        var workers = Math.Clamp(Environment.ProcessorCount / 3, 1, 6);
        var each = (kills + workers - 1) / workers;
        var tasks = Enumerable.Range(0, workers).Select(w => Task.Run(() => Worker(w, each, figures, seed + w))).ToArray();
        Task.WaitAll(tasks);
    }

    private static void Worker(int index, int kills, FaultFigures figures, int seed)
    {
        var random = new Random(seed);
        var dir = Path.Combine(Path.GetTempPath(), $"glint-faults-kill-{Environment.ProcessId}-{index}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        try
        {
            for (var k = 0; k < kills; k++)
            {
                var (prefs, save) = KillOnce(dir, random.Next(10, 400));
                lock (figures) figures.Kills++;
                Check(dir, prefs, save, figures);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Starts a child, lets it save for a while after it is ready, kills it; returns the last durable states it printed.
    private static (int Prefs, int Save) KillOnce(string dir, int aliveMs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(KillCampaign).Assembly.Location);
        info.ArgumentList.Add(FaultSuite.ChildMode);
        info.ArgumentList.Add(dir);
        // The child only has to start fast; its speed is not measured.
        info.Environment["DOTNET_TieredCompilation"] = "1";
        info.Environment["DOTNET_TC_QuickJitForLoops"] = "1";
        using var child = Process.Start(info)!;
        int prefs = -1, save = -1;
        var ready = new ManualResetEventSlim();
        var gate = new object();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line == "ready") ready.Set();
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "durable" && int.TryParse(parts[2], out var n))
                lock (gate)
                {
                    if (parts[1] == "prefs") prefs = Math.Max(prefs, n);
                    else save = Math.Max(save, n);
                }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(aliveMs);
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        child.WaitForExit();
        lock (gate) return (prefs, save);
    }

    private static void Check(string dir, int durablePrefs, int durableSave, FaultFigures figures)
    {
        var prefsPath = Path.Combine(dir, PreferenceStore.FileName);
        var savePath = dir + JsonEarring.FileName;
        foreach (var path in new[] { prefsPath, prefsPath + AtomicFile.BackupSuffix, savePath, savePath + AtomicFile.BackupSuffix })
        {
            if (!File.Exists(path)) continue;
            using var doc = KillChild.TryParse(File.ReadAllBytes(path));
            if (doc is not null) continue;
            lock (figures) figures.CorruptAfterKill++;
            figures.Note($"after a kill {Path.GetFileName(path)} does not parse ({new FileInfo(path).Length} bytes)");
        }
        using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
        var money = host.Prefs.GetInt("Money");
        var list = OwnershipFiles.Load<ListModelEarring, ModelButtonEarring>(host, savePath, KillChild.Entries, 3);
        var owned = list.Entries!.Count(e => e.Active == 1);
        if (money < durablePrefs || owned < durableSave)
        {
            lock (figures) figures.ProgressLost++;
            figures.Note($"after a kill the game loads Money {money} (disk had {durablePrefs}) and {owned} owned (disk had {durableSave})");
        }
    }

    /// <summary>The balance a preferences file holds, or -1.</summary>
    public static int StoredMoney(string path)
    {
        using var doc = KillChild.TryParse(File.ReadAllBytes(path));
        return doc is not null && doc.RootElement.TryGetProperty("int", out var ints) && ints.TryGetProperty("Money", out var m) ? m.GetInt32() : -1;
    }

    /// <summary>How many entries a save file marks owned, or -1.</summary>
    public static int Owned(string path)
    {
        using var doc = KillChild.TryParse(File.ReadAllBytes(path));
        if (doc is null || !doc.RootElement.TryGetProperty("ButtonModelsEarring", out var list)) return -1;
        return list.EnumerateArray().Count(e => e.GetProperty("Active").GetInt32() == 1);
    }
}
