/*
 * Checks key bindings from the keys page down to the store. Some tests click through the pause
 * panel or the menu to the page and tap keys by script; others call Controls.Bind directly and
 * look at the rifle, the hints or a second run. Controls, Prefs and the scene singletons are
 * static, so each test builds its own world first and disposes it at the end. Tests about stored
 * bindings fill the store before the world that reads it is created.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Game.Level;
using UndeadMarksman.Tests.Game.Menu;
using UndeadMarksman.Tests.Game.Rewards;
using UndeadMarksman.Tests.Game.Weapons;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Settings;

/// <summary>
/// The tests share static engine state, so the class joins the engine collection; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class KeyBindingTests
{
    /// <summary>Holds <paramref name="binding"/> down for one frame, then lets it go for another.</summary>
    private static void Tap(TestWorld w, Binding binding)
    {
        // Down and up get a frame each, so the game sees a press and a release as separate states.
        // Clearing the script at the end leaves later steps without scripted input.
        w.Host.InputScript = _ => binding.Feed(true);
        w.Step();
        w.Host.InputScript = _ => binding.Feed(false);
        w.Step();
        w.Host.InputScript = null;
    }

    /// <summary>
    /// The ways to answer the question about a key in use. Keep and Escape must end alike, with
    /// both actions as they were.
    /// </summary>
    public enum Answer { Move, Keep, Escape }

    /// <summary>
    /// On the keys page over the pause panel the jump's first binding waits for a key; F, the
    /// fire's second key, asks before it moves; moving takes it from fire.
    /// </summary>
    [Theory]
    [InlineData(Answer.Move)]
    [InlineData(Answer.Keep)]
    [InlineData(Answer.Escape)]
    public void A_key_in_use_asks_before_it_moves_and_moving_takes_it_from_the_other_action(Answer answer)
    {
        using var f = new LevelFixture(new());
        var w = f.World;
        Assert.True(w.Host.ClickButton(Buttons.Pause));
        Assert.True(w.Host.ClickButton(Buttons.PauseSettings));
        Assert.True(w.Host.ClickButton(Buttons.Keys));
        var page = LevelFixture.Hud.mg_PauseSettings!.GetComponentInChildren<KeyBindingsPage>()!;
        Assert.True(page.IsOpen);
        var keyF = Binding.Of(Key.F);

        Assert.True(w.Host.ClickButton(Buttons.SlotButton(ControlAction.Jump, 0)));
        Assert.True(page.IsWaiting);
        // The tap ends the wait but binds nothing yet: F belongs to fire, so the page puts its
        // question instead.
        Tap(w, keyF);
        Assert.False(page.IsWaiting);
        Assert.True(page.mg_Confirm!.ActiveSelf);
        Assert.Contains("F IS BOUND TO FIRE", page.Text_Confirm!.Content);

        if (answer == Answer.Move) Assert.True(w.Host.ClickButton(Buttons.KeysMove));
        else if (answer == Answer.Keep) Assert.True(w.Host.ClickButton(Buttons.KeysKeep));
        else Tap(w, Binding.Of(Key.Escape));

        // Only Move changes anything: jump goes from Space to F and fire's second slot from F to
        // None. The other two answers must leave both slots at their defaults.
        bool moved = answer == Answer.Move;
        Assert.False(page.mg_Confirm.ActiveSelf);
        Assert.True(page.IsOpen);
        Assert.Equal(moved ? keyF : Binding.Of(Key.Space), Controls.Get(ControlAction.Jump, 0));
        Assert.Equal(moved ? Binding.None : keyF, Controls.Get(ControlAction.Fire, 1));
        // Stored keys count slots from 1 while Controls counts from 0, so jump's slot 0 is
        // Settings_Bind_Jump_1 and fire's slot 1 is Settings_Bind_Fire_2. Null here means the key
        // is absent: an answer that moves nothing must write nothing.
        Assert.Equal(moved ? "F" : null, Prefs.HasKey("Settings_Bind_Jump_1") ? Prefs.GetString("Settings_Bind_Jump_1") : null);
        Assert.Equal(moved ? "None" : null, Prefs.HasKey("Settings_Bind_Fire_2") ? Prefs.GetString("Settings_Bind_Fire_2") : null);
        // The reverse lookup from key to action has to agree with the slots. If the pattern finds
        // no action, the empty text fails the test in each row.
        Assert.Equal(moved ? "JUMP" : "FIRE", Controls.Holder(keyF) is var (action, _) ? Controls.Caption(action) : "");
    }

    [Fact]
    public void Escape_cancels_the_wait_for_a_key_and_goes_no_further_back()
    {
        using var f = new LevelFixture(new());
        var w = f.World;
        Assert.True(w.Host.ClickButton(Buttons.Pause));
        Assert.True(w.Host.ClickButton(Buttons.PauseSettings));
        Assert.True(w.Host.ClickButton(Buttons.Keys));
        var page = LevelFixture.Hud.mg_PauseSettings!.GetComponentInChildren<KeyBindingsPage>()!;
        Assert.True(w.Host.ClickButton(Buttons.SlotButton(ControlAction.Reload, 0)));

        // Escape is the back key as well, so the same press could also close the keys page or the
        // settings. The checks below show that the wait alone uses it up.
        Tap(w, Binding.Of(Key.Escape));

        Assert.False(page.IsWaiting);
        Assert.True(page.IsOpen);
        Assert.True(LevelFixture.Hud.mg_PauseSettings!.ActiveSelf);
        Assert.Equal(Binding.Of(Key.R), Controls.Get(ControlAction.Reload, 0));
    }

    [Fact]
    public void On_the_menu_Escape_closes_the_keys_page_first_and_then_the_settings()
    {
        using var m = new MenuWorld();
        m.Click(Buttons.Settings);
        m.Seconds(0.5f);
        m.Click(Buttons.Keys);
        var page = m.Page(1).GetComponentInChildren<KeyBindingsPage>()!;
        Assert.True(page.IsOpen);

        BackKeyTests.Escape(m.World.Host);
        Assert.False(page.IsOpen);
        // Menu pages are shown and hidden by their scale: One is open, Zero is folded away. The
        // first Escape must leave the settings page open and must not reach the exit pop-up.
        Assert.Equal(Vector3.One, m.Page(1).Transform.LocalScale);
        Assert.False(ExitPopUp.instance!.isNativeExitOpened);

        BackKeyTests.Escape(m.World.Host);
        Assert.Equal(Vector3.One, m.Page(0).Transform.LocalScale);
        Assert.Equal(Vector3.Zero, m.Page(1).Transform.LocalScale);
    }

    /// <summary>
    /// Binding G to fire's second slot replaces F there and does not add to it, so a tap on G costs
    /// one round and a tap on F none.
    /// </summary>
    [Theory]
    [InlineData(Key.G, 1)]
    [InlineData(Key.F, 0)]
    public void Fire_rebound_to_G_fires_on_G_and_no_longer_on_F(Key tapped, int shots)
    {
        using var w = RifleFixture.World(out var rig);
        w.Step(3);
        Controls.Bind(ControlAction.Fire, 1, Binding.Of(Key.G));
        // The count is taken after the rebind and before the tap, so the difference is the number
        // of shots the tap fired.
        int ammo = rig.Rifle.currentammo;

        Tap(w, Binding.Of(tapped));
        w.Step(10);

        Assert.Equal(ammo - shots, rig.Rifle.currentammo);
    }

    [Fact]
    public void Bindings_are_stored_and_read_back_in_the_next_run_on_the_same_store()
    {
        using var folder = new TempFolder();
        // Both usings end with this block, the world before its store, so the file is closed by
        // the time the second store opens it.
        using (var store = new SqlitePreferenceStore(folder.StorePath))
        using (var first = new TestWorld(store))
        {
            first.Step();
            Controls.Bind(ControlAction.Jump, 0, Binding.Of(Key.F));
            Controls.Bind(ControlAction.Aim, 1, Binding.Mouse(2));
        }

        using var reopened = new SqlitePreferenceStore(folder.StorePath);
        using var second = new TestWorld(reopened);
        second.Step();

        Assert.Equal(Binding.Of(Key.F), Controls.Get(ControlAction.Jump, 0));
        // Jump took F from fire in the first run. That loss must be stored too, or fire would come
        // back with its default F and the key would have two actions.
        Assert.Equal(Binding.None, Controls.Get(ControlAction.Fire, 1));
        Assert.Equal(Binding.Mouse(2), Controls.Get(ControlAction.Aim, 1));
        // Aim's slot 1 is stored under the number 2, as a readable name and not as a button
        // number.
        Assert.Equal("MouseMiddle", reopened.GetString("Settings_Bind_Aim_2", ""));
        // With its second slot empty, fire is named by its first binding alone.
        Assert.Equal("LEFT MOUSE", Controls.Name(ControlAction.Fire));
    }

    /// <summary>
    /// None of these texts may be taken for a key, the bare number included, although .NET's own
    /// enum parsing accepts digits. Zoom's first slot then reads as its default, Z.
    /// </summary>
    [Theory]
    [InlineData("Q W")]
    [InlineData("z")]
    [InlineData("7")]
    [InlineData("MouseSide")]
    [InlineData("")]
    public void A_stored_binding_that_names_no_key_reads_as_the_default(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("Settings_Bind_Zoom_1", stored);
        using var w = new TestWorld(store);
        w.Step();

        Assert.Equal(Binding.Of(Key.Z), Controls.Get(ControlAction.Zoom, 0));
    }

    [Fact]
    public void A_stored_binding_takes_its_key_from_a_default_so_no_key_is_bound_twice()
    {
        // Space is jump's default and nothing is stored for jump. The stored choice wins, so zoom
        // gets Space and jump is left with None, not with a second use of the same key.
        var store = new MemoryPreferenceStore();
        store.SetString("Settings_Bind_Zoom_1", "Space");
        using var w = new TestWorld(store);
        w.Step();

        Assert.Equal(Binding.Of(Key.Space), Controls.Get(ControlAction.Zoom, 0));
        Assert.Equal(Binding.None, Controls.Get(ControlAction.Jump, 0));
    }

    [Fact]
    public void The_hints_that_name_keys_name_the_present_binding()
    {
        using var f = new LevelFixture(new());
        var start = LevelFixture.Hud.mg_Tuto[HowToPlay.Sniper]!.Transform.Find("Card/Text_Start")!.GameObject.GetComponent<Text>()!;
        // The card is switched on by hand, and the step after it lets the card write its hint from
        // the current binding.
        LevelFixture.Hud.mg_Tuto[HowToPlay.Sniper]!.SetActive(true);
        f.World.Step();
        Assert.Equal("Click X or press ESC to start", start.Content);

        // The card is already open when the back key changes, so the next step has to rewrite the
        // hint and not only fill it on opening.
        Controls.Bind(ControlAction.Back, 0, Binding.Of(Key.P));
        f.World.Step();

        Assert.Equal("Click X or press P to start", start.Content);
        // The body text is asked for after the rebind and has to name the new key as well.
        Assert.Contains("P pauses", HowToPlay.Body(HowToPlay.Sniper, GameVar.MouseLook));
    }
}
