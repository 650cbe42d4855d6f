namespace UndeadMarksman.Game;

/// <summary>Whether the machine reaches the internet; the platform layer provides it.</summary>
public interface INetworkReachability
{
    bool IsInternetReachable();
}
