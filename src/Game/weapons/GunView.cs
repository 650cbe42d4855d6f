using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using System.Numerics;

namespace UndeadMarksman.Game;

/// <summary>What both rifles do the same way around a shot: the fields of view, casings, gun sounds.</summary>
public static class GunView
{
    /// <summary>Units per second at which a put-away gun slides to its retracted place.</summary>
    public const float RetractSpeed = 5f;
    public static readonly Vector3 ShellForce = new(20f, 80f, 0f);
    public static readonly Vector3 ShellTorque = new(35f, 45f, 0f);

    /// <summary>
    /// Eases the main camera's view towards <paramref name="mainTarget"/> narrowed by the rig's look
    /// zoom (fast), and the weapon camera's towards its own (slower).
    /// </summary>
    public static void EaseFieldsOfView(float mainTarget, LookController? look, Camera? weaponCamera, float weaponTarget, float dt)
    {
        if (Component.Alive(look)) mainTarget *= look!.ViewZoom;
        if (Camera.Main is { } main) main.FieldOfView = Mathx.Lerp(main.FieldOfView, mainTarget, dt * 5f);
        if (weaponCamera is not null) weaponCamera.FieldOfView = Mathx.Lerp(weaponCamera.FieldOfView, weaponTarget, dt * 2f);
    }

    /// <summary>Spawns a casing at <paramref name="at"/> and flicks it out to the side.</summary>
    public static void EjectShell(Prefab shell, Transform at)
    {
        var casing = shell.Spawn(at.Position, at.Rotation);
        if (casing.GetComponent<Rigidbody>() is { } body)
        {
            // A casing used before still carries the spin it landed with.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddRelativeForce(ShellForce);
            body.AddRelativeTorque(ShellTorque);
        }
    }

    /// <summary>Half a semitone, in cents: how far a repeated shot or step is played above or below its true pitch.</summary>
    public const float PitchSpreadCents = 50f;

    /// <summary>
    /// The pitch of a shot or a footstep from the game's random draw in [0, 1]: evenly spread
    /// over half a semitone either way of the true pitch (0.5 is the true pitch).
    /// </summary>
    public static float RepeatPitch(float random01) => MathF.Pow(2f, (random01 - 0.5f) * 2f * PitchSpreadCents / 1200f);

    /// <summary>Plays <paramref name="clip"/> once at full volume from <paramref name="time"/> seconds.</summary>
    public static void PlayFrom(AudioSource? source, AudioClip? clip, float time)
    {
        if (source is null) return;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = 1f;
        source.Time = time;
        source.Play();
    }
}
