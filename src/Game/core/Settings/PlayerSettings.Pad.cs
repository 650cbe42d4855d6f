using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>The pad's settings: how fast the right stick turns the view, and the sticks' dead zone. Both are read every frame, so kept once read.</summary>
public static partial class PlayerSettings
{
    public const string PadLookSensitivityKey = "Settings_PadLookSensitivity";
    public const string PadDeadZoneKey = "Settings_PadDeadZone";

    public const float DefaultPadLookSensitivity = 1f;
    public const float MinPadLookSensitivity = 0.25f;
    public const float MaxPadLookSensitivity = 3f;

    /// <summary>The sticks' dead zone as a share of their travel.</summary>
    public const float DefaultPadDeadZone = 0.15f;
    public const float MinPadDeadZone = 0.05f;
    public const float MaxPadDeadZone = 0.5f;

    private static readonly string[] PadKeys = [PadLookSensitivityKey, PadDeadZoneKey];
    private static float? _padLookSensitivity;
    private static float? _padDeadZone;

    /// <summary>The right stick's look speed, a multiple of its usual turn.</summary>
    public static float PadLookSensitivity
    {
        get => _padLookSensitivity ??= StoredFloat(PadLookSensitivityKey, DefaultPadLookSensitivity, MinPadLookSensitivity, MaxPadLookSensitivity);
        set
        {
            Prefs.SetFloat(PadLookSensitivityKey, Math.Clamp(value, MinPadLookSensitivity, MaxPadLookSensitivity));
            _padLookSensitivity = null;
        }
    }

    /// <summary>The radius round a stick's rest inside which it does nothing, 0 to 1 of its travel.</summary>
    public static float PadDeadZone
    {
        get => _padDeadZone ??= StoredFloat(PadDeadZoneKey, DefaultPadDeadZone, MinPadDeadZone, MaxPadDeadZone);
        set
        {
            Prefs.SetFloat(PadDeadZoneKey, Math.Clamp(value, MinPadDeadZone, MaxPadDeadZone));
            _padDeadZone = null;
        }
    }

    private static void ForgetPad()
    {
        _padLookSensitivity = null;
        _padDeadZone = null;
    }
}
