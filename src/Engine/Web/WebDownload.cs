using System.Globalization;
using System.Net;

namespace UndeadMarksman.Engine.Web;

/// <summary>
/// Fetches text and pictures for the game: HTTP and HTTPS with a timeout and a size cap, and
/// files on this machine only for addresses from a trusted origin. A fetch never throws; its
/// result says what went wrong. The work runs off the main thread: the game waits for the task
/// to complete (a timed sequence tests it once a frame).
/// </summary>
public static class WebDownload
{
    /// <summary>The longest a fetch may take, from asking to the last byte.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest body a fetch accepts.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    // One client for the whole run, as connections are meant to be shared. Redirects stay on
    // HTTP and HTTPS (the handler never follows one to a file).
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = DefaultTimeout,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static Task<WebResult> FetchAsync(string address, AddressOrigin origin) =>
        FetchAsync(address, origin, DefaultTimeout, DefaultMaxBytes);

    public static Task<WebResult> FetchAsync(string address, AddressOrigin origin, TimeSpan timeout, int maxBytes) =>
        WebAddress.Classify(address, origin) switch
        {
            AddressKind.Http => Task.Run(() => FetchHttpAsync(address, timeout, maxBytes)),
            AddressKind.File => Task.Run(() => ReadFile(WebAddress.FilePath(address), maxBytes)),
            _ => Task.FromResult(WebResult.Failure(origin == AddressOrigin.Document
                ? $"only http and https links are followed: '{address}'"
                : $"unsupported address: '{address}'")),
        };

    private static async Task<WebResult> FetchHttpAsync(string address, TimeSpan timeout, int maxBytes)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WebResult.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) return TooLarge(maxBytes);
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await ReadCappedAsync(body, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return WebResult.Failure($"no answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException ex)
        {
            return WebResult.Failure(ex.Message);
        }
        catch (IOException ex)
        {
            return WebResult.Failure(ex.Message);
        }
    }

    private static async Task<WebResult> ReadFile(string path, int maxBytes)
    {
        try
        {
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
            if (file.Length > maxBytes) return TooLarge(maxBytes);
            return await ReadCappedAsync(file, maxBytes, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return WebResult.Failure(ex.Message);
        }
    }

    // Reads at most maxBytes; a body that goes on past that is refused rather than cut.
    private static async Task<WebResult> ReadCappedAsync(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) return WebResult.Success(kept.ToArray());
            if (kept.Length + read > maxBytes) return TooLarge(maxBytes);
            kept.Write(buffer, 0, read);
        }
    }

    private static WebResult TooLarge(int maxBytes) =>
        WebResult.Failure($"answer larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes");
}
