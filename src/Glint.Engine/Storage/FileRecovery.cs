namespace Glint.Engine;

/// <summary>What became of a stored file that could not be read when it was loaded.</summary>
public enum FileRecovery
{
    /// <summary>The file was read as it was, or there was none yet.</summary>
    None,

    /// <summary>The file was damaged; its previous good copy took its place.</summary>
    Restored,

    /// <summary>The file was damaged and had no good copy; its contents started afresh.</summary>
    Lost,
}
