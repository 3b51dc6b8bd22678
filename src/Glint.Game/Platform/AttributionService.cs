using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The attribution stand-in: the device's attribution identifier is a random UUID made once and kept in the data
/// folder. No hardware or personal data goes into it.
/// </summary>
public sealed class AttributionService
{
    /// <summary>File name of the kept identifier inside the analytics folder.</summary>
    public const string FileName = "attribution-id";

    /// <summary>Largest identifier file that is read.</summary>
    public const int MaxFileBytes = 1024;

    private readonly GameHost m_Host;
    private readonly string? m_Path;
    private string? m_Id;

    internal AttributionService(GameHost host, string? folder)
    {
        m_Host = host;
        m_Path = folder is null ? null : Path.Combine(folder, FileName);
    }

    private static string? Parse(byte[] bytes)
    {
        var text = System.Text.Encoding.ASCII.GetString(bytes).Trim();
        return Guid.TryParseExact(text, "D", out _) ? text : null;
    }

    /// <summary>The identifier, or empty when there is no data folder to keep it in.</summary>
    public string GetDeviceId()
    {
        if (m_Id is not null) return m_Id;
        if (m_Path is null) return m_Id = string.Empty;
        var log = m_Host.LoggerFactory.CreateLogger("Glint.Analytics");
        var outcome = AtomicFile.TryRead(m_Path, MaxFileBytes, out var bytes, out var problem, m_Host.Files);
        if (outcome == ReadOutcome.Read && Parse(bytes) is { } kept) return m_Id = kept;
        if (outcome == ReadOutcome.Read) problem = "not an identifier";
        if (outcome != ReadOutcome.Missing)
        {
            var aside = AtomicFile.MoveAside(m_Path, out var asideProblem, m_Host.Files);
            log.LogWarning("The attribution identifier file was unreadable ({Problem}); kept it as {Kept}", problem, aside ?? asideProblem);
            // The previous good copy keeps the device's identifier the same.
            if (AtomicFile.TryRead(m_Path + AtomicFile.BackupSuffix, MaxFileBytes, out var good, out _, m_Host.Files) == ReadOutcome.Read && Parse(good) is { } restored)
            {
                m_Host.Writer.Write(m_Path, System.Text.Encoding.ASCII.GetBytes(restored));
                return m_Id = restored;
            }
        }
        // Drawn from the cryptographic source: never shared by two installs with the same seed, and the
        // game's seeded randomness is left untouched.
        var made = Guid.NewGuid().ToString("D");
        m_Host.Writer.Write(m_Path, System.Text.Encoding.ASCII.GetBytes(made));
        return m_Id = made;
    }
}
