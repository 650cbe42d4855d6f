using System.Net.NetworkInformation;
using UndeadMarksman.Game;

namespace UndeadMarksman.Platform.Network;

/// <summary>The machine counts as online while any network interface other than loopback is up.</summary>
public sealed class NetworkReachability : INetworkReachability
{
    public bool IsInternetReachable() => NetworkInterface.GetIsNetworkAvailable();
}
