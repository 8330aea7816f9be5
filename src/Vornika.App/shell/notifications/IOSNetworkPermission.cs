using System.Collections;
using System.Net.Sockets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Notifications;

/// <summary>
/// Makes iOS show its local-network permission prompt by touching the broadcast address. Nothing calls
/// it; on other platforms it does nothing.
/// </summary>
public static class IOSNetworkPermission
{
    public static void TriggerDialog()
    {
        if (!OperatingSystem.IsIOS()) return;
        try
        {
            using var client = new TcpClient();
            client.Connect("255.255.255.255", 8052);
        }
        catch (Exception e) when (e is SocketException or InvalidOperationException)
        {
            Log.Info("IOSNetworkPermission exception occured " + e.Message);
        }
    }
}
