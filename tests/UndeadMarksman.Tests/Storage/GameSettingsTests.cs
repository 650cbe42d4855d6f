/*
 * Writes a settings file into a temporary folder, loads it through GameSettings and checks both
 * the address it yields and whether the log complains. A missing file and a file without the
 * address are silent; a wrong type, a blank text or malformed JSON gives null and a warning.
 */
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Storage;

// A refused file is reported in the game's one log, which the collector watches.
[Collection(EngineCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("um-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("""{"AllCommonUrl": "https://ads.example.invalid/allcomman.xml"}""", "https://ads.example.invalid/allcomman.xml", null)]
    [InlineData("""{"Other": 1}""", null, null)]
    [InlineData("""{"AllCommonUrl": 5}""", null, "must be a non-empty text")]
    [InlineData("""{"AllCommonUrl": " "}""", null, "must be a non-empty text")]
    [InlineData("""["AllCommonUrl"]""", null, "not a JSON object")]
    [InlineData("""{"AllCommonUrl": """, null, "ignored")]
    public void TheAddressComesFromAWellFormedFileOnly(string? text, string? expected, string? warning)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), text);
        using var log = new LogCollector();
        Assert.Equal(expected, GameSettings.Load(_folder).AllCommonUrl);
        // Checks both directions: with no warning expected, a single line that mentions the
        // settings file fails the case.
        Assert.Equal(warning is not null, log.Lines.Any(l => l.Contains("settings file", StringComparison.Ordinal) && l.Contains(warning ?? "", StringComparison.Ordinal)));
    }
}
