/*
 * Turns a location into a RemoteFetchOutcome: ReadAsync picks the HTTP or the file path, each
 * obtains the body as bytes under the same size cap, and both end in Parse. Expected troubles,
 * such as a missing file, a bad status, a timeout or malformed JSON, come back as failed outcomes
 * with a problem text, while the caller's own cancellation leaves as an exception. Nothing is kept
 * between calls except the shared HTTP client.
 */
using System.Net;
using System.Text.Json;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Reads the remote values off the main thread: a JSON object of keys to values, from an HTTP(S) address or a file.</summary>
internal static class RemoteConfigSource
{
    /// <summary>Largest body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>
    /// The client's own timeout is off because each request carries its own limit through a token,
    /// which also covers reading the body.
    /// </summary>
    private static readonly HttpClient s_Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<RemoteFetchOutcome> ReadAsync(string location, TimeSpan timeout, CancellationToken cancel)
    {
        // A relative path such as "data/remote.json" fails this test with a null uri and is later
        // used as a file path unchanged.
        if (Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return await ReadHttpAsync(uri, timeout, cancel).ConfigureAwait(false);
        if (uri is not null && !uri.IsFile)
            return RemoteFetchOutcome.Failed($"the address scheme '{uri.Scheme}' is not supported");
        var path = uri?.IsFile == true ? uri.LocalPath : location;
        return await ReadFileAsync(path, cancel).ConfigureAwait(false);
    }

    // Capped, and never opened unless it is a regular file: a pipe would never answer, a device never end.
    private static Task<RemoteFetchOutcome> ReadFileAsync(string path, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(AtomicFile.TryRead(path, MaxBodyBytes, out var bytes, out var problem) switch
        {
            ReadOutcome.Missing => RemoteFetchOutcome.Failed("the file does not exist"),
            ReadOutcome.Read => Parse(bytes),
            _ => RemoteFetchOutcome.Failed("the file could not be read: " + problem),
        });
    }

    private static async Task<RemoteFetchOutcome> ReadHttpAsync(Uri uri, TimeSpan timeout, CancellationToken cancel)
    {
        // Linking lets either the caller or the deadline stop the request; the catch filter below
        // tells them apart by looking at the caller's token alone.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            // Returning once the headers are in lets the status and size be checked before the
            // body is downloaded.
            using var response = await s_Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            // Retry-After holds either a delay or a date, so one of the two fields stays null. A
            // 429 without that header falls through to the plain status failure and sets no
            // throttling.
            if (response.StatusCode == HttpStatusCode.TooManyRequests && response.Headers.RetryAfter is { } retry)
            {
                return new RemoteFetchOutcome
                {
                    FailureReason = FetchFailureReason.Throttled,
                    RetryAfter = retry.Delta,
                    RetryAt = retry.Date,
                    Problem = "the source asked to wait",
                };
            }
            if (!response.IsSuccessStatusCode) return RemoteFetchOutcome.Failed($"the source answered {(int)response.StatusCode}");
            // A missing Content-Length compares as false here, so the limited read below still has
            // to enforce the cap.
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return RemoteFetchOutcome.Failed($"the body is larger than {MaxBodyBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var body = await ReadLimitedAsync(stream, MaxBodyBytes, cts.Token).ConfigureAwait(false);
            return body is null ? RemoteFetchOutcome.Failed($"the body is larger than {MaxBodyBytes} bytes") : Parse(body);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return RemoteFetchOutcome.Failed("the source did not answer in time");
        }
        catch (HttpRequestException ex)
        {
            return RemoteFetchOutcome.Failed("the source could not be reached: " + (ex.HttpRequestError.ToString()));
        }
        catch (IOException ex)
        {
            return RemoteFetchOutcome.Failed("the answer broke off: " + ex.GetType().Name);
        }
    }

    /// <summary>Reads at most <paramref name="limit"/> bytes; null when the stream holds more.</summary>
    public static async Task<byte[]?> ReadLimitedAsync(Stream stream, int limit, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            // Checked before writing, so the buffer never outgrows the limit: with 65536, a body
            // of exactly that size passes and one more byte gives null.
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    public static RemoteFetchOutcome Parse(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return RemoteFetchOutcome.Failed("the body is not a JSON object");
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Non-string values keep their JSON spelling, so 5 becomes "5" and null becomes
                // "null"; the kind stored beside the text tells null from the string "null".
                var text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                // When a key is repeated, its last value wins.
                values[p.Name] = new RemoteValue(p.Value.ValueKind, text);
            }
            return new RemoteFetchOutcome { Values = values };
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return RemoteFetchOutcome.Failed("the body is not valid JSON");
        }
    }
}
