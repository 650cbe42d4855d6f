using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The colours of one figure and whether its clothes are torn (the undead). Random looks come
/// from the game's seeded random source, so a level looks the same on every run of a seed, and
/// from fixed palettes, so that many figures share each colour and with it their
/// part meshes (<see cref="HumanoidParts"/>).
/// </summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair, Color Eyes, bool LongSleeves, bool Torn)
{
    /// <summary>Dried blood and wounds on the undead.</summary>
    public static readonly Color Wound = Color.FromBytes(96, 18, 18);

    /// <summary>The whites of living eyes.</summary>
    public static readonly Color EyeWhite = Color.FromBytes(236, 232, 222);

    /// <summary>The undead's sunken eye sockets and nose holes.</summary>
    public static readonly Color Socket = Color.FromBytes(28, 20, 20);

    /// <summary>Inside an undead's open mouth.</summary>
    public static readonly Color Mouth = Color.FromBytes(58, 10, 12);

    /// <summary>An undead's yellowed teeth.</summary>
    public static readonly Color Teeth = Color.FromBytes(206, 194, 150);

    private static readonly Color[] ZombieSkins = [Color.FromBytes(150, 170, 132), Color.FromBytes(126, 150, 114), Color.FromBytes(168, 178, 148), Color.FromBytes(110, 136, 102)];
    private static readonly Color[] HumanSkins = [Color.FromBytes(245, 208, 180), Color.FromBytes(224, 172, 132), Color.FromBytes(198, 144, 104), Color.FromBytes(141, 96, 66), Color.FromBytes(96, 62, 40)];
    private static readonly Color[] Shirts = [Color.FromBytes(170, 40, 40), Color.FromBytes(40, 80, 150), Color.FromBytes(220, 220, 210), Color.FromBytes(60, 120, 60), Color.FromBytes(210, 170, 50), Color.FromBytes(120, 70, 130), Color.FromBytes(90, 90, 95), Color.FromBytes(196, 106, 44), Color.FromBytes(44, 128, 128)];
    private static readonly Color[] TrouserColours = [Color.FromBytes(50, 70, 110), Color.FromBytes(90, 70, 50), Color.FromBytes(35, 35, 40), Color.FromBytes(150, 135, 100), Color.FromBytes(84, 88, 54)];
    private static readonly Color[] Hairs = [Color.FromBytes(30, 24, 20), Color.FromBytes(90, 60, 30), Color.FromBytes(170, 140, 80), Color.FromBytes(140, 140, 140), Color.FromBytes(128, 56, 28)];

    /// <summary>How much of their colour a zombie's soiled clothes keep.</summary>
    private const float Dirt = 0.68f;

    /// <summary>Pale grey-green skin, pale eyes in dark sockets, torn and dirtied clothes of any colour.</summary>
    public static HumanoidLook RandomZombie()
    {
        return new HumanoidLook(
            Skin: Pick(ZombieSkins),
            Shirt: Pick(Shirts) * Dirt,
            Trousers: Pick(TrouserColours) * Dirt,
            Shoes: Color.FromBytes(40, 34, 30),
            Hair: Pick(Hairs) * 0.7f,
            Eyes: Color.FromBytes(230, 220, 150),
            LongSleeves: GameRandom.Range(0, 2) == 0,
            Torn: true);
    }

    /// <summary>A human skin tone, clean clothes, dark eyes.</summary>
    public static HumanoidLook RandomCivilian() => new(
        Skin: Pick(HumanSkins),
        Shirt: Pick(Shirts),
        Trousers: Pick(TrouserColours),
        Shoes: Color.FromBytes(60, 45, 35),
        Hair: Pick(Hairs),
        Eyes: Color.FromBytes(40, 30, 25),
        LongSleeves: GameRandom.Range(0, 2) == 0,
        Torn: false);

    private static Color Pick(Color[] palette) => palette[GameRandom.Range(0, palette.Length)];
}
