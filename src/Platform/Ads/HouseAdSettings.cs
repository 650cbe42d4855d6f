using System.Globalization;
using System.Text.Json;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Platform.Ads;

/// <summary>The three advert formats of the house network.</summary>
[Flags]
public enum HouseAdFormats
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 4,
}

/// <summary>In which order a watched rewarded video reports its reward and its close.</summary>
public enum RewardOrder
{
    /// <summary>The reward when the video ends, the close when the player closes it.</summary>
    RewardFirst,

    /// <summary>The close first, the reward right after it.</summary>
    CloseFirst,
}

/// <summary>
/// How the house advert network behaves: how often a load fills, how long it takes, which
/// formats always fail, in which order a rewarded video reports, and whether notifications come
/// from the network's own thread. Read from "house-ads.json" in the data folder; the command
/// line overrides it.
/// </summary>
public sealed record HouseAdSettings
{
    public const string FileName = "house-ads.json";
    public const int MaxLatencyMs = 60_000;

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public double Fill { get; init; } = 1.0;

    /// <summary>How long a load takes before it fills or fails.</summary>
    public int LatencyMs { get; init; } = 500;

    /// <summary>Formats whose every load fails.</summary>
    public HouseAdFormats Fail { get; init; }

    public RewardOrder RewardOrder { get; init; } = RewardOrder.RewardFirst;

    /// <summary>Notifications arrive on the network's own thread instead of the main loop.</summary>
    public bool Threaded { get; init; }

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public double InterstitialCloseSeconds { get; init; } = 3.0;

    /// <summary>Seconds a rewarded video plays before it pays.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>
    /// The settings of the data folder's file, or the defaults without one. A value that cannot
    /// be used is logged with the file and the field, and its default stays.
    /// </summary>
    public static HouseAdSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new HouseAdSettings();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return Read(document.RootElement, path);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: not read ({ex.Message}); the house adverts use their defaults");
            return new HouseAdSettings();
        }
    }

    private static HouseAdSettings Read(JsonElement root, string path)
    {
        var settings = new HouseAdSettings();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{path}: expected an object; the house adverts use their defaults");
            return settings;
        }
        foreach (var field in root.EnumerateObject())
        {
            string? problem = null;
            switch (field.Name)
            {
                case "fill":
                    if (Number(field.Value, 0, 1) is { } fill) settings = settings with { Fill = fill };
                    else problem = "a number from 0 to 1";
                    break;
                case "latencyMs":
                    if (Number(field.Value, 0, MaxLatencyMs) is { } latency && latency == Math.Floor(latency)) settings = settings with { LatencyMs = (int)latency };
                    else problem = $"a whole number from 0 to {MaxLatencyMs}";
                    break;
                case "fail":
                    if (FormatList(field.Value) is { } formats) settings = settings with { Fail = formats };
                    else problem = "a list of \"interstitial\", \"rewarded\", \"banner\"";
                    break;
                case "rewardOrder":
                    if (field.Value.ValueKind == JsonValueKind.String && ParseRewardOrder(field.Value.GetString()!) is { } order) settings = settings with { RewardOrder = order };
                    else problem = "\"reward-first\" or \"close-first\"";
                    break;
                case "threaded":
                    if (field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) settings = settings with { Threaded = field.Value.GetBoolean() };
                    else problem = "true or false";
                    break;
                case "interstitialCloseSeconds":
                    if (Number(field.Value, 0, 60) is { } close) settings = settings with { InterstitialCloseSeconds = close };
                    else problem = "seconds from 0 to 60";
                    break;
                case "rewardedSeconds":
                    if (Number(field.Value, 0.1, 120) is { } video) settings = settings with { RewardedSeconds = video };
                    else problem = "seconds from 0.1 to 120";
                    break;
                default:
                    problem = "a known field (fill, latencyMs, fail, rewardOrder, threaded, interstitialCloseSeconds, rewardedSeconds)";
                    break;
            }
            if (problem is not null) Log.Warning($"{path}: \"{field.Name}\" must be {problem}; it is ignored");
        }
        return settings;
    }

    /// <summary>"interstitial,rewarded,banner" (any of them, or "none") as formats; null for anything else.</summary>
    public static HouseAdFormats? ParseFormats(string text)
    {
        var formats = HouseAdFormats.None;
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var one = ParseFormat(part);
            if (one is null) return null;
            formats |= one.Value;
        }
        return formats;
    }

    public static RewardOrder? ParseRewardOrder(string text) => text switch
    {
        "reward-first" => RewardOrder.RewardFirst,
        "close-first" => RewardOrder.CloseFirst,
        _ => null,
    };

    private static HouseAdFormats? ParseFormat(string name) => name switch
    {
        "interstitial" => HouseAdFormats.Interstitial,
        "rewarded" => HouseAdFormats.Rewarded,
        "banner" => HouseAdFormats.Banner,
        "none" => HouseAdFormats.None,
        _ => null,
    };

    private static HouseAdFormats? FormatList(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var formats = HouseAdFormats.None;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || ParseFormat(item.GetString()!) is not { } one) return null;
            formats |= one;
        }
        return formats;
    }

    private static double? Number(JsonElement value, double min, double max) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d >= min && d <= max ? d : null;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"fill={Fill:0.##} latency_ms={LatencyMs} fail={Fail} reward_order={RewardOrder} threaded={Threaded}");
}
