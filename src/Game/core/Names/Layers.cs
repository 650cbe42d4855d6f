namespace UndeadMarksman.Game;

/// <summary>The object layers that the cameras and the shots tell apart.</summary>
public static class Layers
{
    /// <summary>Rubble, litter and clutter: the cameras drop them at a shorter distance.</summary>
    public const int SmallScenery = 9;

    /// <summary>The gun model and the hands: only the weapon camera draws them.</summary>
    public const int Gun = 10;

    /// <summary>The player's body: shots and the aim probe pass through it.</summary>
    public const int Rig = 11;

    /// <summary>A mask holding one layer.</summary>
    public static int Mask(int layer) => 1 << layer;
}
