using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Tests.Content.Wiring;

/// <summary>
/// A lint of a built scene's wiring: what the game finds by name in play, held against what
/// the scene holds, the inactive objects included. Each rule adds one line per fault to the findings.
/// </summary>
public static class WiringCheck
{
    /// <summary>The behaviours that test collider tags and layers, with what they test.</summary>
    private static readonly (Type Tester, IReadOnlyList<string> Tags, int[] Layers)[] TagTesters =
    [
        (typeof(HitResolver), HitResolver.TestedTags, [Layers.Rig]),
        (typeof(BulletControl), BulletControl.TestedTags, []),
        (typeof(BarrelManager), BarrelManager.TestedTags, []),
    ];

    private static readonly Action<SceneContents, List<string>>[] Rules =
    [
        ButtonsAgainstHandlers,
        CallsByName,
        AnimatorParameters,
        ColliderTags,
        TestedTagsAndLayers,
    ];

    public static IReadOnlyList<string> Check(Scene scene)
    {
        var contents = new SceneContents(scene);
        var findings = new List<string>();
        foreach (var rule in Rules) rule(contents, findings);
        return findings;
    }

    /// <summary>Every component of the scene's objects, active or not.</summary>
    private sealed class SceneContents
    {
        public SceneContents(Scene scene)
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(Components, includeInactive: true);
        }

        public List<Component> Components { get; } = [];

        public IEnumerable<T> All<T>() where T : class => Components.OfType<T>();
    }

    /// <summary>A button that reports its name reports it to a handler that matches it; every name a handler matches has such a button.</summary>
    private static void ButtonsAgainstHandlers(SceneContents scene, List<string> findings)
    {
        var reported = new HashSet<(IButtonHandler, string)>();
        foreach (var button in scene.All<Button>())
        {
            foreach (var call in button.ClickCalls)
            {
                if (call.Method != nameof(IButtonHandler.OnBtnClick)) continue;
                string name = call.Argument as string ?? "";
                if (name != button.Name) findings.Add($"button '{button.Name}' reports the name '{name}'");
                if (call.Target is not IButtonHandler handler)
                    findings.Add($"button '{button.Name}' reports to {call.Target.GetType().Name}, which declares no button names");
                else if (!handler.HandledButtons.Contains(name))
                    findings.Add($"button '{name}' reports to {handler.GetType().Name}, which does not handle it");
                else reported.Add((handler, name));
            }
        }
        foreach (var handler in scene.All<IButtonHandler>())
            foreach (var name in handler.HandledButtons.Order(StringComparer.Ordinal))
                if (!reported.Contains((handler, name)))
                    findings.Add($"{handler.GetType().Name} handles '{name}', but no button reports it");
    }

    /// <summary>Every call a widget or an animation event makes by name reaches a method that takes its argument.</summary>
    private static void CallsByName(SceneContents scene, List<string> findings)
    {
        void Widget(Component widget, string kind, IReadOnlyList<UICall> calls)
        {
            foreach (var call in calls)
                if (!call.Target.HandlesCall(call.Method, call.Argument))
                    findings.Add($"{kind} of '{widget.Name}' calls {call.Target.GetType().Name}.{call.Method}({call.Argument}), which does not take it");
        }
        foreach (var button in scene.All<Button>())
        {
            Widget(button, "the click", button.ClickCalls);
            Widget(button, "the press", button.PressCalls);
            Widget(button, "the release", button.ReleaseCalls);
        }
        foreach (var slider in scene.All<Slider>())
        {
            Widget(slider, "the press", slider.PressCalls);
            Widget(slider, "the release", slider.ReleaseCalls);
        }

        void Clips(AnimationDriver driver, IEnumerable<AnimationClip> clips)
        {
            var receivers = driver.GameObject.Components.OfType<Behaviour>().ToList();
            foreach (var clip in clips.Distinct())
                foreach (var e in clip.Events.DistinctBy(e => (e.FunctionName, e.Argument)))
                    if (!receivers.Any(b => b.HandlesCall(e.FunctionName, e.Argument)))
                        findings.Add($"clip '{clip.Name}' on '{driver.Name}' calls {e.FunctionName}, which no behaviour of '{driver.Name}' has");
        }
        foreach (var animator in scene.All<Animator>())
            if (animator.Controller is { } controller) Clips(animator, controller.States.Select(s => s.Clip));
        foreach (var player in scene.All<ClipPlayer>()) Clips(player, player.Clips);
    }

    /// <summary>Every parameter a behaviour sets exists in the controller of the animator it drives.</summary>
    private static void AnimatorParameters(SceneContents scene, List<string> findings)
    {
        foreach (var driver in scene.All<IAnimatorDriver>())
        {
            string who = $"{driver.GetType().Name} on '{((Component)driver).Name}'";
            foreach (var (animator, parameters) in driver.DrivenParameters())
            {
                if (animator.Controller is not { } controller)
                {
                    findings.Add($"{who} drives the animator on '{animator.Name}', which has no controller");
                    continue;
                }
                foreach (var parameter in parameters)
                    if (controller.ParameterIndex(parameter) < 0)
                        findings.Add($"{who} sets '{parameter}', which controller '{controller.Name}' on '{animator.Name}' lacks");
            }
        }
    }

    /// <summary>A collider's tag is exactly one of the collider tags that the game compares with.</summary>
    private static void ColliderTags(SceneContents scene, List<string> findings)
    {
        foreach (var collider in scene.All<Collider>())
            if (!Tags.ColliderTags.Contains(collider.Tag))
                findings.Add($"the collider on '{collider.Name}' carries the tag '{collider.Tag}', which is none of the collider tags");
    }

    /// <summary>In a scene with a behaviour that tests tags or layers, some collider carries each tag and some object sits on each layer.</summary>
    private static void TestedTagsAndLayers(SceneContents scene, List<string> findings)
    {
        var tags = scene.All<Collider>().Select(c => c.Tag).ToHashSet(StringComparer.Ordinal);
        var layers = scene.Components.Select(c => c.GameObject.Layer).ToHashSet();
        foreach (var (tester, tested, testedLayers) in TagTesters)
        {
            if (!scene.Components.Any(tester.IsInstanceOfType)) continue;
            foreach (var tag in tested)
                if (!tags.Contains(tag)) findings.Add($"{tester.Name} tests the tag '{tag}', which no collider of the scene carries");
            foreach (var layer in testedLayers)
                if (!layers.Contains(layer)) findings.Add($"{tester.Name} tests the layer {layer}, on which no object of the scene sits");
        }
    }
}
