using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Engine.Tweening;

/// <summary>
/// Makes tweens: timed interpolations of a number, a position, a scale, a rotation or an alpha,
/// on scaled game time (a time scale of 0 freezes them). Each tween belongs to an object:
/// <see cref="Cancel(GameObject)"/> stops them all, and they end quietly when it is destroyed.
/// "To" tweens start from where the target is when they start (after their delay); "from"
/// tweens put the target at the start at once and bring it back to where it was.
/// </summary>
public static class Tweens
{
    internal static readonly TweenSystem System = new();

    /// <summary>Tweens not yet finished or cancelled.</summary>
    public static int RunningCount => System.RunningCount;

    public static Tween Value(GameObject owner, float from, float to, float time, Action<float> onUpdate)
    {
        var r = Make(owner, TweenKind.Float, time);
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f, 0f);
        r.OnFloat = onUpdate;
        return new Tween(r);
    }

    public static Tween Value(GameObject owner, Vector2 from, Vector2 to, float time, Action<Vector2> onUpdate)
    {
        var r = Make(owner, TweenKind.Vector2, time);
        r.From = new Vector4(from, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f);
        r.OnVector2 = onUpdate;
        return new Tween(r);
    }

    public static Tween Value(GameObject owner, Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate)
    {
        var r = Make(owner, TweenKind.Vector3, time);
        r.From = new Vector4(from, 0f);
        r.To = new Vector4(to, 0f);
        r.OnVector3 = onUpdate;
        return new Tween(r);
    }

    public static Tween Value(GameObject owner, Color from, Color to, float time, Action<Color> onUpdate)
    {
        var r = Make(owner, TweenKind.Color, time);
        r.From = new Vector4(from.R, from.G, from.B, from.A);
        r.To = new Vector4(to.R, to.G, to.B, to.A);
        r.OnColor = onUpdate;
        return new Tween(r);
    }

    public static Tween MoveLocal(GameObject obj, Vector3 to, float time, Axes axes = Axes.All) =>
        ToTween(obj, TweenKind.LocalPosition, null, new Vector4(to, 0f), time, axes);

    public static Tween Move(GameObject obj, Vector3 to, float time, Axes axes = Axes.All) =>
        ToTween(obj, TweenKind.Position, null, new Vector4(to, 0f), time, axes);

    public static Tween MoveAnchored(RectTransform rect, Vector2 to, float time, Axes axes = Axes.XY) =>
        ToTween(rect.GameObject, TweenKind.AnchoredPosition, rect, new Vector4(to, 0f, 0f), time, axes);

    public static Tween MoveLocalFrom(GameObject obj, Vector3 from, float time, Axes axes = Axes.All) =>
        FromTween(obj, TweenKind.LocalPosition, null, new Vector4(from, 0f), time, axes);

    public static Tween MoveFrom(GameObject obj, Vector3 from, float time, Axes axes = Axes.All) =>
        FromTween(obj, TweenKind.Position, null, new Vector4(from, 0f), time, axes);

    public static Tween MoveAnchoredFrom(RectTransform rect, Vector2 from, float time, Axes axes = Axes.XY) =>
        FromTween(rect.GameObject, TweenKind.AnchoredPosition, rect, new Vector4(from, 0f, 0f), time, axes);

    public static Tween Scale(GameObject obj, Vector3 to, float time, Axes axes = Axes.All) =>
        ToTween(obj, TweenKind.LocalScale, null, new Vector4(to, 0f), time, axes);

    public static Tween ScaleFrom(GameObject obj, Vector3 from, float time, Axes axes = Axes.All) =>
        FromTween(obj, TweenKind.LocalScale, null, new Vector4(from, 0f), time, axes);

    /// <summary>Turns the object by <paramref name="degrees"/> about one of its own axes.</summary>
    public static Tween RotateAround(GameObject obj, Vector3 localAxis, float degrees, float time)
    {
        var r = Make(obj, TweenKind.LocalRotation, time);
        r.RotationAxis = localAxis;
        r.To = new Vector4(degrees, 0f, 0f, 0f);
        return new Tween(r);
    }

    /// <summary>The alpha of an image's or a text's colour, from its alpha when the tween starts.</summary>
    public static Tween Alpha(Graphic graphic, float to, float time) =>
        ToTween(graphic.GameObject, TweenKind.GraphicAlpha, graphic, new Vector4(to, 0f, 0f, 0f), time, Axes.X);

    /// <summary>The alpha of an image's or a text's colour from a given start.</summary>
    public static Tween Alpha(Graphic graphic, float from, float to, float time) =>
        Between(graphic, TweenKind.GraphicAlpha, from, to, time);

    public static Tween Alpha(CanvasGroup group, float to, float time) =>
        ToTween(group.GameObject, TweenKind.GroupAlpha, group, new Vector4(to, 0f, 0f, 0f), time, Axes.X);

    public static Tween Alpha(CanvasGroup group, float from, float to, float time) =>
        Between(group, TweenKind.GroupAlpha, from, to, time);

    /// <summary>Kicks the local position by <paramref name="amount"/> and swings back to rest (the punch curve).</summary>
    public static Tween PunchPosition(GameObject obj, Vector3 amount, float time) =>
        Punch(obj, TweenKind.LocalPosition, amount, time);

    /// <summary>Kicks the local scale by <paramref name="amount"/> and swings back to rest (the punch curve).</summary>
    public static Tween PunchScale(GameObject obj, Vector3 amount, float time) =>
        Punch(obj, TweenKind.LocalScale, amount, time);

    /// <summary>
    /// Shakes the local position about its rest by up to <paramref name="amount"/>; the swings fade
    /// out along the easing curve (linear unless set) and the object ends at rest.
    /// </summary>
    public static Tween ShakePosition(GameObject obj, Vector3 amount, float time)
    {
        var r = Make(obj, TweenKind.LocalPosition, time);
        r.FromCurrent = true;
        r.ToIsOffset = true;
        r.Shake = true;
        r.To = new Vector4(amount, 0f);
        return new Tween(r);
    }

    /// <summary>Stops every tween of the object; none of their completions run.</summary>
    public static void Cancel(GameObject obj) => System.Cancel(obj);

    public static void Cancel(int id) => System.Cancel(id);

    public static bool IsTweening(GameObject obj) => System.IsTweening(obj);

    private static Tween Punch(GameObject obj, TweenKind kind, Vector3 amount, float time)
    {
        var r = Make(obj, kind, time);
        r.FromCurrent = true;
        r.ToIsOffset = true;
        r.Ease = EaseType.Punch;
        r.To = new Vector4(amount, 0f);
        return new Tween(r);
    }

    private static Tween ToTween(GameObject obj, TweenKind kind, Component? target, Vector4 to, float time, Axes axes)
    {
        var r = Make(obj, kind, time);
        r.Target = target;
        r.Axes = axes;
        r.FromCurrent = true;
        r.To = to;
        return new Tween(r);
    }

    private static Tween FromTween(GameObject obj, TweenKind kind, Component? target, Vector4 from, float time, Axes axes)
    {
        var r = Make(obj, kind, time);
        r.Target = target;
        r.Axes = axes;
        r.To = r.Read();
        r.From = from;
        r.Write(from);
        return new Tween(r);
    }

    /// <summary>A one-value tween of <paramref name="target"/> between two given values.</summary>
    private static Tween Between(Component target, TweenKind kind, float from, float to, float time)
    {
        var r = Make(target.GameObject, kind, time);
        r.Target = target;
        r.From = new Vector4(from, 0f, 0f, 0f);
        r.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(r);
    }

    private static TweenRecord Make(GameObject obj, TweenKind kind, float time)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = System.Create(obj, kind);
        r.Duration = Math.Max(0f, time);
        return r;
    }
}
