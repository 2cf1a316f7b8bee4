using System.Globalization;
using System.Runtime;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

public static partial class Util
{
    /// <summary>The setting that says where players are sent for an update.</summary>
    public const string StoreLinkSetting = "store_link";

    /// <summary>The build number; 0 if the version is not a plain integer.</summary>
    public static int AppVersion() =>
        int.TryParse(Device.AppVersion, CultureInfo.InvariantCulture, out var build) ? build : 0;

    /// <summary>Opens an absolute http, https or mailto address, and refuses anything else.</summary>
    public static void OpenURL(string? url)
    {
        // The address stays out of the log: sign-in links carry a token.
        if (!Device.OpenLink(url))
            GameLogger.LogProd("A link was refused or could not be opened.");
    }

    public static void SendToStore() => OpenURL(Device.Settings.GetString(StoreLinkSetting, ""));

    /// <summary>Shares <paramref name="text"/>, which already holds the link.</summary>
    public static void OpenNativeSharePopUpForURL(string title, string subject, string text, string url) =>
        Device.Share(text);

    /// <summary>Ends the process on the spot, so that no shutdown code saves anything.</summary>
    public static void ForceStopApplication(bool savePlayerPrefs)
    {
        if (savePlayerPrefs)
            Device.Settings.Save();
        System.Diagnostics.Process.GetCurrentProcess().Kill();
    }

    /// <summary>
    /// Collects every generation at once and packs what lives, large objects included, so that the memory of a screen
    /// that was left goes back to the system. It blocks: the game calls it where a loading screen or a new screen hides
    /// the pause.
    /// </summary>
    public static void Gc()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Collects every generation at once, as the collector itself would, without packing large objects.</summary>
    public static void GcSoft()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.Default;
        GC.Collect();
    }

    /// <summary>Collects every generation on the next frame.</summary>
    public static async Task GcAsync()
    {
        await Yield.WaitForUpdate();
        GC.Collect();
    }
}
