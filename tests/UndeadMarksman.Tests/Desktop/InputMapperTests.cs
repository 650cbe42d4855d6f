/*
 * Checks that the key table pairs game keys and window keys one to one: no game key but None is
 * left out, and neither side appears twice.
 */
using UndeadMarksman.Desktop;
using UndeadMarksman.Engine.Input;

namespace UndeadMarksman.Tests.Desktop;

public sealed class InputMapperTests
{
    [Fact]
    public void EveryGameKeyIsDrivenByExactlyOneWindowKey()
    {
        var table = InputMapper.KeyTable;
        var mapped = table.Select(e => e.Key).ToList();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.True(missing.Count == 0, "keys the window never sets: " + string.Join(", ", missing));
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(table.Count, table.Select(e => e.Window).Distinct().Count());
    }
}
