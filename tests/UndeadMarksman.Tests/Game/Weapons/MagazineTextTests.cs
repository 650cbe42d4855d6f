/*
 * Checks that MagazineText writes a count over a magazine size, also for sizes beyond the prepared
 * ones, and hands out the same string object again.
 */
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Game.Weapons;

public sealed class MagazineTextTests
{
    [Theory]
    [InlineData(20, 20, "20 / 20")]
    [InlineData(0, 20, "0 / 20")]
    [InlineData(3, 7, "3 / 7")] // the reserve's last, smaller magazine
    [InlineData(0, 0, "0 / 0")]
    [InlineData(25, 20, "25 / 20")] // beyond the prepared sizes it is still written right
    [InlineData(4, 30, "4 / 30")]
    public void Shows_the_count_over_the_magazine_size(int current, int size, string expected)
    {
        var text = new MagazineText();
        text.Prepare(20);
        Assert.Equal(expected, text.Of(current, size));
    }

    [Fact]
    public void Every_prepared_text_is_made_once_and_a_smaller_prepare_keeps_them()
    {
        var text = new MagazineText();
        text.Prepare(20);
        var first = text.Of(5, 20);
        var smaller = text.Of(2, 7);
        // Assert.Same compares references, so a second Prepare that rebuilt equal strings would
        // still fail here.
        text.Prepare(10);
        Assert.Same(first, text.Of(5, 20));
        Assert.Same(smaller, text.Of(2, 7));
    }
}
