using System.Numerics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>The look: the scheme, its sensitivity, the multiplier while aiming, and the vertical direction.</summary>
public static partial class PlayerSettings
{
    private static float? _lookSensitivity;
    private static float? _aimingSensitivity;
    private static bool? _invertLook;

    public const string LookSensitivityKey = "Settings_LookSensitivity";
    public const string AimingSensitivityKey = "Settings_AimingSensitivity";
    public const string InvertLookKey = "Settings_InvertLook";

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    /// <summary>The desktop look scheme, <see cref="GameVar.MouseLook"/> or <see cref="GameVar.MouseDrag"/>, under its own key "ControlScheme"; a running level follows it.</summary>
    public static int LookScheme
    {
        get => GameVar.StoredScheme;
        set => GameVar.StoredScheme = value;
    }

    /// <summary>How much the mouse turns the view in both mouse schemes, 1 as the game turns it.</summary>
    public static float LookSensitivity
    {
        get => _lookSensitivity ??= StoredFloat(LookSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        set
        {
            Prefs.SetFloat(LookSensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
            _lookSensitivity = null;
        }
    }

    /// <summary>
    /// A further multiplier while aiming through the scope or the sight, 1 by default: the look
    /// already turns less as the view narrows, so 1 keeps the scene under the crosshair moving as
    /// fast as unzoomed.
    /// </summary>
    public static float AimingSensitivity
    {
        get => _aimingSensitivity ??= StoredFloat(AimingSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        set
        {
            Prefs.SetFloat(AimingSensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
            _aimingSensitivity = null;
        }
    }

    /// <summary>Whether moving the mouse up looks down.</summary>
    public static bool InvertLook
    {
        get => _invertLook ??= Prefs.GetInt(InvertLookKey, 0) != 0;
        set
        {
            Prefs.SetInt(InvertLookKey, value ? 1 : 0);
            _invertLook = null;
        }
    }

    /// <summary>
    /// What the mouse's turn is multiplied by: the sensitivity on both axes, times the aiming
    /// multiplier while <paramref name="aiming"/>, and the vertical one negative when inverted.
    /// </summary>
    public static Vector2 LookScale(bool aiming)
    {
        float k = LookSensitivity * (aiming ? AimingSensitivity : 1f);
        return new Vector2(k, InvertLook ? -k : k);
    }
}
