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

    private readonly GameHost m_Host;
    private readonly string? m_Path;
    private string? m_Id;

    internal AttributionService(GameHost host, string? folder)
    {
        m_Host = host;
        m_Path = folder is null ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The identifier, or empty when there is no data folder to keep it in.</summary>
    public string GetDeviceId()
    {
        if (m_Id is not null) return m_Id;
        if (m_Path is null) return m_Id = string.Empty;
        var log = m_Host.LoggerFactory.CreateLogger("Glint.Analytics");
        try
        {
            var kept = AtomicFile.ReadAllTextOrNull(m_Path)?.Trim();
            if (kept is not null && Guid.TryParseExact(kept, "D", out _)) return m_Id = kept;
            if (kept is not null)
            {
                var aside = AtomicFile.QuarantineCorrupt(m_Path);
                log.LogWarning("The attribution identifier file was unreadable; kept it as {Kept} and made a new one", aside);
            }
            var made = m_Host.Random.NewGuid().ToString("D");
            AtomicFile.WriteAllText(m_Path, made);
            return m_Id = made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogWarning(ex, "Could not keep the attribution identifier; this run reports none");
            return m_Id = string.Empty;
        }
    }
}
