namespace UndeadMarksman.Game;

/// <summary>
/// The HUD's magazine count, "currentammo / ammoToReload", with the texts of one magazine size
/// made once so firing builds no strings.
/// </summary>
public sealed class MagazineText
{
    private string?[] _texts = [];
    private int _size = -1;

    public string Of(int current, int size)
    {
        if (size != _size)
        {
            _size = size;
            _texts = new string?[Math.Max(size, 0) + 1];
        }
        if (current < 0 || current >= _texts.Length) return Format(current, size);
        return _texts[current] ??= Format(current, size);
    }

    private static string Format(int current, int size) => $"{current} / {size}";
}
