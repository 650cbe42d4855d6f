using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.UI;

/// <summary>The colours of the game's screens, in one place.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromBytes(14, 16, 20);
    public static readonly Color Dusk = Color.FromBytes(58, 30, 28);
    public static readonly Color Panel = Color.FromBytes(24, 26, 30, 230);
    public static readonly Color Track = Color.FromBytes(48, 50, 56);
    public static readonly Color Blood = Color.FromBytes(176, 22, 22);
    public static readonly Color Toxic = Color.FromBytes(132, 196, 58);
    public static readonly Color Gold = Color.FromBytes(244, 190, 60);
    public static readonly Color Text = Color.FromBytes(236, 232, 222);
    public static readonly Color MutedText = Color.FromBytes(160, 156, 148);

    /// <summary>The level map's mission panel and list badge of a sniper level and of an assault level.</summary>
    public static readonly Color SniperMission = Color.FromBytes(0x2a, 0x4f, 0x7a, 0xe6);
    public static readonly Color AssaultMission = Color.FromBytes(0x7a, 0x3a, 0x22, 0xe6);
}
