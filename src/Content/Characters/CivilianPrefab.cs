using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Characters;

/// <summary>How a civilian waits to be rescued: the selector flag raised when it starts.</summary>
public enum CivilianPose
{
    Idle,
    Sitting,
    Yelling,
}

/// <summary>
/// A civilian the player must protect: a clearly human figure in clean clothes, its health with
/// a bar at the top of the screen, the civilians' state machine ("Hurt", "Dead" and the selector's
/// flags), a voice that cries out at the zombies' blows, and a green minimap marker.
/// </summary>
public static class CivilianPrefab
{
    public static GameObject Build(string name, Vector3 position, float health = 100f, CivilianPose pose = CivilianPose.Idle, Transform? parent = null)
    {
        var root = HumanoidBuilder.Build(name, HumanoidLook.RandomCivilian(), parent);
        root.Transform.Position = position;
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new(0, 0.9f, 0);
        body.Radius = 0.3f;
        body.Height = 1.8f;

        root.AddComponent<Animator>().Controller = CivilianAnimatorController.Shared;
        var selector = root.AddComponent<CharacterAnimSelector>();
        selector.idle = pose == CivilianPose.Idle;
        selector.sitting = pose == CivilianPose.Sitting;
        selector.yelling = pose == CivilianPose.Yelling;
        selector._changeState = true;

        var marker = new GameObject("MinimapMarker", root.Transform).AddComponent<MinimapMarker>();
        marker.Color = Color.Green;

        var checker = root.AddComponent<HealthChecker>();
        checker.mf_Healthval = health;
        checker.myAudioSource = SoundSources.Add(root, AudioBus.Voices, spatial: true, varied: true);
        checker.hurtSounds = Cries.Hurt;
        checker.deathSound = Cries.Death;
        checker.im_HealthBar = HealthBar(name, root.Transform, health);
        return root;
    }

    /// <summary>The civilians' cries, made once and shared.</summary>
    private static class Cries
    {
        public static readonly AudioClip[] Hurt = SoundLibrary.GetAll(SoundLibrary.CivilianHurts);
        public static readonly AudioClip Death = SoundLibrary.Get(SoundLibrary.CivilianDie);
    }

    /// <summary>A labelled bar under the top edge of the screen; full health fills it.</summary>
    internal static Engine.UI.Image HealthBar(string name, Transform owner, float health)
    {
        var canvas = UiFactory.Canvas(name + "_HealthCanvas", sortOrder: 5);
        canvas.Transform.SetParent(owner, worldPositionStays: false);
        var frame = UiFactory.Image("HealthFrame", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(220f, 16f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiFactory.Image("im_HealthBar", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(214f, 10f), Color.FromBytes(70, 200, 80));
        fill.Filled = true;
        fill.FillAmount = Math.Clamp(health / 100f, 0f, 1f);
        return fill;
    }
}
