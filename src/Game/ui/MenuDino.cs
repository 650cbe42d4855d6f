using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>
/// A figure that walks across the menu's background to <see cref="mt_Pos"/> in 15 s, over and
/// over, and puts on a random look from <see cref="_tex"/> at every restart.
/// </summary>
public sealed class MenuDino : Behaviour
{
    public const float WalkSeconds = 15f;

    public Transform? mt_Pos;

    /// <summary>Authored on the figures; the walk's pace is set by its fixed duration instead.</summary>
    public float mf_speed;

    /// <summary>The renderers that share the figure's skin; a look is the tint they all take.</summary>
    public List<MeshRenderer> _mat = [];

    /// <summary>The looks to choose from.</summary>
    public Color[] _tex = [];

    protected override void Start()
    {
        if (mt_Pos is not null)
            Tweens.Move(GameObject, mt_Pos.Position, WalkSeconds).SetEase(EaseType.Linear).SetLoop(LoopType.Loop);
        InvokeRepeating(nameof(ChangeLook), 0f, WalkSeconds);
    }

    public void ChangeLook()
    {
        if (_tex.Length == 0) return;
        var look = _tex[GameRandom.Range(0, _tex.Length)];
        foreach (var part in _mat) part.Color = look;
    }
}
