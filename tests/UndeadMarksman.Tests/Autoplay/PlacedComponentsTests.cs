/*
 * Drives levels 1, 2 and 4 without an autoplay player and checks their small components by what
 * they do to the camera, the scene and the interface. Most tests get their level from Started,
 * feed it keys, buttons or pointer moves through the host, step it on and read the result from the
 * game's static references. With no player attached the host's InputScript is free, so a test may
 * set and clear it. The quality test builds its own LevelPlay, because its inputs must be in place
 * before any frame runs.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>
/// The level scenes' small components where a player meets them: the rig's shake, the view's
/// zoom on the camera that draws, the zoom bar, the bursting heads, the level that clears the
/// others away, the far cull of small scenery, the picked quality and the climbing smoke.
/// Levels 1 and 2 are sniper levels (town, camp), level 4 an assault level (camp).
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PlacedComponentsTests
{
    /// <summary>
    /// The caller owns the returned level and must dispose it. The extra second means tests measure
    /// a level already under way and not its first frame of play.
    /// </summary>
    private static LevelPlay Started(int level)
    {
        var play = new LevelPlay(level, autoplay: false);
        Assert.True(play.Host.RunUntil(() => play.State == GameManager.GameState.GamePlay, 600));
        play.Host.RunSeconds(1f);
        return play;
    }

    /// <summary>
    /// The sniper's controller is tried first, so the assault one is found only while the sniper's
    /// static is null. The cast gives both sides of the ?? a common type.
    /// </summary>
    private static LookController Look() => (LookController?)CameraController.myScript ?? CameraControllesAssaults.myScript!;

    /// <summary>
    /// One list is handed to each root object in turn, gathering the matches of the whole active
    /// scene, inactive objects included.
    /// </summary>
    private static List<T> InScene<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Holds the key down for one frame and up for the next, so a following call is seen as a new
    /// press. It replaces whatever input script was set and leaves none behind.
    /// </summary>
    private static void PressKey(LevelPlay play, Key key)
    {
        play.Host.InputScript = _ => GameInput.SetKey(key, true);
        play.Host.Step();
        play.Host.InputScript = _ => GameInput.SetKey(key, false);
        play.Host.Step();
        play.Host.InputScript = null;
    }

    /// <summary>
    /// Each name must have an arm in IsPlaced, which throws for one it does not know. ZoomScript is
    /// paired only with a sniper level, as it belongs to the sniper's zoom controls.
    /// </summary>
    public static TheoryData<string, int> Placements => new()
    {
        { nameof(CamShakeEffect), 1 }, { nameof(CamShakeEffect), 4 },
        { nameof(CameraRenderingScript), 1 }, { nameof(CameraRenderingScript), 4 },
        { nameof(QualitySettingsInGame), 1 }, { nameof(QualitySettingsInGame), 4 },
        { nameof(ZoomScript), 1 },
        { nameof(BrainExplosion), 1 }, { nameof(BrainExplosion), 4 },
        { nameof(DestroyGameObject), 1 }, { nameof(DestroyGameObject), 4 },
        { nameof(EffectSlide), 1 }, { nameof(EffectSlide), 2 },
    };

    /// <summary>Where each component stands in the played level's scene.</summary>
    private static bool IsPlaced(string component) => component switch
    {
        // On the active gun (whose fire clip calls it), shaking a node the drawing camera hangs from.
        nameof(CamShakeEffect) => CamShakeEffect.myScript is { isActiveAndEnabled: true } shake
            && shake.GameObject == ActiveGun()
            && Camera.Main!.Transform.IsChildOf(shake.TargetPlayer!.Transform),
        nameof(CameraRenderingScript) => Camera.Main!.GetComponent<CameraRenderingScript>() is { isActiveAndEnabled: true },
        nameof(QualitySettingsInGame) => GameManager._instance!.GetComponent<QualitySettingsInGame>() is not null,
        // In the sniper's zoom controls, with the knob it drags.
        nameof(ZoomScript) => ZoomScript.myScript is { isActiveAndEnabled: true } bar
            && bar.Transform.IsChildOf(InGameUIHandler._instance!.mg_Slider!.Transform)
            && bar.SliderObj!.IsChildOf(bar.Transform),
        // In the head of every zombie of the level.
        nameof(BrainExplosion) => Zombies() is { Count: > 0 } zombies
            && zombies.All(z => z.Transform.Find(HumanoidBones.HeadPath + "/Brain")?.GetComponent<BrainExplosion>() is not null),
        nameof(DestroyGameObject) => DestroyGameObject.myScript is { isActiveAndEnabled: true } clear
            && clear.GameObject == GameManager._instance!.scr_LevelInfo!.GameObject,
        nameof(EffectSlide) => InScene<EffectSlide>() is [var slide]
            && slide.isActiveAndEnabled && slide.GetComponent<ParticleSystem>() is not null && slide.Transform.Parent!.Name == "SmokeColumn",
        _ => throw new ArgumentOutOfRangeException(nameof(component), component, null),
    };

    private static GameObject ActiveGun() => GameManager._instance!.Is_Assault ? GenericShooterAssault.myScript!.GameObject : GenericShooter.myScript!.GameObject;

    private static List<ZombieBehaviour> Zombies() => GameManager._instance!.scr_LevelInfo!.GetComponentsInChildrenList<ZombieBehaviour>();

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_component_stands_where_the_level_scene_uses_it(string component, int level)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        Assert.True(IsPlaced(component), $"{component} is not in place in level {level}");
    }

    [Theory]
    [InlineData(1, "shot")]
    [InlineData(4, "shot")]
    [InlineData(1, "blow")]
    [InlineData(4, "blow")]
    public void A_shot_or_a_blow_shakes_the_drawing_camera_which_then_comes_back_to_rest(int level, string cause)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        var camera = Camera.Main!.Transform;
        var eye = Look().Transform;
        // The look controller's transform serves as the rest point: the undisturbed camera
        // coincides with it to three decimals, and a shake shows as distance between the two.
        float Offset() => Vector3.Distance(camera.Position, eye.Position);
        Assert.Equal(0f, Offset(), 3);

        if (cause == "shot")
        {
            play.Host.PressButton("Btn_Fire");
            play.Host.Step();
            play.Host.ReleaseButton("Btn_Fire");
        }
        else GameManager.mg_CurrentPlayer!.GetComponentInChildren<PlayerController>()!.ApplyDamagetoPlayer();
        // The largest offset over 20 frames is kept, since a single reading could fall where the
        // shake passes near its rest point.
        float most = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            play.Host.Step();
            most = MathF.Max(most, Offset());
        }
        play.Host.RunSeconds(0.5f);

        // The lower bound proves that the shake can be seen, the upper one that it stays small.
        Assert.InRange(most, 0.05f, 0.4f);
        Assert.Equal(0f, Offset(), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_Z_key_eases_the_drawn_view_in_and_back_out(int level)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        play.Host.RunSeconds(2f);
        var camera = Camera.Main!;
        float normal = camera.FieldOfView;
        // The drawn view shrinks in the same ratio as the rig's zoom value to the unzoomed one:
        // were the target half of UnzoomedFieldOfView, the camera would end at half its normal
        // field of view.
        float zoomed = normal * RigZoom() / LookController.UnzoomedFieldOfView;

        PressKey(play, Key.Z);
        play.Host.RunSeconds(3f);
        float inView = camera.FieldOfView;
        PressKey(play, Key.Z);
        // Reading the view this soon after the key catches it on its way; a jump would already sit
        // at one of the two ends and fail the range below.
        play.Host.RunSeconds(0.3f);
        float easing = camera.FieldOfView;
        play.Host.RunSeconds(3f);
        float outView = camera.FieldOfView;
        // A third press must land on the same zoomed value as the first, so the toggle does not
        // drift.
        PressKey(play, Key.Z);
        play.Host.RunSeconds(3f);

        Assert.Equal(zoomed, inView, 0.5f);
        Assert.InRange(easing, zoomed + 2f, normal - 2f);
        Assert.Equal(normal, outView, 0.5f);
        Assert.Equal(zoomed, camera.FieldOfView, 0.5f);
    }

    private static float RigZoom() => Look()._targetZoomVal;

    [Fact]
    public void Dragging_the_view_bar_up_moves_its_knob_and_narrows_the_drawn_view_without_turning_it()
    {
        using var log = new LogCollector();
        using var play = Started(1);
        var bar = ZoomScript.myScript!;
        var look = CameraController.myScript!;
        float yaw = look.rotationX, normal = Camera.Main!.FieldOfView;
        // Screen Y runs downwards, so 0.625 of the height is the lower point and 0.375 the higher
        // one. In a window 800 high the drag goes from 500 to 300, which is 0.625 of the height
        // counted from the bottom.
        var press = new Vector2(Screen.Width - 127f, 0.625f * Screen.Height);
        var top = press with { Y = 0.375f * Screen.Height };
        // Makes sure the press lands on the bar; elsewhere the drag would test something other
        // than the zoom.
        Assert.Equal("ViewZoomBar", UIInput.ElementAt(press)?.Name);

        int frame = 0;
        play.Host.InputScript = _ =>
        {
            // The pointer stays on the press point for two frames, so the press is taken there,
            // and then jumps to the top. As frame is already raised on the next line, the button
            // is held for 29 frames and let go on the 30th.
            GameInput.SetMousePosition(frame++ < 2 ? press : top);
            GameInput.SetMouseButton(0, frame < 30);
        };
        play.Host.RunSeconds(4f);
        play.Host.InputScript = null;

        // The knob's height in the bar (0.3 to 0.65 of the window): 20 x 0.65 x (0.625 - 0.3) / 0.35, whole.
        Assert.Equal(12, bar.ZoomValue);
        Assert.False(bar.Touch_Enable);
        var knob = bar.SliderObj!.GetComponent<RectTransform>()!.DrawnRect;
        Assert.Equal(top.Y, knob.Y + knob.Height / 2f, 1f);
        // The bar's value is taken off the rig's zoom target, so the 12 steps narrow the view
        // further than the plain zoom does.
        Assert.Equal(normal * (look._targetZoomVal - 12) / LookController.UnzoomedFieldOfView, Camera.Main.FieldOfView, 0.5f);
        // Exact equality: the drag must not leak into the look controller at all.
        Assert.Equal(yaw, look.rotationX);
    }

    [Fact]
    public void The_B_key_bursts_the_heads_their_pieces_fall_to_the_street_and_wait_asleep_until_then()
    {
        using var log = new LogCollector();
        using var play = Started(1);
        // Collected before the key is pressed, because a burst leaves its zombie's hierarchy and
        // could not be found through the zombie afterwards. Zombies that are not active yet are
        // left out.
        var bursts = Zombies().Where(z => z.isActiveAndEnabled).Select(z => z.GetComponentInChildren<BrainExplosion>()!).ToList();
        Assert.NotEmpty(bursts);
        var pieces = bursts.SelectMany(b => b.mlist_Parts).ToList();
        Assert.All(pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.IsSleeping, $"{p.Name} is awake before the burst"));

        PressKey(play, Key.B);
        play.Host.RunSeconds(3f);

        Assert.All(bursts, b => Assert.Null(b.Transform.Parent));
        foreach (var burst in bursts)
        {
            // The ground is taken once, below the burst, and serves for all its pieces; the range
            // leaves room for a piece's own size and a little sinking.
            float ground = Engine.Navigation.Navigation.Current!.OnGround(burst.Transform.Position).Y;
            Assert.All(burst.mlist_Parts, p => Assert.InRange(p.Transform.Position.Y - ground, -0.1f, 0.4f));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_level_that_starts_clears_the_scenes_other_levels_away(int level)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        var levels = LevelManager._instance!.mg_Levels;

        // Level numbers start at 1 and the array at 0: for level 4 only index 3 may survive.
        for (int n = 1; n <= levels.Length; n++)
            Assert.True(levels[n - 1].IsDestroyed == (n != level), $"level object {n}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Small_scenery_beyond_seventy_units_is_not_drawn_though_the_scene_has_some_in_front(int level)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        var camera = Camera.Main!;
        var eye = camera.Transform.Position;
        var renderers = InScene<MeshRenderer>().Where(r => r.IsVisible).ToList();
        var visible = new VisibleRenderers();
        // The cast keeps the aspect ratio a fraction; whole-number division would turn 1280 by 720
        // into 1.
        visible.Collect(camera, renderers, Screen.Width / (float)Screen.Height);
        var drawn = visible.Entries.ToArray().Select(e => e.Renderer).ToList();
        // Distance is measured to the centre of the mesh's world box, since an object's origin may
        // lie away from what is drawn.
        Vector3 Middle(MeshRenderer r) => ViewFrustum.WorldBox(r.Mesh!.Bounds, r.Transform.LocalToWorldMatrix).Center;
        bool Small(MeshRenderer r) => r.GameObject.Layer == Layers.SmallScenery;
        bool Far(MeshRenderer r) => Vector3.Distance(Middle(r), eye) > 70f;

        // Without far small scenery ahead of the camera, the next check would pass with nothing to
        // cull.
        Assert.Contains(renderers, r => Small(r) && Far(r) && Vector3.Dot(Middle(r) - eye, camera.Transform.Forward) > 0f);
        Assert.DoesNotContain(drawn, r => Small(r) && Far(r));
        // The last two checks show that neither size nor distance alone hides a renderer: near
        // small scenery and far large objects are both drawn.
        Assert.Contains(drawn, r => Small(r));
        Assert.Contains(drawn, r => !Small(r) && Far(r));
    }

    [Theory]
    [InlineData(null, 768, 3)]
    [InlineData(null, 256, 0)]
    [InlineData(null, 2048, 5)]
    [InlineData(1, 4096, 1)]
    [InlineData(5, 256, 5)]
    [InlineData(9, 768, 3)] // not a quality level: the memory decides
    public void The_level_scene_takes_the_players_quality_else_picks_one_by_graphics_memory(int? chosen, int megabytes, int level)
    {
        using var log = new LogCollector();
        using var play = new LevelPlay(1, autoplay: false);
        // Stored, like the memory size below, before the host runs a frame, so the scene finds
        // both when it picks. A stored 5 wins over 256 MB, while a stored 9 is passed over and 768
        // MB gives 3.
        if (chosen is { } c) play.Store.SetInt(QualitySettingsInGame.ChosenQualityKey, c);
        AppInfo.GraphicsMemorySize = megabytes;

        play.Host.RunFrames(3);

        Assert.Equal(level, AppInfo.QualityLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_smoke_emitter_climbs_its_column_in_five_seconds_and_leaves_puffs_all_the_way_up(int level)
    {
        using var log = new LogCollector();
        using var play = Started(level);
        var slide = InScene<EffectSlide>().Single();
        float before = slide.Transform.LocalPosition.Y;
        play.Host.RunSeconds(1f);
        // The emitter may have gone back to the bottom between the readings, so the difference is
        // wrapped. Were TargetY 20, going from 19 to 3 would give (3 - 19 + 20) % 20 = 4, the same
        // as from 2 to 6.
        float climbed = (slide.Transform.LocalPosition.Y - before + EffectSlide.TargetY) % EffectSlide.TargetY;
        // Long enough for a whole climb, so puffs have been left at every height before they are
        // looked at.
        play.Host.RunSeconds(5f);

        Assert.Equal(EffectSlide.TargetY / EffectSlide.SlideSeconds, climbed, 1f);
        var column = slide.Transform.Parent!;
        // Particle positions are compared in world units, so the column's scale has to be applied
        // to the local climb. Below, 0 is the column's foot and 1 its top.
        float height = EffectSlide.TargetY * column.LossyScale.Y;
        var heights = slide.GetComponent<ParticleSystem>()!.Particles.ToArray().Select(p => (p.Position.Y - column.Position.Y) / height).ToList();
        Assert.Contains(heights, h => h < 0.25f);
        Assert.Contains(heights, h => h > 0.75f);
    }
}
