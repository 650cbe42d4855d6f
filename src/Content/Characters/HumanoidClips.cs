/*
 * Turns hand-set body poses into looping and one-shot animation clips. Idles, attacks, hits, falls
 * and the crawl list their keys directly, while walks and runs get five keys computed by Gait from
 * a GaitStyle, with Arms filling in the arm angles. Both routes end in the longer Clip overload,
 * which regroups whole-body poses into one hip position track and a rotation track per bone.
 * Static initialisers run in textual order, so the base poses must stay above the clips that read
 * them, and the All list must stay below the clips it collects.
 */
using System.Numerics;
using UndeadMarksman.Engine.Animation;

namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The humanoid's procedural clips, built once from key poses and shared by every figure:
/// idles, walks, runs, a crawl on the ground, attacks whose every blow calls
/// <see cref="BlowEvent"/> by name, hit reactions and falls.
/// </summary>
public static class HumanoidClips
{
    /// <summary>The method each attack blow calls on the attacker's behaviours.</summary>
    public const string BlowEvent = "ApplyDamagetoOthers";

    /// <summary>
    /// Base pose for Guard and for the swaying, lolling, hit and death clips. Spine, chest and neck
    /// pitch forward by 14 + 10 + 8 = 32 and the head takes back 18, so the face still looks
    /// roughly ahead. Left and right differ on purpose of the pose's shape: mirroring it visibly
    /// shifts the slouch. A derived pose replaces a whole vector, so setting Head for a nod also
    /// discards the sideways tilt of 8 unless it is given again.
    /// </summary>
    private static readonly BodyPose Hunch = BodyPose.Stand with
    {
        HipsOffset = new(0, -0.03f, 0),
        Spine = new(14, 0, 0),
        Chest = new(10, 0, 0),
        Neck = new(8, 0, 0),
        Head = new(-18, 0, 8),
        UpperArmL = new(-12, 0, -10),
        ForearmL = new(-22, 0, 0),
        UpperArmR = new(-5, 0, 8),
        ThighL = new(-6, 0, 0),
        ShinL = new(9, 0, 0),
        ThighR = new(-4, 0, 0),
        ShinR = new(8, 0, 0),
    };

    /// <summary>
    /// Start and end pose of both standing attacks, which lets them loop without a jump. It takes
    /// the bent back, head and lowered hips from Hunch and replaces only arms and legs: negative X
    /// swings a limb forward, so both arms reach out and the left leg stands ahead of the right
    /// (-14 against 10).
    /// </summary>
    private static readonly BodyPose Guard = Hunch with
    {
        UpperArmL = new(-70, 0, -8),
        ForearmL = new(-20, 0, 0),
        UpperArmR = new(-70, 0, 8),
        ForearmR = new(-20, 0, 0),
        ThighL = new(-14, 0, -3),
        ShinL = new(12, 0, 0),
        ThighR = new(10, 0, 3),
        ShinR = new(12, 0, 0),
    };

    /// <summary>Lying face down, propped on the elbows, looking ahead.</summary>
    private static readonly BodyPose Prone = new()
    {
        HipsOffset = new(0, 0.25f - HumanoidBuilder.HipsRest.Y, 0),
        Hips = new(75, 0, 0),
        Spine = new(5, 0, 0),
        Chest = new(5, 0, 0),
        Neck = new(-30, 0, 0),
        Head = new(-35, 0, 0),
        UpperArmL = new(-95, 0, -12),
        ForearmL = new(-75, 0, 0),
        UpperArmR = new(-95, 0, 12),
        ForearmR = new(-75, 0, 0),
        ThighL = new(5, 0, -6),
        ShinL = new(10, 0, 0),
        FootL = new(40, 0, 0),
        ThighR = new(5, 0, 6),
        ShinR = new(10, 0, 0),
        FootR = new(40, 0, 0),
    };

    /// <summary>
    /// The chest tips back by 3 while the head tips forward by 2, so the gaze barely moves as the
    /// chest fills. The last key repeats the first, as in every looping clip here, because a
    /// difference would show as a jump at the wrap.
    /// </summary>
    public static AnimationClip IdleBreathe { get; } = Clip("IdleBreathe", 2.4f, true,
        (0f, BodyPose.Stand),
        (1.2f, BodyPose.Stand with { Chest = new(-3, 0, 0), Head = new(2, 0, 0), UpperArmL = new(0, 0, -7), UpperArmR = new(0, 0, 7), HipsOffset = new(0, 0.005f, 0) }),
        (2.4f, BodyPose.Stand));

    /// <summary>
    /// The middle key mirrors the whole pose, not just the hips, so Hunch's uneven arms and head
    /// tilt change sides along with the weight.
    /// </summary>
    public static AnimationClip IdleSway { get; } = Clip("IdleSway", 2.6f, true,
        (0f, Hunch with { Hips = new(0, 6, 3) }),
        (1.3f, (Hunch with { Hips = new(0, 6, 3) }).Mirror()),
        (2.6f, Hunch with { Hips = new(0, 6, 3) }));

    /// <summary>
    /// Head replaces Hunch's backward pitch of -18 with 25 forward, so the head hangs, and
    /// mirroring at half time rolls it over to the other shoulder.
    /// </summary>
    public static AnimationClip IdleLoll { get; } = Clip("IdleLoll", 2f, true,
        (0f, Hunch with { Head = new(25, 0, 20), UpperArmL = new(4, 0, -3), UpperArmR = new(2, 0, 4) }),
        (1f, (Hunch with { Head = new(25, 0, 20), UpperArmL = new(4, 0, -3), UpperArmR = new(2, 0, 4) }).Mirror()),
        (2f, Hunch with { Head = new(25, 0, 20), UpperArmL = new(4, 0, -3), UpperArmR = new(2, 0, 4) }));

    /// <summary>An upright walk with swinging arms (civilians; a slow undead variant).</summary>
    public static AnimationClip Walk { get; } = Gait("Walk", 1.1f, new GaitStyle(Stride: 24f, KneeLift: 45f, Lean: 3f, ArmSwing: 18f));

    /// <summary>A shuffle with both arms reaching forward.</summary>
    public static AnimationClip ShambleReach { get; } = Gait("ShambleReach", 1.4f, new GaitStyle(16f, 30f, 14f, 0f, ReachL: new(-78, 0, -6), ReachR: new(-72, 0, 6)));

    /// <summary>A dragging limp with one arm reaching and the other dangling.</summary>
    public static AnimationClip ShambleLimp { get; } = Gait("ShambleLimp", 1.6f, new GaitStyle(14f, 22f, 18f, 6f, ReachL: new(-65, 0, -10), Limp: 0.05f));

    /// <summary>
    /// Feet strike at 0 and 0.33 seconds. The hips drop 0.05 at each strike and rise 0.025 as the
    /// legs pass, and the forward arm's elbow bends to -10 - 40 * 0.6 = -34.
    /// </summary>
    public static AnimationClip Run { get; } = Gait("Run", 0.66f, new GaitStyle(40f, 90f, 12f, 40f, Bob: 0.05f));

    /// <summary>A lurching run with the arms thrust forward.</summary>
    public static AnimationClip RunReach { get; } = Gait("RunReach", 0.72f, new GaitStyle(36f, 80f, 22f, 0f, ReachL: new(-85, 0, -4), ReachR: new(-80, 0, 4), Bob: 0.05f));

    /// <summary>Dragging itself along the ground on its elbows.</summary>
    public static AnimationClip Crawl { get; } = Clip("Crawl", 1.6f, true,
        (0f, CrawlReach),
        (0.8f, CrawlReach.Mirror()),
        (1.6f, CrawlReach));

    /// <summary>Alternate swipes of the right and the left arm: two blows a loop.</summary>
    public static AnimationClip AttackSwing { get; } = Clip("AttackSwing", 1.3f, true,
        [(0f, Guard),
         (0.25f, Guard with { UpperArmR = new(-150, 0, 30), ForearmR = new(-40, 0, 0), Chest = new(6, 15, 0) }),
         (0.45f, Guard with { UpperArmR = new(-40, 0, -15), ForearmR = new(-10, 0, 0), Chest = new(14, -20, 0) }),
         (0.65f, Guard),
         (0.85f, Guard with { UpperArmL = new(-150, 0, -30), ForearmL = new(-40, 0, 0), Chest = new(6, -15, 0) }),
         (1.05f, Guard with { UpperArmL = new(-40, 0, 15), ForearmL = new(-10, 0, 0), Chest = new(14, 20, 0) }),
         (1.3f, Guard)],
        new AnimationEvent(0.45f, BlowEvent), new AnimationEvent(1.05f, BlowEvent));

    /// <summary>Both arms raised and brought down together: one blow a loop.</summary>
    public static AnimationClip AttackSmash { get; } = Clip("AttackSmash", 1.2f, true,
        [(0f, Guard),
         (0.4f, Guard with { UpperArmL = new(-170, 0, -10), UpperArmR = new(-170, 0, 10), ForearmL = new(-30, 0, 0), ForearmR = new(-30, 0, 0), Spine = new(2, 0, 0), Chest = new(-8, 0, 0) }),
         (0.6f, Guard with { UpperArmL = new(-30, 0, 5), UpperArmR = new(-30, 0, -5), ForearmL = new(-5, 0, 0), ForearmR = new(-5, 0, 0), Spine = new(28, 0, 0), Chest = new(15, 0, 0) }),
         (1.2f, Guard)],
        new AnimationEvent(0.6f, BlowEvent));

    /// <summary>From the ground: the right arm lunges up and claws down.</summary>
    public static AnimationClip CrawlAttack { get; } = Clip("CrawlAttack", 1f, true,
        [(0f, Prone),
         (0.35f, Prone with { UpperArmR = new(-165, 0, 15), ForearmR = new(-20, 0, 0), Neck = new(-40, 0, 0) }),
         (0.5f, Prone with { UpperArmR = new(-110, 0, 5), ForearmR = new(-10, 0, 0), Neck = new(-25, 0, 0) }),
         (1f, Prone)],
        new AnimationEvent(0.5f, BlowEvent));

    /// <summary>Knocked back by a shot to the front.</summary>
    public static AnimationClip HitFront { get; } = Clip("HitFront", 0.6f, false,
        (0f, Hunch),
        (0.12f, Hunch with { HipsOffset = new(0, -0.03f, -0.05f), Spine = new(-12, 0, 0), Chest = new(-10, 0, 0), Head = new(-25, 0, 0), UpperArmL = new(20, 0, -25), UpperArmR = new(20, 0, 25) }),
        (0.6f, Hunch));

    /// <summary>Twisted round by a shot to the side.</summary>
    public static AnimationClip HitSide { get; } = Clip("HitSide", 0.6f, false,
        (0f, Hunch),
        (0.12f, Hunch with { Chest = new(5, 30, -8), Head = new(-10, 15, 20), UpperArmL = new(-30, 0, -35), UpperArmR = new(10, 0, 20) }),
        (0.6f, Hunch));

    /// <summary>
    /// The flinch peaks at 0.12 seconds and takes the other 0.48 to settle. It is built on Prone so
    /// the hips stay at ground height; a Hunch-based hit would lift a crawling figure to its feet.
    /// </summary>
    public static AnimationClip CrawlHit { get; } = Clip("CrawlHit", 0.6f, false,
        (0f, Prone),
        (0.12f, Prone with { Neck = new(-55, 0, 10), Head = new(-20, 0, 15), Chest = new(-5, 0, 0) }),
        (0.6f, Prone));

    /// <summary>Knees give way and the body falls on its back, arms flung out.</summary>
    public static AnimationClip DeathBackward { get; } = Clip("DeathBackward", 1.4f, false,
        (0f, Hunch),
        (0.3f, Hunch with { HipsOffset = new(0, -0.25f, -0.05f), ThighL = new(-40, 0, -4), ShinL = new(70, 0, 0), ThighR = new(-40, 0, 4), ShinR = new(70, 0, 0), Spine = new(-10, 0, 0), UpperArmL = new(-30, 0, -40), UpperArmR = new(-30, 0, 40) }),
        (0.9f, Hunch with { HipsOffset = new(0, -0.8f, -0.35f), Hips = new(-80, 0, 0), ThighL = new(-15, 0, -4), ShinL = new(30, 0, 0), ThighR = new(-15, 0, 4), ShinR = new(30, 0, 0), Spine = new(-5, 0, 0), Head = new(-10, 0, 0), UpperArmL = new(-150, 0, -40), UpperArmR = new(-150, 0, 40) }),
        (1.4f, BodyPose.Stand with { HipsOffset = new(0, -0.84f, -0.4f), Hips = new(-88, 0, 0), ThighL = new(-5, 0, -8), ShinL = new(5, 0, 0), ThighR = new(-5, 0, 8), ShinR = new(5, 0, 0), Head = new(0, 0, 25), UpperArmL = new(-120, 0, -60), UpperArmR = new(-120, 0, 60) }));

    /// <summary>Drops to the knees and falls forward onto the face.</summary>
    public static AnimationClip DeathForward { get; } = Clip("DeathForward", 1.4f, false,
        (0f, Hunch),
        (0.35f, Hunch with { HipsOffset = new(0, -0.35f, 0.05f), ThighL = new(-60, 0, -3), ShinL = new(90, 0, 0), ThighR = new(-60, 0, 3), ShinR = new(90, 0, 0), Spine = new(25, 0, 0) }),
        (1f, Hunch with { HipsOffset = new(0, -0.82f, 0.35f), Hips = new(85, 0, 0), ThighL = new(-5, 0, -4), ShinL = new(10, 0, 0), ThighR = new(-5, 0, 4), ShinR = new(10, 0, 0), Head = new(-40, 0, 0), UpperArmL = new(-160, 0, -20), UpperArmR = new(-160, 0, 20) }),
        (1.4f, BodyPose.Stand with { HipsOffset = new(0, -0.86f, 0.4f), Hips = new(88, 0, 0), Head = new(-10, 60, 0), UpperArmL = new(-170, 0, -30), UpperArmR = new(-170, 0, 30), FootL = new(40, 0, 0), FootR = new(40, 0, 0) }));

    /// <summary>Every clip above, for checks that run over all of them.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } =
    [
        IdleBreathe, IdleSway, IdleLoll, Walk, ShambleReach, ShambleLimp, Run, RunReach, Crawl,
        AttackSwing, AttackSmash, CrawlAttack, HitFront, HitSide, CrawlHit, DeathBackward, DeathForward,
    ];

    /// <summary>
    /// Left arm stretched ahead, right arm folded under; Crawl mirrors it at half time so the sides
    /// take turns pulling. Being computed on each read, it may sit below Crawl, but it reads the
    /// stored Prone, which must already be set when Crawl is initialised.
    /// </summary>
    private static BodyPose CrawlReach => Prone with
    {
        Hips = new(75, 5, 0),
        UpperArmL = new(-150, 0, -10),
        ForearmL = new(-10, 0, 0),
        UpperArmR = new(-80, 0, 10),
        ForearmR = new(-85, 0, 0),
        ThighL = new(8, 0, -6),
        ShinL = new(25, 0, 0),
    };

    /// <summary>
    /// Stride, KneeLift, Lean and ArmSwing are angles; Limp and Bob are hip heights. A null reach
    /// leaves that arm swinging freely by ArmSwing, while a given one fixes the arm near that angle
    /// and ArmSwing no longer affects it. ShambleLimp gives only ReachL, so its ArmSwing of 6 moves
    /// just the right arm.
    /// </summary>
    private sealed record GaitStyle(float Stride, float KneeLift, float Lean, float ArmSwing,
        Vector3? ReachL = null, Vector3? ReachR = null, float Limp = 0f, float Bob = 0.02f);

    /// <summary>A stride cycle: left foot strikes, right leg passes, right foot strikes, left leg passes.</summary>
    private static AnimationClip Gait(string name, float length, GaitStyle s)
    {
        // The left foot strikes ahead while the right leg trails. With Walk's Stride of 24 the
        // left thigh is at -24, the right at 14.4 and the right shin at 19.2. Arm angles are left
        // out, since Arms sets them for each key.
        var contact = BodyPose.Stand with
        {
            HipsOffset = new(0, -s.Bob, 0),
            Hips = new(0, 4, 0),
            Spine = new(s.Lean, -4, 0),
            Chest = new(s.Lean * 0.5f, -3, 0),
            Head = new(-s.Lean * 0.8f, 3, 0),
            ThighL = new(-s.Stride, 0, 0),
            ShinL = new(6, 0, 0),
            FootL = new(-6, 0, 0),
            ThighR = new(s.Stride * 0.6f, 0, 0),
            ShinR = new(s.Stride * 0.8f, 0, 0),
            FootR = new(12, 0, 0),
        };
        // The left leg bears the weight while the right knee folds through by KneeLift. Each field
        // set in contact is overridden here, so a field added there carries over into this pose
        // unless it is reset too.
        var passing = contact with
        {
            HipsOffset = new(0, s.Bob * 0.5f, 0),
            Hips = Vector3.Zero,
            Spine = new(s.Lean, 0, 0),
            Chest = new(s.Lean * 0.5f, 0, 0),
            Head = new(-s.Lean * 0.8f, 0, 0),
            ThighL = new(s.Stride * 0.2f, 0, 0),
            ShinL = new(5, 0, 0),
            FootL = Vector3.Zero,
            ThighR = new(-s.Stride * 0.5f, 0, 0),
            ShinR = new(s.KneeLift, 0, 0),
            FootR = new(5, 0, 0),
        };
        // The hip offset is replaced after mirroring, so the limp deepens only the right foot's
        // strike: ShambleLimp sinks to -0.02 - 0.05 = -0.07 there against -0.02 on the left. With
        // no limp both strikes match.
        var contactR = contact.Mirror() with { HipsOffset = new(0, -s.Bob - s.Limp, 0) };
        // Arms is applied after Mirror, never before: mirroring finished poses would throw a
        // one-sided reach from the left arm to the right halfway through the cycle. Swing runs 1,
        // 0, -1, 0, 1, which keeps each arm opposite its own leg. Walk's 1.1 seconds puts the keys
        // at 0, 0.275, 0.55, 0.825 and 1.1.
        return Clip(name, length, true,
            (0f, Arms(contact, s, 1f)),
            (length * 0.25f, Arms(passing, s, 0f)),
            (length * 0.5f, Arms(contactR, s, -1f)),
            (length * 0.75f, Arms(passing.Mirror(), s, 0f)),
            (length, Arms(contact, s, 1f)));
    }

    /// <summary>Arms for a stride phase: reaching ones bob a little, free ones swing against the legs (+1: left arm back).</summary>
    private static BodyPose Arms(BodyPose legs, GaitStyle s, float swing) => legs with
    {
        UpperArmL = s.ReachL is { } l ? l + new Vector3(swing * 4f, 0, 0) : new(swing * s.ArmSwing, 0, -6),
        ForearmL = s.ReachL is null ? new(-10 - MathF.Max(0f, -swing) * s.ArmSwing * 0.6f, 0, 0) : new(-15, 0, 0),
        UpperArmR = s.ReachR is { } r ? r + new Vector3(-swing * 4f, 0, 0) : new(-swing * s.ArmSwing, 0, 6),
        ForearmR = s.ReachR is null ? new(-10 - MathF.Max(0f, swing) * s.ArmSwing * 0.6f, 0, 0) : new(-15, 0, 0),
    };

    /// <summary>
    /// The empty event list is what selects the longer overload. Without it the call would bind to
    /// this method again and recurse without end.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, BodyPose Pose)[] keys) =>
        Clip(name, length, loop, keys, []);

    /// <summary>
    /// Keys are passed on in the order given, so callers write them in rising time, from 0 to the
    /// clip's length. Events carry their own times, set by hand to match the key where the blow
    /// lands; when a key moves, its event must move with it.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, (float Time, BodyPose Pose)[] keys, params AnimationEvent[] events)
    {
        var builder = new AnimationClipBuilder(name, length, loop, Interpolation.Smooth);
        var hips = new (float, Vector3)[keys.Length];
        // Poses store an offset from the rest position, but the track needs the full position. For
        // Prone the rest height cancels out, leaving the hips at 0.25 whatever the figure's rest
        // height is.
        for (int i = 0; i < keys.Length; i++) hips[i] = (keys[i].Time, HumanoidBuilder.HipsRest + keys[i].Pose.HipsOffset);
        // Only the hips get a position track; the other bones are posed by rotation alone, so
        // limbs keep their lengths.
        builder.Move(HumanoidBones.HipsPath, hips);
        var perBone = new Dictionary<string, List<(float, Vector3)>>(StringComparer.Ordinal);
        // Remembers the order in which bones first appear, since a Dictionary does not promise any
        // enumeration order. Tracks are thus added in the same order on each run.
        var order = new List<string>();
        foreach (var (time, pose) in keys)
        {
            // Turns the data from bones per key into keys per bone. A bone that a pose does not
            // yield simply gets no key at that time.
            foreach (var (path, euler) in pose.Bones())
            {
                if (!perBone.TryGetValue(path, out var list))
                {
                    // The new list is stored and assigned to the local in one step, so the key
                    // added below lands in the list the dictionary holds.
                    perBone.Add(path, list = []);
                    order.Add(path);
                }
                list.Add((time, euler));
            }
        }
        foreach (var path in order) builder.Rotate(path, [.. perBone[path]]);
        foreach (var e in events) builder.Event(e);
        return builder.Build();
    }
}
