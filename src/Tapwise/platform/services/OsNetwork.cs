/*
 * Queries the system's interfaces anew on each read and contacts no server, so true means only
 * that a link is up, not that a request will succeed.
 */
using System.Net.NetworkInformation;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>Reachability as the operating system reports it: some interface other than loopback is up.</summary>
public sealed class OsNetwork : INetwork
{
    public bool IsReachable
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable())
                {
                    return false;
                }

                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    // Tunnels are passed over like loopback: with only those two kinds up, the
                    // answer is false.
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                    {
                        return true;
                    }
                }

                return false;
            }
            catch (NetworkInformationException)
            {
                // A failed query reads as offline, so the caller needs no handler for it.
                return false;
            }
        }
    }
}
