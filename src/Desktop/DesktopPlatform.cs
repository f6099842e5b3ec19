/*
 * Answers the engine's questions about the machine afresh on each call and keeps one piece of
 * state, the quit flag. Quit just raises it; the window's loop polls it and leaves after finishing
 * the frame in hand. A failed network query ends as an unreachable network, and an address opener
 * that cannot be started ends as a logged error.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using Haulport.Engine;

namespace Haulport.Desktop;

/// <summary>The real machine: its network, its memory, the system's address opener, and quitting the window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    public NetworkReachability Reachability => IsAnyNetworkUp() ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;

    public int SystemMemoryMB => MemoryMB();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(Uri address)
    {
        var start = OpenerFor(address);
        try
        {
            // Disposing lets go of the handle only; the opener runs on and is not waited for.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"[app] could not open {address.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The system's opener with the address as its one argument; no shell ever sees it.</summary>
    public static ProcessStartInfo OpenerFor(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        // AbsoluteUri needs an absolute address and throws for a relative one.
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Up interfaces other than loopback and tunnels; a cable or Wi-Fi counts as the local network.</summary>
    static bool IsAnyNetworkUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
        }
        catch (NetworkInformationException)
        {
        }
        // Reached with no matching interface and also when the query failed, which counts as no
        // network.
        return false;
    }

    /// <summary>
    /// Falls back to /proc/meminfo only when the runtime reports no memory figure. For 16314520 kB
    /// that gives 15932 MB; with neither source the result is 0.
    /// </summary>
    static int MemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes <= 0 && File.Exists("/proc/meminfo"))
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                // "MemTotal:       16314520 kB"
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
                if (long.TryParse(digits, out long kb)) bytes = kb * 1024;
                break;
            }
        }
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }
}
