using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Haulport.Engine;

namespace Haulport.Desktop;

/// <summary>The real machine: its network, its memory, the system's address opener, and quitting the window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    public NetworkReachability Reachability => IsAnyNetworkUp() ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;

    public int SystemMemoryMB => MachineMemory.Megabytes();

    public void Quit() => QuitRequested = true;

    // The system's program that hands an address to the browser; tests name another.
    internal string Opener { get; init; } = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    // Addresses the opener gave up on, from its exit on a worker, for the window's thread to tell.
    readonly ConcurrentQueue<string> notOpened = new();

    /// <summary>
    /// Hands the address to the system's opener. When there is no opener, or it ends saying it
    /// found no browser, the player is told in the window with the address to type in.
    /// </summary>
    public void OpenUrl(Uri address)
    {
        var start = OpenerFor(address, Opener);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            NotOpened(address.AbsoluteUri, e.Message);
            return;
        }
        if (process is null) return;
        // Explorer's exit code says nothing about the browser.
        bool exitSays = !OperatingSystem.IsWindows();
        _ = process.WaitForExitAsync().ContinueWith(_ =>
        {
            if (exitSays && process.ExitCode != 0) notOpened.Enqueue(address.AbsoluteUri);
            process.Dispose();
        }, TaskScheduler.Default);
    }

    /// <summary>Tells the player of every address the opener gave up on since the last frame; called on the window's thread.</summary>
    public void TellNotOpened()
    {
        while (notOpened.TryDequeue(out var address)) NotOpened(address, $"{Opener} found no web browser");
    }

    public static string NoBrowser(string address) => $"No web browser could be opened; the address is {address}";

    // Information, not an error: the machine simply has no browser, and the player has the address.
    static void NotOpened(string address, string why)
    {
        if (!Runtime.IsStarted) return;
        Log.Info($"[app] could not open {address}: {why}");
        Runtime.Current.Notices.Show(NoBrowser(address));
    }

    /// <summary>The system's opener with the address as its one argument; no shell ever sees it.</summary>
    public static ProcessStartInfo OpenerFor(Uri address) => OpenerFor(address, new DesktopPlatform().Opener);

    static ProcessStartInfo OpenerFor(Uri address, string opener)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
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
}
