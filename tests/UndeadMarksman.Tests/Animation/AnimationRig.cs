using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Animation;

/// <summary>Writes down every method the animation calls by name on its object.</summary>
public sealed class CallRecorder : Behaviour
{
    public readonly List<string> Calls = [];
    public void OnBlow() => Calls.Add("OnBlow");
    public void Count(int n) => Calls.Add($"Count {n}");
    public void Say(string s) => Calls.Add($"Say {s}");
    public void Weigh(float f) => Calls.Add($"Weigh {f}");
}

/// <summary>A figure "Figure" with an "Arm" bone holding a "Hand" bone, and a recorder for event calls.</summary>
public sealed class AnimationRig
{
    public static readonly Vector3 ArmRest = new(0.5f, 1f, 0f);

    public GameObject Root { get; private set; } = null!;
    public Transform Arm { get; private set; } = null!;
    public Transform Hand { get; private set; } = null!;
    public CallRecorder Recorder { get; private set; } = null!;

    /// <summary>A test world whose scene holds the rig; <paramref name="equip"/> adds the animation component.</summary>
    public TestWorld Open(Action<AnimationRig> equip) => new(new SceneDefinition("Rig", _ =>
    {
        Root = new GameObject("Figure");
        Arm = new GameObject("Arm", Root.Transform).Transform;
        Arm.LocalPosition = ArmRest;
        Hand = new GameObject("Hand", Arm).Transform;
        Recorder = Root.AddComponent<CallRecorder>();
        equip(this);
    }));

    /// <summary>A clip that holds the arm at one x for its whole length.</summary>
    public static AnimationClip HoldArm(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClipBuilder(name, length, loop).Move("Arm", (0f, new Vector3(x, 0, 0))).Build();

    /// <summary>A clip that slides the arm from x 0 to x 10 at constant speed.</summary>
    public static AnimationClip SlideArm(string name, float length = 1f, bool loop = true, params AnimationEvent[] events)
    {
        var b = new AnimationClipBuilder(name, length, loop, Interpolation.Linear).Move("Arm", (0f, Vector3.Zero), (length, new Vector3(10, 0, 0)));
        foreach (var e in events) b.Event(e);
        return b.Build();
    }

    public Animator AddAnimator(AnimatorController controller)
    {
        var a = Root.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }
}
