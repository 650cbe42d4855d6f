using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// Slides its object in from <see cref="defaultValue"/> units away on the named side each time
/// it becomes active, back to the position it had the first time.
/// </summary>
public sealed class MoveTweenAnim : Behaviour
{
    public enum MoveMode
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    public MoveMode _moveMode = MoveMode.Up;
    public float moveTime = 0.5f;
    public float moveDelay;
    public float defaultValue = 1000f;
    /// <summary>The rest position; zero means not yet recorded.</summary>
    public Vector3 _InitialPosition;
    public EaseType tweenType = EaseType.Spring;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (_InitialPosition == Vector3.Zero)
            _InitialPosition = rect is null ? Transform.LocalPosition : new Vector3(rect.AnchoredPosition, 0f);
        Tweens.Cancel(GameObject);

        var tween = rect is null ? SlideInWorld() : SlideInRect(rect);
        tween.SetDelay(moveDelay).SetEase(tweenType);
    }

    private Tween SlideInWorld()
    {
        Transform.LocalPosition = _InitialPosition;
        Vector3 world = Transform.Position;
        return _moveMode switch
        {
            MoveMode.Up => Tweens.MoveFrom(GameObject, world with { Y = world.Y + defaultValue }, moveTime, Axes.Y),
            MoveMode.Down => Tweens.MoveFrom(GameObject, world with { Y = world.Y - defaultValue }, moveTime, Axes.Y),
            MoveMode.Left => Tweens.MoveFrom(GameObject, world with { X = world.X - defaultValue }, moveTime, Axes.X),
            _ => Tweens.MoveFrom(GameObject, world with { X = world.X + defaultValue }, moveTime, Axes.X),
        };
    }

    /// <summary>Interface elements move their anchored position; its y grows downwards, so "up" is a smaller y.</summary>
    private Tween SlideInRect(RectTransform rect)
    {
        var rest = new Vector2(_InitialPosition.X, _InitialPosition.Y);
        rect.AnchoredPosition = rest;
        return _moveMode switch
        {
            MoveMode.Up => Tweens.MoveAnchoredFrom(rect, rest with { Y = rest.Y - defaultValue }, moveTime, Axes.Y),
            MoveMode.Down => Tweens.MoveAnchoredFrom(rect, rest with { Y = rest.Y + defaultValue }, moveTime, Axes.Y),
            MoveMode.Left => Tweens.MoveAnchoredFrom(rect, rest with { X = rest.X - defaultValue }, moveTime, Axes.X),
            _ => Tweens.MoveAnchoredFrom(rect, rest with { X = rest.X + defaultValue }, moveTime, Axes.X),
        };
    }
}
