namespace UndeadMarksman.Engine.Web;

/// <summary>Where an address came from, which decides whether it may name a file on this machine.</summary>
public enum AddressOrigin
{
    /// <summary>The command line, the settings file or the content shipped with the game: files and local paths allowed.</summary>
    Trusted,

    /// <summary>A link inside a downloaded document: only HTTP and HTTPS.</summary>
    Document,
}
