using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The rig's answer to a blow: when the player's health drops, the view is knocked sideways
/// (the rig's <see cref="CamShakeEffect"/>, which keeps its shakes a second apart).
/// </summary>
public sealed class BlowShake : Behaviour
{
    /// <summary>The shake of a blow: the view is knocked to the left.</summary>
    public const int BlowShakeCount = 7;

    public CamShakeEffect? Shake;
    private PlayerController? _player;
    private float _health;

    protected override void Start()
    {
        _player = GetComponent<PlayerController>();
        _health = _player?.mf_PlayerHealth ?? 0f;
    }

    protected override void Update()
    {
        if (_player is null) return;
        float health = _player.mf_PlayerHealth;
        if (health < _health && Component.Alive(Shake)) Shake!.CallEffect(BlowShakeCount);
        _health = health;
    }
}
