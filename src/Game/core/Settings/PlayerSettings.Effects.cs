using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>What the fight shows: blood and flashes, the bullet camera, the crosshair.</summary>
public static partial class PlayerSettings
{
    private static int? _crosshairColor;
    private static float? _crosshairSize;

    public const string ReducedEffectsKey = "Settings_ReducedEffects";
    public const string BulletCameraKey = "Settings_BulletCamera";
    public const string CrosshairColorKey = "Settings_CrosshairColor";
    public const string CrosshairSizeKey = "Settings_CrosshairSize";

    public const float MinCrosshairSize = 0.5f;
    public const float MaxCrosshairSize = 2f;

    /// <summary>The crosshair's colours on offer, the first the default.</summary>
    public static readonly (string Name, Color Color)[] CrosshairColors =
    [
        ("WHITE", new Color(1f, 1f, 1f, 0.85f)),
        ("GREEN", new Color(0.3f, 1f, 0.3f, 0.9f)),
        ("YELLOW", new Color(1f, 0.9f, 0.2f, 0.9f)),
        ("CYAN", new Color(0.2f, 0.95f, 1f, 0.9f)),
        ("RED", new Color(1f, 0.2f, 0.15f, 0.9f)),
        ("MAGENTA", new Color(1f, 0.3f, 1f, 0.9f)),
    ];

    /// <summary>
    /// Less blood and fewer flashes: a hit leaves no blood burst and the head shot no spray, a shot
    /// shows no muzzle flash, and a blow on the player neither bleeds over the screen nor flashes it
    /// red (the arrow towards the zombie stays).
    /// </summary>
    public static bool ReducedEffects
    {
        get => Prefs.GetInt(ReducedEffectsKey, 0) != 0;
        set => Prefs.SetInt(ReducedEffectsKey, value ? 1 : 0);
    }

    /// <summary>Whether a sniper's head shot rides the bullet camera; off, it lands as if the camera were skipped at once.</summary>
    public static bool BulletCamera
    {
        get => Prefs.GetInt(BulletCameraKey, 1) != 0;
        set => Prefs.SetInt(BulletCameraKey, value ? 1 : 0);
    }

    /// <summary>The crosshair's colour, an index into <see cref="CrosshairColors"/>.</summary>
    public static int CrosshairColorIndex
    {
        get => _crosshairColor ??= StoredIndex(CrosshairColorKey, CrosshairColors.Length);
        set
        {
            Prefs.SetInt(CrosshairColorKey, value >= 0 && value < CrosshairColors.Length ? value : 0);
            _crosshairColor = null;
        }
    }

    public static Color CrosshairColor => CrosshairColors[CrosshairColorIndex].Color;

    /// <summary>The crosshair's scale, 1 as drawn.</summary>
    public static float CrosshairSize
    {
        get => _crosshairSize ??= StoredFloat(CrosshairSizeKey, 1f, MinCrosshairSize, MaxCrosshairSize);
        set
        {
            Prefs.SetFloat(CrosshairSizeKey, Math.Clamp(value, MinCrosshairSize, MaxCrosshairSize));
            _crosshairSize = null;
        }
    }

    private static int StoredIndex(string key, int count)
    {
        int stored = Prefs.GetInt(key, 0);
        return stored >= 0 && stored < count ? stored : 0;
    }
}
