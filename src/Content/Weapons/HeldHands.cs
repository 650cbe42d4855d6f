using System.Numerics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The player's hands on a rifle, as solids in the gun's space: the trigger hand closed round the
/// pistol grip with its thumb over the wrist, the other hand cupping the fore-end from below with
/// its fingers up its right side, and each forearm running back and down from the wrist towards
/// an elbow below the view.
/// </summary>
public static class HeldHands
{
    private static readonly Color Skin = new(0.85f, 0.66f, 0.52f);
    private static readonly Color Sleeve = new(0.24f, 0.28f, 0.2f);
    private static readonly Color Cuff = new(0.18f, 0.21f, 0.15f);

    /// <summary>Which way each forearm leaves its wrist: back, down and out to its own side.</summary>
    private static readonly Vector3 RightForearm = Vector3.Normalize(new Vector3(0.3f, -0.5f, -1f));
    private static readonly Vector3 LeftForearm = Vector3.Normalize(new Vector3(-0.45f, -0.6f, -0.8f));

    public static IReadOnlyList<GunPart> Right(GunShape gun)
    {
        var g = gun.Grip;
        var wrist = g + new Vector3(0.006f, -0.02f, -0.04f);
        return
        [
            GunPart.Box("RightFist", g + new Vector3(0.004f, -0.005f, 0f), new Vector3(0.058f, 0.07f, 0.07f), Skin),
            GunPart.Box("RightThumb", g + new Vector3(-0.022f, 0.038f, 0.012f), new Vector3(0.016f, 0.018f, 0.05f), Skin),
            .. Forearm("Right", wrist, RightForearm),
        ];
    }

    public static IReadOnlyList<GunPart> Left(GunShape gun)
    {
        var f = gun.ForeEnd;
        var wrist = f + new Vector3(-0.008f, -0.03f, -0.045f);
        return
        [
            GunPart.Box("LeftPalm", f + new Vector3(0f, -0.015f, 0f), new Vector3(0.07f, 0.034f, 0.09f), Skin),
            GunPart.Box("LeftFingers", f + new Vector3(0.036f, 0.016f, 0.005f), new Vector3(0.016f, 0.05f, 0.08f), Skin),
            GunPart.Box("LeftThumb", f + new Vector3(-0.036f, 0.01f, -0.01f), new Vector3(0.016f, 0.035f, 0.04f), Skin),
            .. Forearm("Left", wrist, LeftForearm),
        ];
    }

    /// <summary>A cuff at the wrist and a sleeve 30 cm long from there along <paramref name="direction"/>.</summary>
    private static GunPart[] Forearm(string side, Vector3 wrist, Vector3 direction)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.FromToRotation(Vector3.UnitZ, direction));
        const float Length = 0.3f;
        return
        [
            new(side + "Cuff", Matrix4x4.CreateScale(0.062f, 0.062f, 0.03f) * turn * Matrix4x4.CreateTranslation(wrist + direction * 0.01f), 0, Cuff),
            new(side + "Sleeve", Matrix4x4.CreateScale(0.07f, 0.07f, Length) * turn * Matrix4x4.CreateTranslation(wrist + direction * (0.02f + Length / 2f)), 0, Sleeve),
        ];
    }
}
