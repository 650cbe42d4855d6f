using System.Numerics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The scope overlays of the sniper rifles, drawn over the whole screen while aiming: black
/// outside a round lens, the lens edge darkening softly, and each rifle's own reticle (its
/// pattern and ink from the game data). Painted once per rifle and shared.
/// </summary>
public static class ScopeSprites
{
    /// <summary>The overlay's size: the reference screen's shape, so the lens stays round when it is stretched over it.</summary>
    public const int Width = 960, Height = 540;

    /// <summary>The lens radius as a fraction of the overlay's height.</summary>
    public const float LensRadius = 0.46f;

    /// <summary>Where the darkening of the lens edge begins, as a fraction of the lens radius.</summary>
    public const float VignetteStart = 0.8f;

    private static readonly Dictionary<GunDefinition, Sprite> Painted = [];

    /// <summary>The overlays of <paramref name="snipers"/>, in their order, for the game manager's <c>spr_Scopes</c>.</summary>
    public static Sprite[] ForAll(IReadOnlyList<GunDefinition> snipers) => [.. snipers.Select(For)];

    /// <summary>The overlay of sniper rifle <paramref name="gunNumber"/> of the game data.</summary>
    public static Sprite For(int gunNumber) => For(GameData.Current.Gun(GunKind.Sniper, gunNumber));

    /// <summary>The overlay of a sniper rifle, painted when first asked for.</summary>
    public static Sprite For(GunDefinition sniper)
    {
        var reticle = sniper.Reticle ?? throw new ArgumentException($"{sniper.Name} is not a sniper rifle: it has no scope reticle.", nameof(sniper));
        lock (Painted)
        {
            if (!Painted.TryGetValue(sniper, out var sprite))
                Painted.Add(sniper, sprite = Paint($"Scope_{sniper.Number}", reticle.Pattern, reticle.Colour));
            return sprite;
        }
    }

    /// <summary>
    /// Paints one overlay: the reticle's coverage is drawn stroke by stroke into a buffer (each
    /// stroke only over its own bounds), then the pixels of the lens edge and the reticle get the
    /// lens mask and the vignette.
    /// </summary>
    public static Sprite Paint(string name, ReticlePattern reticle, Color color)
    {
        float radius = LensRadius * Height;
        var center = new Vector2(Width / 2f, Height / 2f);
        var coverage = new float[Width * Height];
        foreach (var stroke in Strokes(reticle)) stroke.Draw(coverage, center, radius);

        var rgba = new byte[Width * Height * 4];
        float outside = (radius + 1f) * (radius + 1f), clear = VignetteStart * radius * VignetteStart * radius;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                float d2 = Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), center);
                // Most pixels are plain black outside the lens or untouched glass inside it.
                if (d2 >= outside)
                {
                    rgba[i * 4 + 3] = 255;
                    continue;
                }
                if (d2 <= clear && coverage[i] == 0f) continue;
                float d = MathF.Sqrt(d2);
                float lens = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                float shade = 1f - lens * (1f - Vignette(d / radius));
                float mark = coverage[i] * lens;
                // The reticle lies under the shade: out of the lens the pixel is black.
                float alpha = mark + shade * (1f - mark);
                float ink = alpha > 0f ? mark * (1f - shade) / alpha : 0f;
                rgba[i * 4] = ToByte(color.R * ink);
                rgba[i * 4 + 1] = ToByte(color.G * ink);
                rgba[i * 4 + 2] = ToByte(color.B * ink);
                rgba[i * 4 + 3] = ToByte(alpha);
            }
        return new Sprite(name, Width, Height, rgba);
    }

    /// <summary>How dark the lens is at <paramref name="r"/> lens radii from its centre: clear in the middle, easing to black at the rim.</summary>
    public static float Vignette(float r)
    {
        float t = Math.Clamp((r - VignetteStart) / (1f - VignetteStart), 0f, 1f);
        return t * t * (3f - 2f * t) * 0.85f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// One mark of a reticle, in lens radii from the centre (x right, y down): a bar from
    /// <see cref="A"/> to <see cref="B"/> (a dot when they are equal), or, when <see cref="Ring"/>
    /// is above 0, a ring of that radius around <see cref="A"/>. <see cref="HalfWidth"/> is in
    /// pixels, so thin lines stay thin at any lens size.
    /// </summary>
    private readonly record struct Stroke(Vector2 A, Vector2 B, float HalfWidth, float Ring = 0f)
    {
        public static Stroke Bar(float x0, float y0, float x1, float y1, float halfWidth) => new(new(x0, y0), new(x1, y1), halfWidth);

        public static Stroke Dot(float x, float y, float radius) => new(new(x, y), new(x, y), radius);

        public static Stroke Circle(float radius, float halfWidth) => new(Vector2.Zero, Vector2.Zero, halfWidth, radius);

        public void Draw(float[] coverage, Vector2 center, float radius)
        {
            Vector2 a = center + A * radius, b = center + B * radius;
            float reach = HalfWidth + 1f + Ring * radius;
            int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - reach)), x1 = Math.Min(Width - 1, (int)(MathF.Max(a.X, b.X) + reach));
            int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - reach)), y1 = Math.Min(Height - 1, (int)(MathF.Max(a.Y, b.Y) + reach));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float d = Ring > 0f ? MathF.Abs(Vector2.Distance(p, a) - Ring * radius) : DistanceToSegment(p, a, b);
                    float c = Math.Clamp(HalfWidth - d + 0.5f, 0f, 1f);
                    int i = y * Width + x;
                    if (c > coverage[i]) coverage[i] = c;
                }
        }

        private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            Vector2 ab = b - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t);
        }
    }

    private const float Thin = 0.7f, Medium = 1.4f, Thick = 5f;

    /// <summary>A thin cross through the whole lens.</summary>
    private static IEnumerable<Stroke> Cross(float halfWidth = Thin)
    {
        yield return Stroke.Bar(-1f, 0f, 1f, 0f, halfWidth);
        yield return Stroke.Bar(0f, -1f, 0f, 1f, halfWidth);
    }

    /// <summary>Thick bars from the rim inwards to <paramref name="inner"/> lens radii; <paramref name="top"/> leaves the upper one out when false.</summary>
    private static IEnumerable<Stroke> OuterPosts(float inner, bool top = true)
    {
        yield return Stroke.Bar(-1f, 0f, -inner, 0f, Thick);
        yield return Stroke.Bar(inner, 0f, 1f, 0f, Thick);
        yield return Stroke.Bar(0f, inner, 0f, 1f, Thick);
        if (top) yield return Stroke.Bar(0f, -1f, 0f, -inner, Thick);
    }

    private static IEnumerable<Stroke> Strokes(ReticlePattern reticle) => reticle switch
    {
        ReticlePattern.Crosshair => Cross(),
        ReticlePattern.Duplex => Cross().Concat(OuterPosts(0.35f)),
        ReticlePattern.MilDots => Cross().Concat(MilDots()),
        ReticlePattern.Chevron => Chevron(),
        ReticlePattern.CircleDot => [Stroke.Circle(0.12f, Medium), Stroke.Dot(0f, 0f, 2.2f), .. Cross()],
        ReticlePattern.RangeTicks => Cross().Concat(RangeTicks()),
        ReticlePattern.Posts => [.. OuterPosts(0.06f, top: false), Stroke.Bar(-0.06f, 0f, 0.06f, 0f, Thin)],
        ReticlePattern.OpenCircle => OpenCircle(),
        ReticlePattern.Dot => [Stroke.Dot(0f, 0f, 3f), Stroke.Bar(-1f, 0f, -0.25f, 0f, Medium), Stroke.Bar(0.25f, 0f, 1f, 0f, Medium), Stroke.Bar(0f, 0.25f, 0f, 1f, Medium)],
        ReticlePattern.DropLines => Cross().Concat(DropLines()),
        _ => throw new ArgumentOutOfRangeException(nameof(reticle), reticle, "No such reticle."),
    };

    private static IEnumerable<Stroke> MilDots()
    {
        for (int k = 1; k <= 5; k++)
        {
            float at = k * 0.14f;
            yield return Stroke.Dot(at, 0f, 2.4f);
            yield return Stroke.Dot(-at, 0f, 2.4f);
            yield return Stroke.Dot(0f, at, 2.4f);
            yield return Stroke.Dot(0f, -at, 2.4f);
        }
    }

    /// <summary>An upward chevron whose tip is the point of aim, with a broken horizon line.</summary>
    private static IEnumerable<Stroke> Chevron()
    {
        yield return Stroke.Bar(0f, 0f, -0.07f, 0.07f, Medium);
        yield return Stroke.Bar(0f, 0f, 0.07f, 0.07f, Medium);
        yield return Stroke.Bar(-1f, 0f, -0.18f, 0f, Thin);
        yield return Stroke.Bar(0.18f, 0f, 1f, 0f, Thin);
        yield return Stroke.Bar(0f, 0.18f, 0f, 1f, Thin);
    }

    /// <summary>Short ticks on both arms, longer every fifth, for judging distance.</summary>
    private static IEnumerable<Stroke> RangeTicks()
    {
        for (int k = 1; k <= 9; k++)
        {
            float at = k * 0.08f, half = k % 5 == 0 ? 0.05f : 0.025f;
            yield return Stroke.Bar(-half, at, half, at, Thin);
            yield return Stroke.Bar(at, -half, at, half, Thin);
            yield return Stroke.Bar(-at, -half, -at, half, Thin);
        }
    }

    /// <summary>A ring round the point of aim with the cross stopping short of it.</summary>
    private static IEnumerable<Stroke> OpenCircle()
    {
        yield return Stroke.Circle(0.2f, Medium);
        yield return Stroke.Dot(0f, 0f, 1.6f);
        yield return Stroke.Bar(-1f, 0f, -0.08f, 0f, Thin);
        yield return Stroke.Bar(0.08f, 0f, 1f, 0f, Thin);
        yield return Stroke.Bar(0f, -1f, 0f, -0.08f, Thin);
        yield return Stroke.Bar(0f, 0.08f, 0f, 1f, Thin);
    }

    /// <summary>Holdover lines below the centre, wider the further the drop.</summary>
    private static IEnumerable<Stroke> DropLines()
    {
        for (int k = 1; k <= 5; k++)
        {
            float at = k * 0.11f, half = 0.04f + k * 0.025f;
            yield return Stroke.Bar(-half, at, half, at, Thin);
        }
    }
}
