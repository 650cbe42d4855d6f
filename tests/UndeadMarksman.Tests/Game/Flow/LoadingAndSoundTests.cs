/*
 * Covers the way from one scene to the next through the loading page, and the sound and coin
 * displays that depend on values kept in static state. World offers three scenes: a start that
 * creates the sound holder, the loading page and a destination with one object to recognise it by.
 * SceneFlow stores the destination by name, and the loading page reads it after its wait. The
 * sound tests act on SoundManager._instance, which exists because the start scene built it.
 */
using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Flow;

/// <summary>
/// xUnit does not run tests of one collection at the same time. These tests need that, because the
/// active scene, the listener volume and StaticVariables are shared by the whole process.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LoadingAndSoundTests
{
    private static readonly SceneDefinition Start = new("Start", _ => SoundHolderBuilder.EnsureExists());
    private static readonly SceneDefinition Destination = new("Destination", _ => new GameObject("Arrived"));

    private static TestWorld World() => new(Start, LoadingSceneBuilder.Definition, Destination);

    [Fact]
    public void The_loading_page_waits_two_seconds_silently_then_loads_the_stored_destination()
    {
        using var w = World();
        // Sound is started and the volume raised first, so the silence found after the change is
        // the work of the scene flow.
        SoundManager._instance!.Sound_Menu!.Play();
        AudioListener.Volume = 1f;
        SceneFlow.GoTo("Destination");
        w.Step();
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(SoundManager._instance!.Sound_Menu!.IsPlaying);

        // Together with the first step this stays just short of two seconds: the page is still up
        // and its label has not moved from 0 %.
        w.Host.RunSeconds(1.9f);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
        Assert.Equal("0 %", GameObject.Find("txt_Loading1")!.GetComponent<Text>()!.Content);

        Assert.True(w.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Destination", 30));
        Assert.NotNull(GameObject.Find("Arrived"));
        Assert.True(Component.Alive(SoundManager._instance), "the sound holder survives the scene change");
        Assert.Equal("Destination", StaticVariables._sSceneToLoad);
    }

    [Fact]
    public void An_empty_destination_leaves_the_player_on_the_loading_page()
    {
        using var w = World();
        SceneFlow.GoTo("");
        // Four seconds is twice the usual wait, so a page that was going to load something would
        // have left by now.
        w.Host.RunSeconds(4f);
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0f, "10 %", 0.1f)]
    [InlineData(0.45f, "55 %", 0.55f)]
    [InlineData(0.9f, "100 %", 1f)]
    public void The_progress_label_shows_the_bar_fill_as_a_whole_percentage(float progress, string label, float fill)
    {
        using var w = World();
        SceneFlow.GoTo("");
        w.Step();
        var page = GameObject.Find("Canvas_Loading")!.GetComponent<LoadingPage>()!;
        // The operation is planted by hand to hold the progress at a chosen value. With activation
        // forbidden the scene cannot change before the label is read.
        page._async = new SceneLoadOperation(Destination, 2) { Progress = progress, AllowSceneActivation = false };
        w.Step();
        Assert.Equal(label, page.txt_Loading1!.Content);
        Assert.Equal(fill, page._ProgressBarSlider!.FillAmount, 4);
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 1, 1f)]
    [InlineData(7, 1, 1f)]
    public void The_sound_switch_flips_the_stored_value_and_the_listener(int stored, int expected, float volume)
    {
        using var w = World();
        StaticVariables.iSoundStatus = stored;
        SoundManager._instance!.ChangeSoundState();
        Assert.Equal(expected, StaticVariables.iSoundStatus);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Fact]
    public void The_sound_holder_collects_its_sources_in_child_order_and_a_second_one_steps_aside()
    {
        using var w = World();
        var first = SoundManager._instance!;
        Assert.Equal(12, first.mlist_Sounds.Count);
        // Order matters as well as number: the list follows the children, so moving one in the
        // holder would shift the sound behind an index.
        Assert.Same(first.Sound_Menu, first.mlist_Sounds[0]);
        Assert.Same(first.Sound_ZombieAttack, first.mlist_Sounds[^1]);
        GameLoop.Batch(() =>
        {
            var extra = new GameObject("Sound_Manager");
            extra.AddComponent<SoundManager>();
        });
        w.Step();
        Assert.Same(first, SoundManager._instance);
    }

    [Fact]
    public void A_coin_label_follows_the_balance_within_a_frame_and_on_reactivation()
    {
        using var w = new TestWorld(new SceneDefinition("Coins", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Label("Coins", canvas.Transform, default, default, new(200, 40), "", 24, Color.White).GameObject.AddComponent<UpdateCoinCount>();
        }));
        var label = GameObject.Find("Coins")!;
        var text = label.GetComponent<Text>()!;
        // The label was built empty, so the 0 shows that the component has written the balance
        // before the first step here.
        Assert.Equal("0", text.Content);
        StaticVariables.mi_TotalCoins = 2550;
        w.Step();
        Assert.Equal("2550", text.Content);

        label.SetActive(false);
        StaticVariables.mi_TotalCoins = 100;
        // The false text is written while the label is inactive. It must be replaced on
        // reactivation itself, since no step follows before the check.
        text.Content = "stale";
        label.SetActive(true);
        Assert.Equal("100", text.Content);
    }

    [Theory]
    [InlineData(8, SceneNames.Town)]
    [InlineData(9, SceneNames.Camp)]
    [InlineData(1, SceneNames.Town)]
    [InlineData(15, SceneNames.Camp)]
    [InlineData(0, "Upgrade")]
    [InlineData(16, "Upgrade")]
    public void Each_level_opens_its_own_scene_and_a_number_of_no_level_keeps_the_destination(int level, string expected)
    {
        using var w = World();
        // A known destination is stored first, so that leaving it alone can be told from
        // overwriting it.
        StaticVariables._sSceneToLoad = "Upgrade";
        SceneFlow.SetDestinationForLevel(level);
        Assert.Equal(expected, StaticVariables._sSceneToLoad);
    }
}
