namespace Glint.Bench;

/// <summary>What the fault suite counted; every failure count must be 0.</summary>
public sealed class FaultFigures
{
    /// <summary>Child processes killed during saves.</summary>
    public int Kills { get; set; }

    /// <summary>Kills after which a file on disk (or its ".bak") no longer parsed.</summary>
    public int CorruptAfterKill { get; set; }

    /// <summary>Kills after which the loaded state was older than what had reached the disk.</summary>
    public int ProgressLost { get; set; }

    /// <summary>Damaged files fed to the game's loaders.</summary>
    public int FuzzCases { get; set; }

    /// <summary>Loaders or runs that threw out of the game.</summary>
    public int Crashes { get; set; }

    /// <summary>Loaders that did not finish within their time.</summary>
    public int Hangs { get; set; }

    /// <summary>Cases where a good copy existed but the loaded state was not it (or the state on disk lagged after the disk healed).</summary>
    public int LostProgress { get; set; }

    /// <summary>Lines that describe failures, for the report.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>True when every failure count is 0.</summary>
    public bool Clean => CorruptAfterKill == 0 && ProgressLost == 0 && Crashes == 0 && Hangs == 0 && LostProgress == 0;

    /// <summary>Notes a failure (kept to the first few for the report).</summary>
    public void Note(string line)
    {
        lock (Failures)
            if (Failures.Count < 40) Failures.Add(line);
    }

    /// <summary>The summary line.</summary>
    public override string ToString() =>
        $"kills={Kills} corrupt_after_kill={CorruptAfterKill} progress_lost={ProgressLost} fuzz_cases={FuzzCases} crashes={Crashes} hangs={Hangs} lost_progress={LostProgress}";
}
