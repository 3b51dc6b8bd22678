using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Remembers, per host, the worst that happened to the save files when they were loaded: a damaged file restored from
/// its good copy, or one with no good copy that started afresh. The recovery notice tells the player.
/// </summary>
public sealed class SaveRecovery
{
    /// <summary>The worst outcome noted so far.</summary>
    public FileRecovery Worst { get; private set; }

    /// <summary>Notes what became of one loaded file.</summary>
    public void Note(FileRecovery recovery)
    {
        if (recovery > Worst) Worst = recovery;
    }

    /// <summary>The host's record, made the first time it is asked for.</summary>
    public static SaveRecovery For(GameHost host)
    {
        if (host.GetService<SaveRecovery>() is { } existing) return existing;
        var made = new SaveRecovery();
        host.AddService(made);
        return made;
    }
}
