using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The assault rifle's state machine, shared by the guns of one reload time: "AnimCount" picks the state
/// (0 idle, 1 fire, 2 reload start, 3 magazine change). The clips move the gun model (bone
/// <see cref="GunModelBuilder.ModelBone"/>) and its magazine (<see cref="GunModelBuilder.MagazineBone"/>, built by
/// <see cref="GunModelBuilder.BuildCompact"/>):
/// the fire kicks the gun back and up and shakes the view (<see cref="RigParts.ShotShakeEvent"/>), the reload tips the gun and drops the magazine, the
/// magazine change pushes a fresh one up and brings the gun level again. The two reload clips
/// last as long as the rifle's reload: one controller per reload time, shared by the guns that have it.
/// </summary>
public static class AssaultGunAnimator
{
    public const string Idle = "Idle";
    public const string Fire = "Fire";
    public const string ReloadStart = "ReloadStart";
    public const string MagazineChange = "MagazineChange";

    private const string Model = GunModelBuilder.ModelBone;
    private const string Magazine = GunModelBuilder.ModelBone + "/" + GunModelBuilder.MagazineBone;

    private static readonly Dictionary<float, AnimatorController> ByReloadSeconds = [];

    /// <summary>The controller of a rifle whose whole reload takes <paramref name="reloadSeconds"/>.</summary>
    public static AnimatorController For(float reloadSeconds)
    {
        lock (ByReloadSeconds)
        {
            if (!ByReloadSeconds.TryGetValue(reloadSeconds, out var controller))
                ByReloadSeconds.Add(reloadSeconds, controller = Build(reloadSeconds));
            return controller;
        }
    }

    private static AnimatorController Build(float reloadSeconds)
    {
        // The reload clips are keyed for the standard reload and stretched to this one.
        float k = reloadSeconds / GenericShooterAssault.StandardReloadSeconds;
        float clipOut = GenericShooterAssault.ClipOutSeconds(reloadSeconds);
        var idle = new AnimationClipBuilder(Idle, 2f, loop: true)
            .Move(Model, (0f, Vector3.Zero), (1f, new Vector3(0f, 0.002f, 0f)), (2f, Vector3.Zero))
            .Build();
        var fire = new AnimationClipBuilder(Fire, GenericShooterAssault.FireStateSeconds, loop: false)
            .Move(Model, (0f, Vector3.Zero), (0.02f, new Vector3(0f, 0.006f, -0.045f)), (0.1f, Vector3.Zero))
            .Rotate(Model, (0f, Vector3.Zero), (0.02f, new Vector3(-4f, 0f, 0f)), (0.1f, Vector3.Zero))
            .Event(RigParts.ShotShakeEvent)
            .Build();
        var reloadStart = new AnimationClipBuilder(ReloadStart, clipOut, loop: false)
            .Rotate(Model, (0f, Vector3.Zero), (0.3f * k, new Vector3(12f, 0f, -28f)), (clipOut, new Vector3(12f, 0f, -28f)))
            .Move(Model, (0f, Vector3.Zero), (0.3f * k, new Vector3(0.02f, -0.05f, 0f)), (clipOut, new Vector3(0.02f, -0.05f, 0f)))
            .Move(Magazine, (0f, Vector3.Zero), (0.2f * k, Vector3.Zero), (0.6f * k, new Vector3(0f, -0.35f, 0f)), (clipOut, new Vector3(0f, -0.35f, 0f)))
            .Build();
        float changeSeconds = reloadSeconds - clipOut;
        var change = new AnimationClipBuilder(MagazineChange, changeSeconds, loop: false)
            .Rotate(Model, (0f, new Vector3(12f, 0f, -28f)), (0.6f * k, new Vector3(12f, 0f, -28f)), (changeSeconds, Vector3.Zero))
            .Move(Model, (0f, new Vector3(0.02f, -0.05f, 0f)), (0.6f * k, new Vector3(0.02f, -0.05f, 0f)), (changeSeconds, Vector3.Zero))
            .Move(Magazine, (0f, new Vector3(0f, -0.3f, 0f)), (0.35f * k, new Vector3(0f, -0.02f, 0f)), (0.45f * k, Vector3.Zero), (changeSeconds, Vector3.Zero))
            .Build();
        (string State, int Count)[] byCount = [(Idle, 0), (Fire, 1), (ReloadStart, 2), (MagazineChange, 3)];
        var transitions = new List<AnimatorTransition>();
        foreach (var (state, count) in byCount)
        {
            transitions.Add(new AnimatorTransition
            {
                To = state,
                Conditions = [AnimatorCondition.Equal(AnimatorParams.AssaultGun.AnimCount, count)],
                Duration = count <= 1 ? 0f : 0.05f,
                CanTransitionToSelf = false,
            });
        }
        return new AnimatorController(
            "AssaultGun",
            [new AnimatorParameter(AnimatorParams.AssaultGun.AnimCount, AnimatorParameterType.Int)],
            [new AnimatorState(Idle, idle), new AnimatorState(Fire, fire), new AnimatorState(ReloadStart, reloadStart), new AnimatorState(MagazineChange, change)],
            transitions,
            defaultState: Idle);
    }
}
