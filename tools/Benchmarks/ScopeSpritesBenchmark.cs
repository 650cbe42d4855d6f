/*
 * Times the painting of the sniper scope overlays in two ways: one call that makes the whole set,
 * then repeated single paints whose times are sorted for a median and a maximum. The whole-set
 * call runs first, so its figure includes whatever still has to be compiled.
 */
using System.Diagnostics;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Benchmarks;

/// <summary>What painting the sniper scope overlays costs the first level scene that asks for them.</summary>
public sealed class ScopeSpritesBenchmark : IBenchmark
{
    private const int Rounds = 5;

    public string Name => "scopes";
    public string Description => "painting the sniper scope overlays: milliseconds per overlay, for all of them, and their bytes";

    public void Run(string[] args)
    {
        var snipers = GameData.Shipped.Snipers;
        var clock = Stopwatch.StartNew();
        var all = ScopeSprites.ForAll(snipers);
        double firstCallMs = clock.Elapsed.TotalMilliseconds;

        var perOverlay = new List<double>();
        for (int round = 0; round < Rounds; round++)
            foreach (var rifle in snipers)
            {
                // Looked up before the clock restarts, so only Paint is timed; each sniper must
                // have a reticle.
                var reticle = rifle.Reticle!;
                clock.Restart();
                ScopeSprites.Paint("bench", reticle.Pattern, reticle.Colour);
                perOverlay.Add(clock.Elapsed.TotalMilliseconds);
            }
        // Sorting puts the median in the middle and the maximum last; an even count takes the
        // upper middle value.
        perOverlay.Sort();
        long bytes = 0;
        foreach (var sprite in all) bytes += sprite.Pixels.Length;

        Console.WriteLine(
            $"scopes: overlays={all.Length} size={ScopeSprites.Width}x{ScopeSprites.Height} first_call_ms={firstCallMs:F1} " +
            $"median_ms_per_overlay={perOverlay[perOverlay.Count / 2]:F2} max_ms_per_overlay={perOverlay[^1]:F2} pixel_bytes_all={bytes}");
    }
}
