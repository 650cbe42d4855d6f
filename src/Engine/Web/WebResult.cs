namespace UndeadMarksman.Engine.Web;

/// <summary>The outcome of one fetch: the bytes, or why there are none.</summary>
public sealed class WebResult
{
    private WebResult(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
    }

    /// <summary>The body as it arrived; null when <see cref="Error"/> says why.</summary>
    public byte[]? Bytes { get; }

    /// <summary>What went wrong (timeout, status, size, unreachable, unsupported address); null on success.</summary>
    public string? Error { get; }

    /// <summary>The body read as text: UTF-8 unless a byte-order mark says otherwise; empty after an error.</summary>
    public string Text
    {
        get
        {
            if (Bytes is null) return "";
            using var reader = new StreamReader(new MemoryStream(Bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
    }

    public static WebResult Success(byte[] bytes) => new(bytes, null);

    public static WebResult Failure(string error) => new(null, error);
}
