/*
 * Checks the ranges, repeatability and spread of GameRandom. The generator is static and shared,
 * so each test that depends on a sequence reseeds it first, which makes the statistical checks
 * give the same result in every run. The sets and counts are taken over many draws to show that
 * values are reached as well as bounded.
 */
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class GameRandomTests
{
    /// <summary>
    /// Reseeding on each call makes the 20 numbers depend on the seed alone and not on earlier
    /// draws.
    /// </summary>
    private static int[] Draw(int seed)
    {
        GameRandom.Reseed(seed);
        return Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 16)]
    public void Integer_ranges_include_the_minimum_and_exclude_the_maximum(int min, int max)
    {
        GameRandom.Reseed(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));
        // Set equality checks both directions: no value falls outside the range, and each one
        // inside it turns up.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Covers equal ends as well as a maximum below the minimum: for 5 and 1 the result is 5, not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max) => Assert.Equal(min, GameRandom.Range(min, max));

    [Fact]
    public void Points_inside_the_unit_sphere_and_circle_are_inside_and_spread_out()
    {
        GameRandom.Reseed(9);
        var sphere = Enumerable.Range(0, 1000).Select(_ => GameRandom.InsideUnitSphere.Length()).ToList();
        var circle = Enumerable.Range(0, 1000).Select(_ => GameRandom.InsideUnitCircle.Length()).ToList();
        Assert.All(sphere, l => Assert.InRange(l, 0f, 1f));
        Assert.All(circle, l => Assert.InRange(l, 0f, 1f));
        // Lengths near 1 and below 0.3 must both occur, so points bunched at the surface or at the
        // centre would fail.
        Assert.True(sphere.Max() > 0.95f && sphere.Min() < 0.3f);
        // Evenly spread in volume: about 1/8 of the points lie within half the radius.
        Assert.InRange(sphere.Count(l => l < 0.5f), 80, 170);
    }

    [Fact]
    public void Float_ranges_stay_between_their_ends()
    {
        GameRandom.Reseed(3);
        // Unlike the integer version, this check also accepts the upper end itself.
        for (int i = 0; i < 1000; i++) Assert.InRange(GameRandom.Range(-2.5f, 4f), -2.5f, 4f);
        for (int i = 0; i < 1000; i++) Assert.InRange(GameRandom.Value, 0f, 1f);
    }
}
