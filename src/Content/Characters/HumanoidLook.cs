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

    private static readonly Color[] ZombieSkins = [Color.FromBytes(132, 150, 118), Color.FromBytes(118, 138, 110), Color.FromBytes(145, 152, 128), Color.FromBytes(104, 124, 96)];
    private static readonly Color[] HumanSkins = [Color.FromBytes(245, 208, 180), Color.FromBytes(224, 172, 132), Color.FromBytes(198, 144, 104), Color.FromBytes(141, 96, 66), Color.FromBytes(96, 62, 40)];
    private static readonly Color[] Shirts = [Color.FromBytes(170, 40, 40), Color.FromBytes(40, 80, 150), Color.FromBytes(220, 220, 210), Color.FromBytes(60, 120, 60), Color.FromBytes(210, 170, 50), Color.FromBytes(120, 70, 130), Color.FromBytes(90, 90, 95)];
    private static readonly Color[] TrouserColours = [Color.FromBytes(50, 70, 110), Color.FromBytes(90, 70, 50), Color.FromBytes(35, 35, 40), Color.FromBytes(150, 135, 100)];
    private static readonly Color[] Hairs = [Color.FromBytes(30, 24, 20), Color.FromBytes(90, 60, 30), Color.FromBytes(170, 140, 80), Color.FromBytes(140, 140, 140)];

    /// <summary>How much of their colour a zombie's soiled clothes keep.</summary>
    private const float Dirt = 0.68f;

    /// <summary>Grey-green skin, pale eyes, torn and dirtied clothes of any colour.</summary>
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
