using System.Numerics;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// Turns a rig's view the way a mouse does: it holds the left button and moves the pointer so
/// that the look controller's drag formula gives the wanted yaw and pitch,
/// yaw = start + dx·180/W·s + offset, pitch = start + dy·90/H·s, with dy measured upwards and
/// s and offset the controller's own (F/120 and F/120 for the sniper, F/80 and 0 for the assault rifle).
/// A turn too long for one drag is split: drag as far as allowed, let go, press again. A drag
/// starts on open screen, away from the HUD's controls and labels.
/// </summary>
public sealed class LookDrag
{
    /// <summary>The largest drag, as a share of the screen, before the button is let go and a new drag begins.</summary>
    private const float MaxDragShare = 0.4f;

    /// <summary>Where a drag may start, as shares of the screen: the centre first, then round it.</summary>
    private static readonly Vector2[] Origins = [new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.35f, 0.5f), new(0.65f, 0.5f), new(0.5f, 0.7f)];

    private bool _dragging;
    private bool _letGoPending;
    private Vector2 _origin;

    /// <summary>The controller's wanted yaw and pitch (up positive) that look from <paramref name="eye"/> at <paramref name="point"/>.</summary>
    public static Vector2 AnglesTowards(LookController look, Vector3 eye, Vector3 point)
    {
        var parent = look.Transform.Parent;
        var toPoint = point - eye;
        var local = parent is null ? toPoint : Vector3.Transform(toPoint, Quaternion.Inverse(parent.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Mathx.Rad2Deg;
        float pitchUp = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * Mathx.Rad2Deg;
        // The yaw has no limit: take the turn nearest the current one.
        return new Vector2(look.rotationX + Mathx.DeltaAngle(look.rotationX, yaw), pitchUp);
    }

    /// <summary>True when the controller can reach the pitch: its drag clamps the wanted pitch to its limits.</summary>
    public static bool CanPitchTo(LookController look, float pitchUp)
    {
        float offset = look.MouseDragScale;
        return pitchUp >= look._minYAngle + offset && pitchUp <= look._maxYAngle + offset;
    }

    /// <summary>Writes this frame's pointer and button for the wanted angles.</summary>
    public void Towards(LookController look, Vector2 wanted)
    {
        if (_letGoPending)
        {
            // The last drag went as far as it could: let go, and start afresh next frame.
            LetGo();
            return;
        }
        float w = Screen.Width, h = Screen.Height;
        if (!_dragging)
        {
            _origin = OpenOrigin(w, h);
            GameInput.SetMousePosition(_origin);
            GameInput.SetMouseButton(0, true);
            _dragging = true;
            return;
        }
        // The press frame has passed: the controller holds the drag's start angles now.
        float scale = look.MouseDragScale;
        float dx = (wanted.X - look.xTemp - look.MouseDragYawOffset) * w / (180f * scale);
        // The controller measures the pointer from the bottom of the screen; the input's y runs down.
        float dy = -(wanted.Y - look.yTemp) * h / (90f * scale);
        float limitX = w * MaxDragShare, limitY = h * MaxDragShare;
        if (MathF.Abs(dx) > limitX || MathF.Abs(dy) > limitY)
        {
            GameInput.SetMousePosition(_origin + new Vector2(Math.Clamp(dx, -limitX, limitX), Math.Clamp(dy, -limitY, limitY)));
            _letGoPending = true;
            return;
        }
        GameInput.SetMousePosition(_origin + new Vector2(dx, dy));
    }

    private static Vector2 OpenOrigin(float w, float h)
    {
        foreach (var share in Origins)
        {
            var point = new Vector2(w * share.X, h * share.Y);
            if (UIInput.ElementAt(point) is null) return point;
        }
        return new Vector2(w * Origins[0].X, h * Origins[0].Y);
    }

    public void LetGo()
    {
        if (_dragging) GameInput.SetMouseButton(0, false);
        _dragging = false;
        _letGoPending = false;
    }
}
