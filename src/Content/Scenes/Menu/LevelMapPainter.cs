using System.Numerics;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// Paints the level map: the town on the left with its streets and roofs, the river, the
/// forest camp on the right with its clearings and tents, and the dashed trail that runs from
/// marker to marker in level order. Each list entry's picture is the map around its marker.
/// The markers are the levels' own, from the game data; the pictures are painted once for it.
/// </summary>
public static class LevelMapPainter
{
    public const int Width = 780;
    public const int Height = 520;

    private static readonly Color Field = Color.FromBytes(92, 98, 62);
    private static readonly Color Pavement = Color.FromBytes(118, 114, 104);
    private static readonly Color Street = Color.FromBytes(58, 58, 60);
    private static readonly Color Forest = Color.FromBytes(34, 58, 34);
    private static readonly Color Canopy = Color.FromBytes(22, 40, 24);
    private static readonly Color Clearing = Color.FromBytes(122, 102, 70);
    private static readonly Color Canvas = Color.FromBytes(196, 180, 134);
    private static readonly Color Water = Color.FromBytes(52, 82, 104);
    private static readonly Color Trail = Color.FromBytes(238, 214, 150);
    private static readonly Color[] Roofs = [Color.FromBytes(128, 52, 40), Color.FromBytes(92, 72, 60), Color.FromBytes(84, 88, 96), Color.FromBytes(140, 92, 56)];

    public const int ThumbnailWidth = 112;
    public const int ThumbnailHeight = 64;

    private static readonly Lock PicturesLock = new();
    private static Pictures? _pictures;

    /// <summary>The map of the game data's levels.</summary>
    public static Sprite Map => PicturesOf(GameData.Current).Map.Value;

    /// <summary>The map around a level's marker, for its entry in the list.</summary>
    public static Sprite Thumbnail(int level) => PicturesOf(GameData.Current).Thumbnails[level - 1].Value;

    /// <summary>Paints the map and the pictures ahead of the menu (they take a fifth of a second), on whichever thread calls it.</summary>
    public static void Preload()
    {
        var pictures = PicturesOf(GameData.Current);
        _ = pictures.Map.Value;
        foreach (var picture in pictures.Thumbnails) _ = picture.Value;
    }

    /// <summary>The pictures of one game data's map, made when first asked for; kept while that data is played.</summary>
    private static Pictures PicturesOf(GameData data)
    {
        lock (PicturesLock)
        {
            if (_pictures?.Data != data) _pictures = new Pictures(data);
            return _pictures;
        }
    }

    /// <summary>The map and list pictures of the markers of <see cref="Data"/>'s levels.</summary>
    private sealed class Pictures
    {
        private readonly Vector2[] _markers;
        private readonly TrailLeg[] _trail;

        /// <summary>The markers of the levels played at the forest camp: each sits in its own clearing.</summary>
        private readonly Vector2[] _campMarkers;

        public Pictures(GameData data)
        {
            Data = data;
            _markers = [.. data.Levels.Select(l => l.Marker)];
            _trail = LevelMapTrail.Of(data.Levels);
            _campMarkers = [.. data.Levels.Where(l => l.Scene == SceneNames.Camp).Select(l => l.Marker)];
            Map = new(() => SpriteFactory.Paint("LevelMap", Width, Height, (x, y) => Vignette(x, y, Pixel(x, y))));
            Thumbnails = [.. data.Levels.Select(l => new Lazy<Sprite>(() => PaintThumbnail(l.Number, ThumbnailWidth, ThumbnailHeight)))];
        }

        public GameData Data { get; }
        public Lazy<Sprite> Map { get; }
        public Lazy<Sprite>[] Thumbnails { get; }

        private Sprite PaintThumbnail(int level, int width, int height)
        {
            var centre = _markers[level - 1];
            int left = (int)Math.Clamp(centre.X - width / 2f, 0f, Width - width);
            int top = (int)Math.Clamp(centre.Y - height / 2f, 0f, Height - height);
            return SpriteFactory.Paint($"LevelPicture{level}", width, height, (x, y) => Pixel(left + x, top + y));
        }

        private Color Pixel(int x, int y)
        {
            float riverX = Width * 0.5f + 26f * MathF.Sin(y / 62f) + 10f * MathF.Sin(y / 23f);
            float grain = Noise(x / 9f, y / 9f) * 0.5f + Noise(x / 31f, y / 31f) * 0.5f;
            Color c = x < riverX - 30f ? Town(x, y, grain) : x > riverX + 30f ? Camp(x, y, grain) : Shade(Field, 0.8f + 0.3f * grain);

            float river = MathF.Abs(x - riverX);
            if (river < 16f) c = Color.Lerp(Shade(Water, 0.85f + 0.25f * Noise(x / 5f, y / 14f)), c, Math.Clamp(river - 13f, 0f, 1f) / 3f);

            float trail = TrailDistance(new Vector2(x + 0.5f, y + 0.5f), out float along);
            if (trail < 3.5f) c = Color.Lerp(c, Color.FromBytes(40, 30, 20), Math.Clamp(3.5f - trail, 0f, 1f) * 0.45f);
            if (trail < 2f && along % 18f < 10f) c = Color.Lerp(c, Trail, Math.Clamp(2f - trail, 0f, 1f) * 0.75f);
            return c;
        }

        private static Color Town(int x, int y, float grain)
        {
            const int block = 64;
            int bx = x / block, by = y / block, lx = x % block, ly = y % block;
            if (lx < 9 || ly < 9) return Shade(Street, 0.9f + 0.2f * grain);
            // Two to four houses per block, the block's own hash choosing roofs and gaps.
            uint h = Hash(bx, by);
            int split = 20 + (int)(h % 24);
            bool west = lx < 9 + split;
            int house = west ? 0 : 1;
            bool north = ly < 9 + (int)((h >> 8) % 30) + 12;
            house = house * 2 + (north ? 0 : 1);
            if ((h >> (12 + house)) % 5 == 0) return Shade(Pavement, 0.85f + 0.3f * grain);
            int ex = west ? lx - 9 : lx - 9 - split, ey = north ? ly - 9 : ly - 9 - ((int)((h >> 8) % 30) + 12);
            int w = west ? split : block - 9 - split, hgt = north ? (int)((h >> 8) % 30) + 12 : block - 9 - ((int)((h >> 8) % 30) + 12);
            if (ex < 3 || ey < 3 || ex > w - 4 || ey > hgt - 4) return Shade(Pavement, 0.8f + 0.3f * grain);
            var roof = Roofs[(h >> (20 + house * 2)) % (uint)Roofs.Length];
            // The ridge: one half of the roof catches the evening light.
            return Shade(roof, (ex < w / 2 ? 1.1f : 0.8f) * (0.9f + 0.15f * grain));
        }

        private Color Camp(int x, int y, float grain)
        {
            var p = new Vector2(x, y);
            float clearing = float.MaxValue;
            foreach (var camp in _campMarkers) clearing = MathF.Min(clearing, Vector2.Distance(p, camp));
            if (clearing < 40f)
            {
                var ground = Shade(Clearing, 0.85f + 0.3f * grain);
                // Tents: small pale squares turned to the camp's centre.
                uint h = Hash(x / 14, y / 14);
                if (clearing > 18f && h % 7 == 0 && x % 14 > 3 && y % 14 > 4 && x % 14 - 3 < y % 14 - 3) return Shade(Canvas, 0.9f + 0.2f * grain);
                return ground;
            }
            float trees = Noise(x / 7f, y / 7f) * 0.6f + Noise(x / 19f, y / 19f) * 0.4f;
            var forest = trees > 0.52f ? Shade(Canopy, 0.8f + 0.5f * trees) : Shade(Forest, 0.85f + 0.3f * grain);
            return clearing < 46f ? Color.Lerp(Clearing, forest, (clearing - 40f) / 6f) : forest;
        }

        /// <summary>Distance to the trail through the markers, and how far along the trail the nearest point lies.</summary>
        private float TrailDistance(Vector2 p, out float along)
        {
            float best = float.MaxValue, walked = 0f;
            along = 0f;
            foreach (var leg in _trail)
            {
                var ab = leg.End - leg.Start;
                float length = leg.Length;
                float t = Math.Clamp(Vector2.Dot(p - leg.Start, ab) / (length * length), 0f, 1f);
                float d = Vector2.Distance(p, leg.Start + ab * t);
                if (d < best)
                {
                    best = d;
                    along = walked + t * length;
                }
                walked += length;
            }
            return best;
        }
    }

    /// <summary>A map pin: a filled disc with a lighter rim.</summary>
    public static Sprite Pin(string name, Color fill, Color rim) => SpriteFactory.Paint(name, 56, 56, (x, y) =>
    {
        float d = MathF.Sqrt((x + 0.5f - 28f) * (x + 0.5f - 28f) + (y + 0.5f - 28f) * (y + 0.5f - 28f));
        float alpha = Math.Clamp(27.5f - d, 0f, 1f);
        float rimMix = Math.Clamp(d - 21f, 0f, 1f);
        return Color.Lerp(fill, rim, rimMix).WithAlpha(alpha);
    });

    private static Color Vignette(int x, int y, Color c)
    {
        float dx = MathF.Min(x, Width - 1 - x), dy = MathF.Min(y, Height - 1 - y);
        float edge = Math.Clamp(MathF.Min(dx, dy) / 40f, 0f, 1f);
        return Shade(c, 0.55f + 0.45f * edge);
    }

    private static float RoundedBox(float x, float y, float halfW, float halfH, float r)
    {
        float qx = MathF.Abs(x) - halfW + r, qy = MathF.Abs(y) - halfH + r;
        return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    /// <summary>Smooth value noise in 0 to 1.</summary>
    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy) / (float)uint.MaxValue, b = Hash(ix + 1, iy) / (float)uint.MaxValue;
        float c = Hash(ix, iy + 1) / (float)uint.MaxValue, d = Hash(ix + 1, iy + 1) / (float)uint.MaxValue;
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static uint Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }
}
