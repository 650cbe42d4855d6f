using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// A humanoid's ragdoll: one rigid body per major bone, kinematic while the figure lives. Once
/// they are released, physics drops every body on its own and this component holds the skeleton
/// together before each physics step: every body keeps its rest distance from the body it hangs
/// from (a ball joint), and each limb turns to point at the joint below it. The animator is
/// switched off then, as the bones are no longer its to pose. The joints place a limb that fell
/// asleep but never wake it, and a corpse asleep from head to foot is left alone until something
/// strikes it.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private const int Iterations = 6;
    private const float MinCorrection = 1e-4f;

    // Only part of a correction becomes motion: the rest is taken as lost in the joint, so joints
    // and ground contacts pushing against each other settle instead of feeding each other.
    private const float VelocityShare = 0.25f;

    // Bone path, mass, and the body that sets the bone's heading (-1: the bone keeps its pose on its parent).
    private static readonly (string Path, float Mass, int Aim)[] Layout =
    [
        (HumanoidBones.HipsPath, 10f, 1),
        (HumanoidBones.ChestPath, 10f, 2),
        (HumanoidBones.HeadPath, 4f, -1),
        (HumanoidBones.UpperArmLPath, 2f, 4),
        (HumanoidBones.ForearmLPath, 1.5f, 5),
        (HumanoidBones.HandLPath, 0.5f, -1),
        (HumanoidBones.UpperArmRPath, 2f, 7),
        (HumanoidBones.ForearmRPath, 1.5f, 8),
        (HumanoidBones.HandRPath, 0.5f, -1),
        (HumanoidBones.ThighLPath, 5f, 10),
        (HumanoidBones.ShinLPath, 3f, 11),
        (HumanoidBones.FootLPath, 1f, -1),
        (HumanoidBones.ThighRPath, 5f, 13),
        (HumanoidBones.ShinRPath, 3f, 14),
        (HumanoidBones.FootRPath, 1f, -1),
    ];

    private Animator? _animator;
    private int[] _hangsFrom = [];
    private float[] _restLength = [];
    private Vector3[] _restAim = [];
    private Vector3[] _positions = [];
    private Vector3[] _before = [];

    /// <summary>The ragdoll bodies, parents before children.</summary>
    public Rigidbody[] Bodies { get; private set; } = [];

    public bool Released => Bodies.Length > 0 && !Bodies[0].IsKinematic;

    /// <summary>Puts the bodies on the figure's bones (in its rest pose) and notes the joints.</summary>
    public void Bind(Animator? animator)
    {
        _animator = animator;
        int n = Layout.Length;
        Bodies = new Rigidbody[n];
        _hangsFrom = new int[n];
        _restLength = new float[n];
        _restAim = new Vector3[n];
        _positions = new Vector3[n];
        _before = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var bone = Transform.Find(Layout[i].Path) ?? throw new InvalidOperationException($"Ragdoll on '{Name}' has no bone '{Layout[i].Path}'.");
            var body = bone.GameObject.AddComponent<Rigidbody>();
            body.Mass = Layout[i].Mass;
            body.IsKinematic = true;
            body.Drag = 0.5f;
            body.AngularDrag = 2f;
            Bodies[i] = body;
            _hangsFrom[i] = -1;
            for (int j = i - 1; j >= 0; j--)
                if (bone.IsChildOf(Bodies[j].Transform)) { _hangsFrom[i] = j; break; }
            if (_hangsFrom[i] >= 0) _restLength[i] = Vector3.Distance(bone.Position, Bodies[_hangsFrom[i]].Transform.Position);
        }
        for (int i = 0; i < n; i++)
            if (Layout[i].Aim >= 0)
                _restAim[i] = Bodies[i].Transform.InverseTransformDirection(Bodies[Layout[i].Aim].Transform.Position - Bodies[i].Transform.Position);
    }

    protected override void FixedUpdate()
    {
        if (!Released) return;
        if (Component.Alive(_animator) && _animator!.enabled) _animator.enabled = false;
        if (!AllAsleep()) Hold(GameTime.FixedDeltaTime);
    }

    private bool AllAsleep()
    {
        foreach (var body in Bodies)
            if (!body.IsSleeping) return false;
        return true;
    }

    private void Hold(float dt)
    {
        int n = Bodies.Length;
        for (int i = 0; i < n; i++) _before[i] = _positions[i] = Bodies[i].Transform.Position;
        for (int k = 0; k < Iterations; k++)
        {
            for (int i = 0; i < n; i++)
            {
                int parent = _hangsFrom[i];
                if (parent < 0) continue;
                Vector3 d = _positions[i] - _positions[parent];
                float length = d.Length();
                if (length < 1e-6f) continue;
                float wChild = 1f / Bodies[i].Mass, wParent = 1f / Bodies[parent].Mass;
                Vector3 correction = d * ((length - _restLength[i]) / length / (wChild + wParent));
                _positions[parent] += correction * wParent;
                _positions[i] -= correction * wChild;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var body = Bodies[i];
            Vector3 moved = _positions[i] - _before[i];
            if (moved.LengthSquared() < MinCorrection * MinCorrection) continue;
            // A nudge slower than a body at rest only places the bone: as motion it would keep the
            // body awake, and a corpse lying still would never fall asleep. A sleeping limb is only
            // placed: waking it would wake the whole corpse.
            Vector3 nudge = moved * (VelocityShare / dt);
            if (!body.IsSleeping && nudge.LengthSquared() >= Rigidbody.SleepSpeed * Rigidbody.SleepSpeed) body.Velocity += nudge;
        }
        // The bones are placed once, parents first: turning a bone carries its children, whose own
        // positions are set after. A bone already in place is not set again, so the physics world
        // does not take it as moved.
        for (int i = 0; i < n; i++)
        {
            var bone = Bodies[i].Transform;
            bool moves = bone.Position != _positions[i];
            Quaternion turn = Quaternion.Identity;
            int aim = Layout[i].Aim;
            if (aim >= 0) turn = FromTo(bone.TransformDirection(_restAim[i]), _positions[aim] - _positions[i]);
            if (turn != Quaternion.Identity) bone.SetPositionAndRotation(_positions[i], turn * bone.Rotation);
            else if (moves) bone.Position = _positions[i];
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f) return Quaternion.Identity;
        from /= lf;
        to /= lt;
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        Vector3 axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
