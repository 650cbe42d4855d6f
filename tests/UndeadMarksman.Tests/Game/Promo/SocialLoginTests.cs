/*
 * Runs SocialLoginFront once without a social network and once with a recording one, and checks
 * what the player is told and which calls the network gets. Start puts the network into the game's
 * services before the component is added, next to the toast panel and the advert runner. The fake
 * writes its calls to one list, so a test checks their order as well as their presence.
 */
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>The social sign-in front: plain words and no change without a network, the right calls with one.</summary>
[Collection(EngineCollection.Name)]
public sealed class SocialLoginTests
{
    private sealed class RecordingNetwork(bool initialized, bool loggedIn) : ISocialNetwork
    {
        public readonly List<string> Calls = [];
        public bool IsInitialized { get; private set; } = initialized;
        /// <summary>
        /// Fixed for the life of the fake: LogIn and LogOut are recorded but do not change it.
        /// </summary>
        public bool IsLoggedIn => loggedIn;

        public void Init(Action onInitialized, Action<bool> onGameShown)
        {
            Calls.Add("Init");
            // The flag is set before the callback runs, and the callback runs inside Init, so code
            // that continues from it already finds the network initialized.
            IsInitialized = true;
            onInitialized();
        }

        public void ActivateApp() => Calls.Add("ActivateApp");
        /// <summary>
        /// Only the request and its permissions are recorded. onResult is not called, so nothing
        /// that follows a sign-in result runs here.
        /// </summary>
        public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> onResult) => Calls.Add("LogIn " + string.Join(",", readPermissions));
        public void LogOut() => Calls.Add("LogOut");
    }

    private static TestWorld Start(IPreferenceStore store, ISocialNetwork? network) => new(store, new SceneDefinition("Startup", _ =>
    {
        UndeadMarksman.Game.Services.SocialNetwork = network;
        ToastBuilder.EnsureExists();
        new GameObject("AdManager").AddComponent<AdManager>().OpensMenu = false;
        new GameObject("PlatformServices").AddComponent<SocialLoginFront>();
    }));

    [Fact]
    public void Without_a_network_it_says_so_once_at_start_and_as_a_toast_at_sign_in()
    {
        using var world = Start(new MemoryPreferenceStore(), null);
        world.Step();
        SocialLoginFront.instance!.FBLogIn();
        SocialLoginFront.instance.FBLogOut();
        world.Step();
        // One line in total, although the start and both presses meet the missing network: the
        // presses answer with the toast and do not log again.
        Assert.Single(world.Log.Lines, l => l.Contains(SocialLoginFront.NotConfigured, StringComparison.Ordinal));
        Assert.Equal(SocialLoginFront.NotConfigured, ToastHandler.Instance!.ToastTxt!.Content);
        Assert.True(ToastHandler.Instance.Panel!.ActiveSelf);
    }

    /// <summary>
    /// The last value is the call list joined by spaces. A network that is already initialized
    /// skips Init, and FBLogIn on one that is logged in signs out instead.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Init ActivateApp LogIn public_profile,email")]
    [InlineData(true, false, "ActivateApp LogIn public_profile,email")]
    [InlineData(true, true, "ActivateApp LogOut")]
    public void With_a_network_it_starts_the_service_and_signs_in_or_out(bool initialized, bool loggedIn, string calls)
    {
        var network = new RecordingNetwork(initialized, loggedIn);
        using var world = Start(new MemoryPreferenceStore(), network);
        world.Step();
        SocialLoginFront.instance!.FBLogIn();
        Assert.Equal(calls, string.Join(' ', network.Calls));
    }
}
