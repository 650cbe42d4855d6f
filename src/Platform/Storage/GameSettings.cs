using System.Text.Json;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The game's settings file in the data folder ("settings.json"), which a player or a tester
/// may write by hand: for now the address of the advert configuration ("AllCommonUrl"). A file
/// that is absent or cannot be read gives no settings; a bad file is reported in the log.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const int MaxBytes = 64 * 1024;

    /// <summary>Where the advert configuration is read from; null: the document shipped with the game.</summary>
    public string? AllCommonUrl { get; init; }

    public static GameSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return new GameSettings();
            if (file.Length > MaxBytes) return Rejected(path, $"larger than {MaxBytes} bytes");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Rejected(path, "not a JSON object");
            if (!document.RootElement.TryGetProperty(nameof(AllCommonUrl), out var url)) return new GameSettings();
            if (url.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(url.GetString()))
                return Rejected(path, $"\"{nameof(AllCommonUrl)}\" must be a non-empty text");
            return new GameSettings { AllCommonUrl = url.GetString() };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return Rejected(path, ex.Message);
        }
    }

    private static GameSettings Rejected(string path, string why)
    {
        Log.Warning($"settings file {path} ignored: {why}");
        return new GameSettings();
    }
}
