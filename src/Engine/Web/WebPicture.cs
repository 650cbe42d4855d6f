using System.Globalization;
using StbImageSharp;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Web;

/// <summary>A fetched and decoded picture, or why there is none.</summary>
public sealed record PictureResult(Sprite? Picture, string? Error);

/// <summary>
/// Pictures from outside: fetched through <see cref="WebDownload"/> (timeout, size cap) and
/// decoded off the main thread (PNG, JPEG, BMP, GIF, TGA). Something that is not a whole
/// picture, or one larger than <see cref="MaxSide"/> pixels a side, is refused with the reason.
/// </summary>
public static class WebPicture
{
    /// <summary>The widest and tallest picture accepted: a bigger one would take far more memory than its download size says.</summary>
    public const int MaxSide = 4096;

    /// <summary>Fetches and decodes the picture at <paramref name="address"/> into a sprite named <paramref name="name"/>.</summary>
    public static Task<PictureResult> FetchAsync(string address, AddressOrigin origin, string name) =>
        WebDownload.FetchAsync(address, origin).ContinueWith(
            fetched => fetched.Result.Bytes is { } bytes ? Decode(name, bytes) : new PictureResult(null, fetched.Result.Error),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Decodes <paramref name="bytes"/> into a sprite named <paramref name="name"/>.</summary>
    public static PictureResult Decode(string name, byte[] bytes)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } size) return new PictureResult(null, "not a picture");
            if (size.Width > MaxSide || size.Height > MaxSide)
                return new PictureResult(null, string.Create(CultureInfo.InvariantCulture, $"picture of {size.Width}x{size.Height} pixels, more than {MaxSide} a side"));
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new PictureResult(new Sprite(name, image.Width, image.Height, image.Data), null);
        }
        catch (Exception ex)
        {
            // The decoder reports a damaged or cut-off picture with plain exceptions of several kinds.
            return new PictureResult(null, "not a whole picture: " + ex.Message);
        }
    }
}
