/*
 * Builds small scenes in code, runs the wiring check over each and compares its findings with an
 * exact list. The table of fixtures pairs a name with a build action and the expected messages;
 * the theory receives the name, looks up the pair and hands the action to a scene definition as
 * its builder. The helpers at the end create correctly wired pieces, to which a fixture adds its
 * fault. The class belongs to the engine collection, so xUnit does not run it in parallel with
 * that collection's other tests.
 */
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Content.Wiring;

/// <summary>Small scenes with one wiring fault each: the check names that fault and nothing else.</summary>
[Collection(EngineCollection.Name)]
public sealed class BrokenWiringTests
{
    /// <summary>
    /// The actions are stored unrun, so no object exists until the scene's builder calls them. The
    /// first entry expects no findings, which shows that the faults in the other menu entries come
    /// from their one change. Findings are compared in order.
    /// </summary>
    private static readonly Dictionary<string, (Action Build, string[] Findings)> Fixtures = new()
    {
        ["a whole menu screen"] = (() => MenuScreen([.. MenuHandler.Handled]), []),
        ["a button without a handler"] = (
            () => MenuScreen([.. MenuHandler.Handled, "Btn_Credits"]),
            ["button 'Btn_Credits' reports to MenuHandler, which does not handle it"]),
        ["a handled name without a button"] = (
            () => MenuScreen([.. MenuHandler.Handled.Where(n => n != Buttons.Sound)]),
            ["MenuHandler handles 'Btn_Sound', but no button reports it"]),
        ["a button calling a method that is not there"] = (
            () =>
            {
                // Starts from a complete screen so that the extra button is the only fault. The
                // method name is passed as a string, so the compiler cannot catch that it matches
                // nothing.
                var screen = MenuScreen([.. MenuHandler.Handled]);
                screen.Button("Btn_Map").OnClickCall(screen.Menu, "GotoUpgrad");
            },
            ["the click of 'Btn_Map' calls MenuHandler.GotoUpgrad(), which does not take it"]),
        ["an animation event without a receiver"] = (
            () => new GameObject("Figure").AddComponent<Animator>().Controller = ZombieAnimatorController.Shared,
            [
                "clip 'AttackSwing' on 'Figure' calls ApplyDamagetoOthers, which no behaviour of 'Figure' has",
                "clip 'AttackSmash' on 'Figure' calls ApplyDamagetoOthers, which no behaviour of 'Figure' has",
                "clip 'CrawlAttack' on 'Figure' calls ApplyDamagetoOthers, which no behaviour of 'Figure' has",
            ]),
        ["a parameter the controller lacks"] = (
            () => Civilian(ZombieAnimatorController.Wandering),
            [
                "HealthChecker on 'Civilian' sets 'Hurt', which controller 'WanderingZombie' on 'Civilian' lacks",
                "HealthChecker on 'Civilian' sets 'Dead', which controller 'WanderingZombie' on 'Civilian' lacks",
            ]),
        ["a collider tag that is no tag of the game"] = (
            () => Collider("Head", "Zombie_head"),
            ["the collider on 'Head' carries the tag 'Zombie_head', which is none of the collider tags"]),
        ["a resolver without a barrel and a rig to test"] = (
            () =>
            {
                new GameObject("RayOrigin").AddComponent<RaycastFire>();
                // These three colliders supply other tags, leaving the barrel tag and the rig
                // layer as the only findings expected.
                Collider("Head", Tags.ZombieHead);
                Collider("Body", Tags.ZombieBody);
                Collider("Wall", Tags.Untagged);
            },
            [
                "HitResolver tests the tag 'Barrel', which no collider of the scene carries",
                $"HitResolver tests the layer {Layers.Rig}, on which no object of the scene sits",
            ]),
    };

    public static TheoryData<string> Faults => [.. Fixtures.Keys];

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_check_names_the_one_fault_of_a_broken_scene(string fault)
    {
        var (build, expected) = Fixtures[fault];
        // The check gets a list with this one scene, so objects of the game's own scenes cannot
        // add findings.
        var findings = WiringCheckTests.CheckBuilt([new SceneDefinition("Broken", _ => build())], "Broken");
        Assert.Equal(expected, findings);
    }

    /// <summary>A menu screen whose buttons report the given names to its handler.</summary>
    private static MenuScreenFixture MenuScreen(string[] names)
    {
        // The handler must exist before the buttons, which become its children and report to it.
        // Leaving a name out or adding one is how the callers create a fault.
        var menu = new GameObject("Menu").AddComponent<MenuHandler>();
        var screen = new MenuScreenFixture(menu);
        foreach (var name in names) screen.Button(name).ReportsTo(menu);
        return screen;
    }

    private sealed record MenuScreenFixture(MenuHandler Menu)
    {
        /// <summary>
        /// Returns the button unwired: the caller decides whether it reports to the handler or
        /// calls a method.
        /// </summary>
        public Button Button(string name) => new GameObject(name, Menu.Transform).AddComponent<Button>();
    }

    /// <summary>
    /// The animator and the health checker share one object, so the controller passed in alone
    /// decides whether the parameters set by the checker exist.
    /// </summary>
    private static void Civilian(AnimatorController controller)
    {
        var civilian = new GameObject("Civilian");
        civilian.AddComponent<Animator>().Controller = controller;
        civilian.AddComponent<HealthChecker>();
    }

    private static void Collider(string name, string tag) => new GameObject(name) { Tag = tag }.AddComponent<BoxCollider>();
}
