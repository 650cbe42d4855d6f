using System.Text;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Each text widget's content as zero-terminated UTF-8 for the library, encoded again only when
/// the content changes, so drawing unchanged text allocates nothing.
/// </summary>
internal sealed class TextBytes
{
    private sealed class Entry
    {
        public string Content = "";
        public byte[] Bytes = [0];
    }

    private readonly Dictionary<Text, Entry> _entries = [];

    public byte[] Get(Text text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries[text] = entry;
            Encode(entry, text.Content);
        }
        else if (!string.Equals(entry.Content, text.Content, StringComparison.Ordinal)) Encode(entry, text.Content);
        return entry.Bytes;
    }

    public void Clear() => _entries.Clear();

    private static void Encode(Entry entry, string content)
    {
        int length = Encoding.UTF8.GetByteCount(content);
        if (entry.Bytes.Length < length + 1) entry.Bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(content, entry.Bytes);
        entry.Bytes[length] = 0;
        entry.Content = content;
    }
}
