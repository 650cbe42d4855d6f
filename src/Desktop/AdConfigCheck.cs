using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Web;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// The live-ops check of an advert configuration document: read exactly as the game reads it
/// at start (from the reset values, through the same download and reading), then the record
/// printed as JSON on standard output. Everything else, the game's diagnostic lines included,
/// goes to standard error. No window, no data folder, no pictures, whatever the network says.
/// </summary>
internal static class AdConfigCheck
{
    public static int Run(string address, int seed, bool verbose, TextWriter output, TextWriter error)
    {
        if (WebAddress.Classify(address, AddressOrigin.Trusted) == AddressKind.Unsupported)
        {
            error.WriteLine($"error: cannot read '{address}': use an http, https or file address, or a path");
            return Program.ExitUsage;
        }
        GameRandom.Reseed(seed);
        var config = Ad_Configs.Shipped();
        bool diagnostics = Log.DiagnosticsEnabled;
        using var log = new ConsoleLog(error, verbose);
        try
        {
            // As the runner wakes: the reset values, and the diagnostic log as their "Debug" says.
            config.InitValues();
            Log.DiagnosticsEnabled = config.IsDebugOn == 1;
            var fetched = AdConfigDocument.Fetch(address).GetAwaiter().GetResult();
            var stopped = AdConfigDocument.MainNode(fetched, out var mainNode)
                ?? AdConfigReading.Read(mainNode, config, steps: null);
            output.WriteLine(AdConfigJson.Write(config, isXmlDataLoaded: stopped is null, stopped));
            error.WriteLine(stopped is null ? $"{address}: read whole" : $"{address}: reading stopped: {Describe(stopped)}");
            return stopped is null ? Program.ExitOk : Program.ExitFailure;
        }
        finally
        {
            Log.DiagnosticsEnabled = diagnostics;
        }
    }

    private static string Describe(AdConfigStop stop) => stop.Reason switch
    {
        AdConfigStopReason.Download => "the document could not be fetched",
        AdConfigStopReason.Parse => "the text is not well-formed XML",
        _ => $"{AdConfigJson.ReasonName(stop.Reason)} {(stop.Attribute is null ? "element" : "attribute")} " +
             (stop.Attribute is null ? $"\"{stop.Element}\"" : $"\"{stop.Attribute}\" of \"{stop.Element}\""),
    };
}
