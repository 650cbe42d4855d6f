/*
 * Serves canned HTTP answers over a real TCP socket, so download code can be tested against
 * well-behaved and misbehaving servers. The constructor starts listening and runs AcceptLoop in
 * the background; tests then register answers by path and request the addresses that Url builds.
 * Each connection gets its own Serve task, which reads the path, looks up the answer under the
 * lock on _answers and lets it write raw bytes. Dispose cancels the shared _stop token, which ends
 * the accept loop and the answers waiting on it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace UndeadMarksman.Tests.Support;

/// <summary>
/// A small HTTP server on 127.0.0.1 for download tests: each path answers as the test says,
/// including the ways servers go wrong (no answer, a trickle, a huge body). It answers at most
/// a few dozen requests and stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>How a path answers: writes raw bytes to the connection.</summary>
    public delegate Task Answer(Stream connection, CancellationToken stop);

    private const int MaxRequests = 64;
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url has to read the real one from the started
    /// listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    /// <summary>
    /// Raised by the connection tasks and read by the test's thread, hence Interlocked and
    /// Volatile.
    /// </summary>
    private int _requests;

    public LoopbackServer()
    {
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public LoopbackServer On(string path, Answer answer)
    {
        lock (_answers) _answers[path] = answer;
        return this;
    }

    public LoopbackServer OnText(string path, string body, int status = 200) =>
        On(path, (s, c) => WriteAsync(s, status, Encoding.UTF8.GetBytes(body), c));

    /// <summary>
    /// Without the length header, the client learns where the body ends only from the connection
    /// closing.
    /// </summary>
    public static async Task WriteAsync(Stream s, int status, byte[] body, CancellationToken stop, bool withLength = true)
    {
        string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: application/xml\r\n" +
                      (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "Connection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await s.WriteAsync(body, stop);
    }

    /// <summary>Headers at once, then one byte every <paramref name="gap"/> for <paramref name="bytes"/> bytes.</summary>
    public static Answer Trickle(int bytes, TimeSpan gap) => async (s, stop) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n"), stop);
        // Trickle(10, 1 s) promises ten bytes and takes about ten seconds, as the gap also follows
        // the last byte.
        for (int i = 0; i < bytes; i++)
        {
            await s.WriteAsync("<"u8.ToArray(), stop);
            await Task.Delay(gap, stop);
        }
    };

    /// <summary>Accepts the request and says nothing until the server stops.</summary>
    public static Answer Silent => (_, stop) => Task.Delay(Timeout.Infinite, stop);

    private async Task AcceptLoop()
    {
        var open = new List<Task>();
        try
        {
            for (int accepted = 0; accepted < MaxRequests; accepted++)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                open.Add(Task.Run(() => Serve(client)));
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException) { }
        // Reached after the last allowed connection or on stop; _loop completes only once the
        // connections still being served have finished.
        await Task.WhenAll(open);
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                Interlocked.Increment(ref _requests);
                string path = await ReadRequestPath(stream);
                Answer? answer;
                lock (_answers) _answers.TryGetValue(path, out answer);
                // An unregistered path gets a 404. Leaving the using block then closes the
                // connection, as the headers announce.
                await (answer ?? ((s, c) => WriteAsync(s, 404, "not here"u8.ToArray(), c)))(stream, _stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException) { }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // A request may arrive in several pieces, so reading goes on to the blank line that ends
        // the headers, up to 16K characters.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        // "GET /a.xml HTTP/1.1" gives "/a.xml". A query string stays part of the path, so it must
        // be registered with it.
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    public void Dispose()
    {
        // Cancelling comes first, so that waiting answers finish and the wait below can be short.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
