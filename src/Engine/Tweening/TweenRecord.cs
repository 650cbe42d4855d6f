using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Tweening;

/// <summary>What a tween writes each step.</summary>
internal enum TweenKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    LocalPosition,
    Position,
    AnchoredPosition,
    LocalScale,
    LocalRotation,
    GraphicAlpha,
    GroupAlpha,
}

/// <summary>
/// One running tween. Records are pooled by <see cref="TweenSystem"/> and reused, so a handle
/// keeps the id it was given and checks it before touching the record. Every value is carried
/// as four numbers (x, y, z, w or r, g, b, a), whatever the kind.
/// </summary>
internal sealed class TweenRecord
{
    /// <summary>Swings of a shake over its duration.</summary>
    private const float ShakeCycles = 4f;

    public int Id;
    public GameObject Owner = null!;
    public Component? Target;
    public TweenKind Kind;
    public Axes Axes = Axes.All;

    public Vector4 From;
    public Vector4 To;
    /// <summary>The start is read from the target when the tween starts (after its delay).</summary>
    public bool FromCurrent;
    /// <summary><see cref="To"/> holds an amount that is added to the start when the tween starts.</summary>
    public bool ToIsOffset;
    public bool Shake;
    public Vector3 RotationAxis;
    private Quaternion _rotationBase;

    public double StartTime;
    public int CreatedFrame;
    public float Delay;
    public float Duration;
    public EaseType Ease = EaseType.Linear;
    public LoopType Loop;
    /// <summary>Runs to play when looping; -1 plays for ever.</summary>
    public int Runs = -1;
    public bool Started;
    public bool Finished;

    public Action<float>? OnFloat;
    public Action<Vector2>? OnVector2;
    public Action<Vector3>? OnVector3;
    public Action<Color>? OnColor;
    public Action? OnComplete;

    /// <summary>True when the owner or the target is gone: the tween ends without a word.</summary>
    public bool LostTarget => Owner.IsDestroyed || (Target is not null && Target.IsDestroyed);

    /// <summary>Advances the tween to the game time <paramref name="now"/>.</summary>
    public void Step(double now)
    {
        double elapsed = now - StartTime - Delay;
        if (elapsed < -1e-7) return;
        if (!Started) Begin();

        int runs = Loop == LoopType.None || Duration <= 0f ? 1 : Runs;
        bool complete;
        int run;
        float q;
        if (Duration <= 0f)
        {
            complete = true;
            run = 0;
            q = 1f;
        }
        else
        {
            double t = Math.Max(0.0, elapsed / Duration);
            complete = runs > 0 && t >= runs - 1e-6;
            if (complete)
            {
                run = runs - 1;
                q = 1f;
            }
            else
            {
                run = (int)Math.Floor(t);
                q = (float)(t - run);
            }
        }

        bool backwards = Loop == LoopType.PingPong && (run & 1) == 1;
        float factor = Factor(backwards ? 1f - q : q);
        // The ends are written as given, so a finished tween sits exactly on its value.
        Write(factor == 1f ? To : factor == 0f ? From : From + (To - From) * factor);

        if (!complete) return;
        Finished = true;
        if (OnComplete is { } done)
        {
            try { done(); }
            catch (Exception ex) { Log.Error($"A tween's completion on '{Owner.Name}' failed: {ex}"); }
        }
    }

    /// <summary>Sets the named axes of the target to <paramref name="value"/> at once (move-from, scale-from).</summary>
    public void Write(Vector4 value)
    {
        switch (Kind)
        {
            case TweenKind.Float: Call(OnFloat, value.X); break;
            case TweenKind.Vector2: Call(OnVector2, new Vector2(value.X, value.Y)); break;
            case TweenKind.Vector3: Call(OnVector3, new Vector3(value.X, value.Y, value.Z)); break;
            case TweenKind.Color: Call(OnColor, new Color(value.X, value.Y, value.Z, value.W)); break;
            case TweenKind.LocalPosition: Owner.Transform.LocalPosition = Merge(Owner.Transform.LocalPosition, value); break;
            case TweenKind.Position: Owner.Transform.Position = Merge(Owner.Transform.Position, value); break;
            case TweenKind.LocalScale: Owner.Transform.LocalScale = Merge(Owner.Transform.LocalScale, value); break;
            case TweenKind.AnchoredPosition:
                var rect = (RectTransform)Target!;
                var merged = Merge(new Vector3(rect.AnchoredPosition, 0f), value);
                rect.AnchoredPosition = new Vector2(merged.X, merged.Y);
                break;
            case TweenKind.LocalRotation:
                Owner.Transform.LocalRotation = _rotationBase * Rotations.AngleAxis(value.X, RotationAxis);
                break;
            case TweenKind.GraphicAlpha:
                var graphic = (Graphic)Target!;
                graphic.Color = graphic.Color.WithAlpha(value.X);
                break;
            case TweenKind.GroupAlpha: ((CanvasGroup)Target!).Alpha = value.X; break;
        }
    }

    /// <summary>The target's present value, for tweens that start from where the target is.</summary>
    public Vector4 Read() => Kind switch
    {
        TweenKind.LocalPosition => new Vector4(Owner.Transform.LocalPosition, 0f),
        TweenKind.Position => new Vector4(Owner.Transform.Position, 0f),
        TweenKind.LocalScale => new Vector4(Owner.Transform.LocalScale, 0f),
        TweenKind.AnchoredPosition => new Vector4(((RectTransform)Target!).AnchoredPosition, 0f, 0f),
        TweenKind.GraphicAlpha => new Vector4(((Graphic)Target!).Color.A, 0f, 0f, 0f),
        TweenKind.GroupAlpha => new Vector4(((CanvasGroup)Target!).Alpha, 0f, 0f, 0f),
        _ => From,
    };

    /// <summary>Drops every reference so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        Id = 0;
        Owner = null!;
        Target = null;
        Axes = Axes.All;
        From = To = Vector4.Zero;
        FromCurrent = ToIsOffset = Shake = false;
        RotationAxis = Vector3.Zero;
        _rotationBase = Quaternion.Identity;
        StartTime = 0;
        CreatedFrame = 0;
        Delay = Duration = 0f;
        Ease = EaseType.Linear;
        Loop = LoopType.None;
        Runs = -1;
        Started = Finished = false;
        OnFloat = null;
        OnVector2 = null;
        OnVector3 = null;
        OnColor = null;
        OnComplete = null;
    }

    private void Begin()
    {
        Started = true;
        if (Kind == TweenKind.LocalRotation) _rotationBase = Owner.Transform.LocalRotation;
        if (FromCurrent) From = Read();
        if (ToIsOffset) To = From + To;
    }

    private float Factor(float p)
    {
        if (!Shake) return Easing.Evaluate(Ease, p);
        // A shake swings about its rest, fading out along the easing curve, and ends at rest.
        return p >= 1f ? 0f : MathF.Sin(2f * MathF.PI * ShakeCycles * p) * (1f - Easing.Evaluate(Ease, p));
    }

    private Vector3 Merge(Vector3 current, Vector4 value) => new(
        (Axes & Axes.X) != 0 ? value.X : current.X,
        (Axes & Axes.Y) != 0 ? value.Y : current.Y,
        (Axes & Axes.Z) != 0 ? value.Z : current.Z);

    private void Call<T>(Action<T>? callback, T value)
    {
        if (callback is null) return;
        try { callback(value); }
        catch (Exception ex) { Log.Error($"A tween's step on '{Owner.Name}' failed: {ex}"); }
    }
}
