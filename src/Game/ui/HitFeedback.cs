using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// What the HUD answers to the fight: a hit marker at the crosshair (white for a hit, gold for a
/// head shot, red for a kill), a kill notice under it, a crosshair for the sniper rifle's open
/// view, a red flash with an arrow towards the zombie when one hurts the player, and a pulsing
/// warning while the player's health is low. Timers run on real time, so the marks fade at the
/// same pace in slow motion.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public enum HitKind { Body, Head, Kill, HeadKill }

    public static HitFeedback? _instance;

    public const float MarkerSeconds = 0.3f;
    public const float NoticeSeconds = 1.6f;
    public const float HurtSeconds = 0.7f;
    public const float ArrowSeconds = 1.5f;
    /// <summary>At or below this health the warning pulses.</summary>
    public const float LowHealth = 40f;
    /// <summary>How far from the centre the hurt arrow sits, reference pixels.</summary>
    public const float ArrowRadius = 150f;

    public const string KillNotice = "ZOMBIE DOWN";
    public const string HeadKillNotice = "HEAD SHOT KILL";

    public static readonly Color BodyColor = new(1f, 1f, 1f, 1f);
    public static readonly Color HeadColor = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color KillColor = new(1f, 0.15f, 0.1f, 1f);

    public GameObject? mg_HitMarker;
    public Image[] im_HitMarkerBars = [];
    public Text? Text_KillNotice;
    public GameObject? mg_Crosshair;
    public Image? im_HurtFlash;
    /// <summary>The hurt arrow, and its picture for each of eight directions (0 up, then clockwise by 45 degrees).</summary>
    public Image? im_HurtArrow;
    public Sprite[] spr_Arrows = [];
    public GameObject? mg_LowHealth;

    private float _markerLeft, _noticeLeft, _hurtLeft, _arrowLeft, _clock;

    public HitKind LastHit { get; private set; }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A shot struck a zombie that was alive before it: the marker for what it did, and the notice for a kill.</summary>
    public static void Hit(ZombieBehaviour zombie, bool head, bool wasAlive = true)
    {
        if (!Alive(_instance) || !wasAlive) return;
        bool kill = zombie.IsDead;
        _instance!.Show(kill ? head ? HitKind.HeadKill : HitKind.Kill : head ? HitKind.Head : HitKind.Body);
    }

    /// <summary>A zombie standing at <paramref name="attacker"/> hurt the player.</summary>
    public static void Hurt(Vector3 attacker)
    {
        if (!Alive(_instance)) return;
        _instance!.ShowHurt(attacker);
    }

    public void Show(HitKind kind)
    {
        LastHit = kind;
        var color = kind switch { HitKind.Head => HeadColor, HitKind.Kill or HitKind.HeadKill => KillColor, _ => BodyColor };
        foreach (var bar in im_HitMarkerBars) bar.Color = color;
        // A kill's marker is drawn larger.
        if (mg_HitMarker is not null) mg_HitMarker.Transform.LocalScale = Vector3.One * (kind is HitKind.Kill or HitKind.HeadKill ? 1.4f : 1f);
        SetActive(mg_HitMarker, true);
        _markerLeft = MarkerSeconds;
        if (kind is not (HitKind.Kill or HitKind.HeadKill)) return;
        if (Text_KillNotice is not null)
        {
            Text_KillNotice.Content = kind == HitKind.HeadKill ? HeadKillNotice : KillNotice;
            Text_KillNotice.Color = kind == HitKind.HeadKill ? HeadColor : KillColor;
            SetActive(Text_KillNotice.GameObject, true);
        }
        _noticeLeft = NoticeSeconds;
    }

    public void ShowHurt(Vector3 attacker)
    {
        // Reduced effects keep the arrow and drop the red flash.
        _hurtLeft = PlayerSettings.ReducedEffects ? 0f : HurtSeconds;
        _arrowLeft = ArrowSeconds;
        if (im_HurtArrow is null || spr_Arrows.Length == 0 || Camera.Main is not { } camera) return;
        // The zombie's bearing from the view's heading, clockwise, on the ground plane.
        var view = camera.Transform;
        var to = attacker - view.Position;
        float bearing = Mathx.DeltaAngle(MathF.Atan2(view.Forward.X, view.Forward.Z) * Mathx.Rad2Deg, MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg);
        int step = (int)MathF.Round((bearing + 360f) / 45f) % spr_Arrows.Length;
        float angle = step * 45f * Mathx.Deg2Rad;
        im_HurtArrow.Sprite = spr_Arrows[step];
        if (im_HurtArrow.RectTransform is { } arrow) arrow.AnchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * ArrowRadius;
        SetActive(im_HurtArrow.GameObject, true);
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        _clock += dt;
        if (Tick(ref _markerLeft, dt)) SetActive(mg_HitMarker, false);
        if (Tick(ref _noticeLeft, dt) && Text_KillNotice is not null) SetActive(Text_KillNotice.GameObject, false);
        if (Tick(ref _arrowLeft, dt) && im_HurtArrow is not null) SetActive(im_HurtArrow.GameObject, false);
        Tick(ref _hurtLeft, dt);
        if (im_HurtFlash is not null) im_HurtFlash.Color = im_HurtFlash.Color.WithAlpha(0.45f * MathF.Max(_hurtLeft, 0f) / HurtSeconds);
        SetActive(mg_LowHealth, PlayerHealth() is > 0f and <= LowHealth && MathF.Sin(_clock * 8f) > -0.3f);
        SetActive(mg_Crosshair, SniperOpenView());
    }

    /// <summary>Counts a timer down; true on the frame it runs out.</summary>
    private static bool Tick(ref float left, float dt)
    {
        if (left <= 0f) return false;
        left -= dt;
        return left <= 0f;
    }

    private static float PlayerHealth()
    {
        var rig = GameManager.mg_CurrentPlayer;
        return GameObject.Alive(rig) && rig!.GetComponent<PlayerRig>()?.Player is { } player ? player.mf_PlayerHealth : 0f;
    }

    /// <summary>The sniper rifle is in hand without its scope up and the bullet camera is off: its open view needs a crosshair.</summary>
    private static bool SniperOpenView()
    {
        var rifle = GenericShooter.myScript;
        if (!Alive(rifle) || !rifle!.isActiveAndEnabled || GameManager._instance is not { Is_Assault: false }) return false;
        if (rifle.Scope is { ActiveSelf: true }) return false;
        return !(CameraSmoothFollow._instance is { isCameraMovement: true });
    }

    private static void SetActive(GameObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
