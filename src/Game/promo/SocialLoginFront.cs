using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// Signing in with a social network (<see cref="Services.SocialNetwork"/>). Without one, as on
/// the desktop, it says so once when it wakes and a sign-in shows it as a toast; nothing changes.
/// </summary>
public sealed class SocialLoginFront : Behaviour
{
    public const string NotConfigured = "No social network is configured.";

    public static SocialLoginFront? instance;

    public List<string> perms = ["public_profile", "email"];

    protected override void Awake()
    {
        instance = this;
        var network = Services.SocialNetwork;
        if (network is null)
        {
            Log.Notice("social login: " + NotConfigured + " Signing in does nothing.");
            return;
        }
        if (network.IsInitialized)
        {
            Log.Debug("------- FB already initialized call activate app");
            network.ActivateApp();
        }
        else
        {
            Log.Debug("------- FB not initialized call Init");
            network.Init(() => InitCallback(network), shown => Log.Debug("game shown: " + shown));
        }
    }

    private static void InitCallback(ISocialNetwork network)
    {
        Log.Debug("------ InitCallback");
        if (!network.IsInitialized)
        {
            Log.Warning("Failed to Initialize the Facebook SDK");
            return;
        }
        Log.Debug("------- FB initialized successfully");
        network.ActivateApp();
    }

    /// <summary>Signs out when signed in, otherwise asks to sign in.</summary>
    public void FBLogIn()
    {
        var network = Services.SocialNetwork;
        if (network is null)
        {
            if (Alive(AdManager.instance)) AdManager.instance!.ShowToast(NotConfigured);
            return;
        }
        if (network.IsLoggedIn) network.LogOut();
        else network.LogIn(perms, OnLogIn);
    }

    public void FBLogOut() => Services.SocialNetwork?.LogOut();

    private static void OnLogIn(SocialLoginResult result)
    {
        if (result.LoggedIn) Log.Info("------ FB login successfull; permissions: " + string.Join(", ", result.GrantedPermissions));
        else Log.Info("User cancelled login");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
