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
        var text = string.Empty;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await s_Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 200 and <= 298)
            {
                await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                text = await ReadTextAsync(stream, cts.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            // Any failure leaves the text as it was: offline.
        }
        return text.Length > 0 && text.Contains(marker, StringComparison.Ordinal);
    }

    private static async Task<string> ReadTextAsync(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxBodyBytes];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return System.Text.Encoding.UTF8.GetString(buffer, 0, filled);
    }
}
