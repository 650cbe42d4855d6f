using System.Numerics;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The game's control icons, as shapes in a square from -1 to 1 (y down): the renderer draws them
/// sharp at any size and in any colour. They keep a margin of about a fifth inside the square.
/// </summary>
public static class Icons
{
    private const float Line = 0.22f;

    public static VectorIcon Gear { get; } = new("Gear", [new IconArc(Vector2.Zero, 0.44f, 0.26f, 0f, 360f), .. GearTeeth(8)]);

    public static VectorIcon SpeakerOn { get; } = new("SpeakerOn",
    [
        .. Speaker(-0.12f),
        new IconArc(new Vector2(-0.02f, 0f), 0.36f, 0.14f, -42f, 42f),
        new IconArc(new Vector2(-0.02f, 0f), 0.66f, 0.14f, -46f, 46f),
    ]);

    public static VectorIcon SpeakerOff { get; } = new("SpeakerOff",
    [
        .. Speaker(-0.2f),
        new IconStroke(new Vector2(0.32f, -0.24f), new Vector2(0.78f, 0.24f), 0.15f),
        new IconStroke(new Vector2(0.78f, -0.24f), new Vector2(0.32f, 0.24f), 0.15f),
    ]);

    public static VectorIcon Plus { get; } = new("Plus",
        new IconStroke(new Vector2(-0.6f, 0f), new Vector2(0.6f, 0f), Line),
        new IconStroke(new Vector2(0f, -0.6f), new Vector2(0f, 0.6f), Line));

    public static VectorIcon ArrowLeft { get; } = new("ArrowLeft",
        new IconStroke(new Vector2(0.18f, -0.55f), new Vector2(-0.32f, 0f), Line),
        new IconStroke(new Vector2(-0.32f, 0f), new Vector2(0.18f, 0.55f), Line));

    public static VectorIcon ArrowRight { get; } = new("ArrowRight",
        new IconStroke(new Vector2(-0.18f, -0.55f), new Vector2(0.32f, 0f), Line),
        new IconStroke(new Vector2(0.32f, 0f), new Vector2(-0.18f, 0.55f), Line));

    public static VectorIcon Pause { get; } = new("Pause",
        new IconStroke(new Vector2(-0.28f, -0.42f), new Vector2(-0.28f, 0.42f), 0.3f),
        new IconStroke(new Vector2(0.28f, -0.42f), new Vector2(0.28f, 0.42f), 0.3f));

    public static VectorIcon Close { get; } = new("Close",
        new IconStroke(new Vector2(-0.48f, -0.48f), new Vector2(0.48f, 0.48f), Line),
        new IconStroke(new Vector2(0.48f, -0.48f), new Vector2(-0.48f, 0.48f), Line));

    /// <summary>A padlock: the shackle's arch and legs over a rounded body with a keyhole.</summary>
    public static VectorIcon Lock { get; } = new("Lock",
        new IconArc(new Vector2(0f, -0.3f), 0.34f, 0.17f, 180f, 360f),
        new IconStroke(new Vector2(-0.34f, -0.3f), new Vector2(-0.34f, 0f), 0.17f),
        new IconStroke(new Vector2(0.34f, -0.3f), new Vector2(0.34f, 0f), 0.17f),
        new IconPolygon(RoundedBox(-0.56f, -0.08f, 0.56f, 0.78f, 0.12f)),
        new IconDisc(new Vector2(0f, 0.26f), 0.12f) { Dark = true },
        new IconPolygon(new Vector2(-0.06f, 0.3f), new Vector2(0.06f, 0.3f), new Vector2(0.09f, 0.56f), new Vector2(-0.09f, 0.56f)) { Dark = true });

    /// <summary>A triangle pointing right, its weight in the middle of the square.</summary>
    public static VectorIcon Play { get; } = new("Play",
        new IconPolygon(new Vector2(-0.38f, -0.6f), new Vector2(0.62f, 0f), new Vector2(-0.38f, 0.6f)));

    /// <summary>A film camera: the body and the lens hood opening to the right.</summary>
    public static VectorIcon Video { get; } = new("Video",
        new IconPolygon(RoundedBox(-0.8f, -0.42f, 0.3f, 0.42f, 0.14f)),
        new IconPolygon(new Vector2(0.24f, -0.14f), new Vector2(0.8f, -0.44f), new Vector2(0.8f, 0.44f), new Vector2(0.24f, 0.14f)));

    public static VectorIcon Check { get; } = new("Check",
        new IconStroke(new Vector2(-0.56f, 0.04f), new Vector2(-0.16f, 0.44f), Line),
        new IconStroke(new Vector2(-0.16f, 0.44f), new Vector2(0.58f, -0.46f), Line));

    /// <summary>A rifle round standing up: the pointed bullet on its case, a dark groove between them.</summary>
    public static VectorIcon Round { get; } = new("Round",
        new IconPolygon(new Vector2(-0.22f, 0.8f), new Vector2(0.22f, 0.8f), new Vector2(0.22f, -0.2f), new Vector2(0.12f, -0.58f), new Vector2(0f, -0.78f), new Vector2(-0.12f, -0.58f), new Vector2(-0.22f, -0.2f)),
        new IconStroke(new Vector2(-0.2f, -0.12f), new Vector2(0.2f, -0.12f), 0.07f) { Dark = true });

    /// <summary>A five-pointed star: an arm on each side of a pentagon, which is drawn last a shade larger to hide the seams between them.</summary>
    public static VectorIcon Star { get; } = new("Star", StarParts(0.8f));

    private static IconPart[] StarParts(float radius)
    {
        // The inner corners of a regular star lie at 0.382 of its points' radius.
        float inner = radius * 0.382f;
        Vector2 Point(float r, int step) => new(r * MathF.Cos((step * 36f - 90f) * MathF.PI / 180f), r * MathF.Sin((step * 36f - 90f) * MathF.PI / 180f) + 0.06f);
        var parts = new IconPart[6];
        var pentagon = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            parts[i] = new IconPolygon(Point(inner, 2 * i - 1), Point(radius, 2 * i), Point(inner, 2 * i + 1));
            pentagon[i] = Point(inner * 1.12f, 2 * i + 1);
        }
        parts[5] = new IconPolygon(pentagon);
        return parts;
    }

    /// <summary>The speaker's box and cone, its mouth at <paramref name="mouth"/> across.</summary>
    private static IconPart[] Speaker(float mouth) =>
    [
        new IconPolygon(RoundedBox(mouth - 0.62f, -0.24f, mouth - 0.26f, 0.24f, 0.06f)),
        new IconPolygon(new Vector2(mouth - 0.3f, -0.24f), new Vector2(mouth, -0.62f), new Vector2(mouth + 0.06f, -0.62f), new Vector2(mouth + 0.06f, 0.62f), new Vector2(mouth, 0.62f), new Vector2(mouth - 0.3f, 0.24f)),
    ];

    /// <summary>Teeth round the gear's ring, each a trapezoid narrowing outwards.</summary>
    private static IconPart[] GearTeeth(int count)
    {
        var teeth = new IconPart[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-along.Y, along.X);
            teeth[i] = new IconPolygon(along * 0.5f - across * 0.17f, along * 0.8f - across * 0.12f, along * 0.8f + across * 0.12f, along * 0.5f + across * 0.17f);
        }
        return teeth;
    }

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/>, three points a corner.</summary>
    private static Vector2[] RoundedBox(float left, float top, float right, float bottom, float radius)
    {
        var corners = new Vector2[16];
        ReadOnlySpan<(float X, float Y, float Start)> centres =
        [
            (right - radius, top + radius, -90f), (right - radius, bottom - radius, 0f),
            (left + radius, bottom - radius, 90f), (left + radius, top + radius, 180f),
        ];
        int n = 0;
        foreach (var (x, y, start) in centres)
            for (int step = 0; step < 4; step++)
            {
                float angle = (start + step * 30f) * MathF.PI / 180f;
                corners[n++] = new Vector2(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
            }
        return corners;
    }
}
