using System.Xml;
using System.Xml.Linq;

namespace UndeadMarksman.Engine.Web;

/// <summary>Reads XML from outside: no document type definitions, nothing resolved from elsewhere, a bounded size.</summary>
public static class SafeXml
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
        MaxCharactersInDocument = WebDownload.DefaultMaxBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>Parses <paramref name="text"/>; throws <see cref="XmlException"/> when it is not a well-formed, DTD-free document.</summary>
    public static XDocument Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), Settings);
        return XDocument.Load(reader, LoadOptions.None);
    }
}
