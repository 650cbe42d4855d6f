using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Effects;

/// <summary>
/// The white pictures that particles and blood marks are drawn with (their colour tints them):
/// a muzzle flash's star, a lumpy puff for smoke and dust, a drop for spraying blood, and
/// splashes for the marks blood leaves. Painted once by our own code from fixed numbers, so they
/// look the same on every run and draw nothing from the game's random stream.
/// </summary>
public static class EffectSprites
{
    private const int Size = 64;

    /// <summary>Five uneven spikes round a hot core.</summary>
    public static Sprite Star { get; } = Paint("FlashStar", (r, angle) =>
    {
        ReadOnlySpan<float> spikes = [1f, 0.62f, 0.9f, 0.55f, 0.82f];
        float glow = MathF.Exp(-r * r * 22f);
        for (int k = 0; k < spikes.Length; k++)
        {
            float away = MathF.Abs(Wrap(angle - (k * MathF.Tau / spikes.Length + 0.3f * (k & 1))));
            float width = 0.16f * (1f - r * 0.6f);
            glow = MathF.Max(glow, MathF.Exp(-away * away / (width * width)) * MathF.Max(0f, 1f - r / spikes[k]));
        }
        return (1f, glow);
    });

    /// <summary>A soft cloud of a few overlapping lumps, a little darker in its folds.</summary>
    public static Sprite Puff { get; } = PaintXY("SmokePuff", (x, y) =>
    {
        float density = Blob(x, y, 0f, 0f, 0.5f);
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f + 0.4f;
            density += Blob(x, y, MathF.Cos(a) * 0.38f, MathF.Sin(a) * 0.38f, 0.28f + 0.05f * (k % 3));
        }
        float r = MathF.Sqrt(x * x + y * y);
        float alpha = Math.Clamp(density * 0.7f, 0f, 1f) * Math.Clamp((1f - r) * 3f, 0f, 1f);
        return (0.82f + 0.18f * Math.Clamp(density - 0.6f, 0f, 1f), alpha);
    });

    /// <summary>A drop with a firm edge, for blood in flight.</summary>
    public static Sprite Drop { get; } = Paint("BloodDrop", (r, _) => (1f - 0.25f * r, Math.Clamp((0.78f - r) * 8f, 0f, 1f)));

    /// <summary>Splashes of blood, each with its own ragged edge and spatter: pick one by <see cref="SplashFor"/>.</summary>
    public static IReadOnlyList<Sprite> Splashes { get; } = [Splash(0), Splash(1), Splash(2)];

    /// <summary>One of the <see cref="Splashes"/> for a mark made at <paramref name="key"/>, as varied as the places are.</summary>
    public static Sprite SplashFor(int key) => Splashes[(int)((uint)key % (uint)Splashes.Count)];

    private static Sprite Splash(int variant)
    {
        // Fixed numbers per variant: the spatter's drops and the edge's waves.
        var numbers = new Numbers(variant * 7919 + 17);
        float phaseA = numbers.Next() * MathF.Tau, phaseB = numbers.Next() * MathF.Tau;
        Span<(float X, float Y, float R)> drops = stackalloc (float, float, float)[9];
        for (int i = 0; i < drops.Length; i++)
        {
            float a = numbers.Next() * MathF.Tau, d = 0.55f + numbers.Next() * 0.32f;
            drops[i] = (MathF.Cos(a) * d, MathF.Sin(a) * d, 0.03f + numbers.Next() * 0.06f);
        }
        var spatter = drops.ToArray();
        return PaintXY($"BloodSplash{variant}", (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y), angle = MathF.Atan2(y, x);
            float edge = 0.42f + 0.07f * MathF.Sin(3f * angle + phaseA) + 0.05f * MathF.Sin(7f * angle + phaseB);
            float cover = Math.Clamp((edge - r) * 24f, 0f, 1f);
            foreach (var (dx, dy, dr) in spatter)
            {
                float d = MathF.Sqrt((x - dx) * (x - dx) + (y - dy) * (y - dy));
                cover = MathF.Max(cover, Math.Clamp((dr - d) * 40f, 0f, 1f));
            }
            // Thicker, darker blood in the middle of the splash.
            return (0.7f + 0.3f * Math.Clamp(r / edge, 0f, 1f), cover * 0.92f);
        });
    }

    private static float Blob(float x, float y, float cx, float cy, float radius)
    {
        float d2 = ((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (radius * radius);
        return MathF.Exp(-d2 * 1.6f);
    }

    private static float Wrap(float angle) => MathF.IEEERemainder(angle, MathF.Tau);

    /// <summary>Paints from the distance to the middle (0 to 1 at the rim) and the angle: a brightness and a cover.</summary>
    private static Sprite Paint(string name, Func<float, float, (float Light, float Alpha)> pixel) =>
        PaintXY(name, (x, y) => pixel(MathF.Sqrt(x * x + y * y), MathF.Atan2(y, x)));

    /// <summary>Paints from a point in [-1, 1] across and down.</summary>
    private static Sprite PaintXY(string name, Func<float, float, (float Light, float Alpha)> pixel) =>
        SpriteFactory.Paint(name, Size, Size, (px, py) =>
        {
            var (light, alpha) = pixel((px + 0.5f) / Size * 2f - 1f, (py + 0.5f) / Size * 2f - 1f);
            return new Color(light, light, light, alpha);
        });

    /// <summary>A small fixed sequence of numbers in [0, 1) (a linear congruential one), for the painter alone.</summary>
    private struct Numbers(int seed)
    {
        private uint _state = (uint)seed;

        public float Next()
        {
            _state = _state * 1664525u + 1013904223u;
            return (_state >> 8) / 16777216f;
        }
    }
}
