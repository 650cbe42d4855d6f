namespace UndeadMarksman.Game;

/// <summary>
/// The HUD's magazine count, "currentammo / ammoToReload". The texts of every count and every
/// magazine size up to the gun's are made once when it is readied (the last magazine of the
/// reserve is a smaller size), so neither firing nor reloading builds strings.
/// </summary>
public sealed class MagazineText
{
    private string[][] _texts = [];

    /// <summary>Makes the texts of every size up to <paramref name="largestSize"/>, unless made already.</summary>
    public void Prepare(int largestSize)
    {
        if (largestSize < _texts.Length) return;
        var texts = new string[largestSize + 1][];
        for (int size = 0; size <= largestSize; size++)
        {
            texts[size] = new string[size + 1];
            for (int current = 0; current <= size; current++) texts[size][current] = Format(current, size);
        }
        _texts = texts;
    }

    public string Of(int current, int size) =>
        size >= 0 && size < _texts.Length && current >= 0 && current <= size ? _texts[size][current] : Format(current, size);

    private static string Format(int current, int size) => $"{current} / {size}";
}
