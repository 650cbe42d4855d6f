using System.Numerics;
using System.Runtime.InteropServices;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Engine.Physics;

/// <summary>
/// Which colliders touch from one physics step to the next, so that "OnTriggerEnter" and
/// "OnTriggerExit" are sent once per pair and "OnCollisionEnter" once per contact that begins.
/// Messages go to the objects of both colliders (and of their bodies, when those differ) after
/// the step, so a receiver may switch objects off without disturbing the solver.
/// </summary>
internal static class ContactTracker
{
    public const string TriggerEnterMessage = "OnTriggerEnter";
    public const string TriggerExitMessage = "OnTriggerExit";
    public const string CollisionEnterMessage = "OnCollisionEnter";

    private readonly record struct Pair(Collider A, Collider B)
    {
        public static Pair Of(Collider x, Collider y) => x.Id < y.Id ? new Pair(x, y) : new Pair(y, x);

        // By the colliders' numbers: the runtime's identity hash is slow to fetch for every contact of every step.
        public bool Equals(Pair other) => A == other.A && B == other.B;

        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }

    // A contact's point, normal and velocity matter only to collision messages.
    private readonly record struct Message(string Name, Collider Receiver, Collider Other, Vector3 Point = default, Vector3 Normal = default, Vector3 RelativeVelocity = default);

    // Sized for a level's worth of contacts up front, so pairs beginning in play allocate nothing.
    private static readonly Dictionary<Pair, int> Triggers = new(256);
    private static readonly Dictionary<Pair, int> Collisions = new(1024);
    private static readonly List<Message> Outbox = new(256);
    private static readonly List<int> TriggerSlots = new(64);

    // One contact report for all receivers: each reads it during its call.
    private static readonly Collision Reported = new();
    private static int _step;

    public static void Reset()
    {
        Triggers.Clear();
        Collisions.Clear();
        Outbox.Clear();
        TriggerSlots.Clear();
        Reported.Forget();
        _step = 0;
    }

    /// <summary>A body's collider <paramref name="mine"/> pressed on <paramref name="other"/> this step.</summary>
    public static void TouchCollision(Collider mine, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ref int stamp = ref CollectionsMarshal.GetValueRefOrAddDefault(Collisions, Pair.Of(mine, other), out bool known);
        stamp = _step;
        if (known) return;
        Outbox.Add(new Message(CollisionEnterMessage, mine, other, point, normal, relativeVelocity));
        Outbox.Add(new Message(CollisionEnterMessage, other, mine, point, -normal, -relativeVelocity));
    }

    /// <summary>
    /// Pairs of overlapping colliders where one is a trigger and one moves (it has a rigid body,
    /// kinematic or not, or is a character controller). Static scenery never triggers itself.
    /// </summary>
    public static void FindTriggers()
    {
        var colliders = PhysicsWorld.Colliders;
        TriggerSlots.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTrigger) TriggerSlots.Add(i);
        if (TriggerSlots.Count == 0) return;
        for (int i = 0; i < colliders.Count; i++)
        {
            var mover = colliders[i];
            var body = mover.AttachedRigidbody;
            if (body is not { InWorld: true } && mover is not CharacterController) continue;
            Aabb reach = PhysicsWorld.BoundsAt(i);
            // Triggers are few: a solid mover far from all of them needs no look in the grid.
            if (!mover.IsTrigger && !NearAnyTrigger(reach)) continue;
            var candidates = PhysicsWorld.Candidates(reach);
            for (int k = 0; k < candidates.Count; k++)
            {
                int j = candidates[k];
                var other = colliders[j];
                if (j == i || !(mover.IsTrigger || other.IsTrigger) || !PhysicsWorld.BoundsAt(j).Overlaps(reach)) continue;
                if (body is not null && other.AttachedRigidbody == body) continue;
                if (!mover.Shape.Overlaps(other.Shape)) continue;
                ref int stamp = ref CollectionsMarshal.GetValueRefOrAddDefault(Triggers, Pair.Of(mover, other), out bool known);
                stamp = _step;
                if (known) continue;
                Outbox.Add(new Message(TriggerEnterMessage, mover, other));
                Outbox.Add(new Message(TriggerEnterMessage, other, mover));
            }
        }
    }

    private static bool NearAnyTrigger(in Aabb reach)
    {
        for (int t = 0; t < TriggerSlots.Count; t++)
            if (PhysicsWorld.BoundsAt(TriggerSlots[t]).Overlaps(reach)) return true;
        return false;
    }

    /// <summary>Ends the pairs that were not seen this step, then delivers the step's messages.</summary>
    public static void EndStep()
    {
        foreach (var (pair, stamp) in Triggers)
        {
            if (stamp == _step) continue;
            Triggers.Remove(pair);
            Outbox.Add(new Message(TriggerExitMessage, pair.A, pair.B));
            Outbox.Add(new Message(TriggerExitMessage, pair.B, pair.A));
        }
        foreach (var (pair, stamp) in Collisions)
        {
            // A sleeping body still lies where it lay: its contacts last until it wakes and leaves.
            if (stamp != _step && (Gone(pair.A) || Gone(pair.B) || !(Asleep(pair.A) || Asleep(pair.B))))
                Collisions.Remove(pair);
        }
        _step++;
        // By index: a receiver may cause more contacts only in a later step, but it may switch objects off now.
        for (int i = 0; i < Outbox.Count; i++) Deliver(Outbox[i]);
        Outbox.Clear();
        // The report outlives every scene: the last collider it told of must not keep its scene alive.
        Reported.Forget();
    }

    private static void Deliver(in Message m)
    {
        if (m.Receiver.IsDestroyed) return;
        // Few objects listen for contacts: the report is filled only when one of them does.
        object? argument = null;
        var obj = m.Receiver.GameObject;
        if (Messages.HasReceiver(obj, m.Name)) obj.SendMessage(m.Name, argument = Argument(m));
        var body = m.Receiver.AttachedRigidbody;
        if (body is not null && body.GameObject != obj && Messages.HasReceiver(body.GameObject, m.Name))
            body.GameObject.SendMessage(m.Name, argument ?? Argument(m));
    }

    private static object Argument(in Message m)
    {
        if (m.Name != CollisionEnterMessage) return m.Other;
        Reported.Set(m.Other, m.Point, m.Normal, m.RelativeVelocity);
        return Reported;
    }

    private static bool Gone(Collider c) => c.Slot < 0;

    private static bool Asleep(Collider c) => c.AttachedRigidbody is { IsSleeping: true };
}
