using System.Buffers;
using System.Text;

namespace Glint.Game;

/// <summary>The HTTP side of the connectivity probe, run off the main thread.</summary>
internal static class ProbeRequest
{
    /// <summary>Most body bytes read from the probe page.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    private static readonly HttpClient s_Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>True when the page answers with a status from 200 to 298 and its body holds the marker.</summary>
    public static async Task<bool> RunAsync(Uri address, string marker, TimeSpan timeout)
    {
        var found = false;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await s_Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 200 and <= 298)
            {
                await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                found = await HoldsMarkerAsync(stream, marker, cts.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            // Any failure leaves the answer as it was: offline.
        }
        return found;
    }

    // Reads at most MaxBodyBytes into a pooled buffer (the same one probe after probe) and looks for the marker's
    // bytes; the body is never turned into a string.
    private static async Task<bool> HoldsMarkerAsync(Stream stream, string marker, CancellationToken cancel)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(MaxBodyBytes);
        try
        {
            var filled = 0;
            while (filled < MaxBodyBytes)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(filled, MaxBodyBytes - filled), cancel).ConfigureAwait(false);
                if (read == 0) break;
                filled += read;
            }
            return filled > 0 && buffer.AsSpan(0, filled).IndexOf(Encoding.UTF8.GetBytes(marker)) >= 0;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
