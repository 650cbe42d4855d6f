namespace UndeadMarksman.Game;

/// <summary>A social network's sign-in, as the platform layer provides it.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> follows, and <paramref name="onGameShown"/> whenever the service's screens hide or show the game.</summary>
    void Init(Action onInitialized, Action<bool> onGameShown);

    /// <summary>Tells the service the game has been opened.</summary>
    void ActivateApp();

    /// <summary>Asks the player to sign in, granting <paramref name="readPermissions"/>.</summary>
    void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> onResult);

    void LogOut();
}

/// <summary>How a sign-in ended: signed in with these permissions, or not.</summary>
public sealed record SocialLoginResult(bool LoggedIn, IReadOnlyList<string> GrantedPermissions);
