/*
 * Serves HTTP on the loopback address for tests that need a real connection. The constructor finds
 * a port, starts the listener and then runs Loop on a background task, which hands each request to
 * the handler, one at a time, and closes the response. Dispose stops the listener, which is what
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Glint.Game.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with the given handler.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Not readonly, because a listener that failed to start is closed and replaced by a new one.
    /// </summary>
    private HttpListener m_Listener = new();
    private readonly Func<HttpListenerRequest, HttpListenerResponse, Task> m_Handler;
    private readonly Task m_Loop;
    private int m_Requests;

    public LocalHttpServer(Func<HttpListenerRequest, HttpListenerResponse, Task> handler)
    {
        m_Handler = handler;
        // A port found free can be taken by a parallel test before the listener binds it: try a few.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            m_Listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                m_Listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                m_Listener.Close();
                m_Listener = new HttpListener();
            }
        }
        m_Loop = Task.Run(Loop);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/";

    /// <summary>
    /// Counted on the loop's task before the handler runs, so a request whose handler fails is
    /// included; the volatile read lets a test's thread see the latest count.
    /// </summary>
    public int Requests => Volatile.Read(ref m_Requests);

    /// <summary>A server that answers every request with a status and a text body.</summary>
    public static LocalHttpServer Text(int status, string body, Action<HttpListenerResponse>? headers = null) =>
        new(async (_, response) =>
        {
            // Status, headers and length have to be set before the first write to the body, which
            // sends them.
            response.StatusCode = status;
            headers?.Invoke(response);
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes);
        });

    /// <summary>A port that was free a moment ago and surely refuses connections now.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is released again before it is
        // returned.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (m_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_Listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref m_Requests);
            try
            {
                // Awaited before the next request is taken, so a slow handler holds up those
                // behind it.
                await m_Handler(context.Request, context.Response);
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException)
            {
            }
            finally
            {
                // Closing here ends the response even if the handler wrote nothing or failed, so
                // the client isn't left waiting.
                try
                {
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
                {
                }
            }
        }
    }

    public void Dispose()
    {
        m_Listener.Stop();
        m_Listener.Close();
        try
        {
            // Waits at most two seconds for a handler still at work; an error from the loop
            // arrives as an AggregateException and is dropped, so it doesn't hide the test's own
            // result.
            m_Loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
