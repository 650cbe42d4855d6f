namespace UndeadMarksman.Game;

/// <summary>Why the reading of the advert configuration stopped.</summary>
public enum AdConfigStopReason
{
    /// <summary>The document could not be fetched.</summary>
    Download,

    /// <summary>The text is not well-formed XML (or has a document type definition).</summary>
    Parse,

    /// <summary>A required element or attribute is not there.</summary>
    Missing,

    /// <summary>A value is not a decimal integer, or a list has an empty piece.</summary>
    Malformed,

    /// <summary>A flag list is longer than its table.</summary>
    TooLong,
}

/// <summary>Where the reading stopped: the element, the attribute (null for a missing element or a failed download) and why.</summary>
public sealed record AdConfigStop(string? Element, string? Attribute, AdConfigStopReason Reason);
