using System.Globalization;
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

    /// <summary>Tells the collector that this is a good moment for a full collection. It decides, and never blocks.</summary>
    public static void Gc() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    /// <summary>Like <see cref="Gc"/>, for short-lived objects only.</summary>
    public static void GcSoft() => GC.Collect(1, GCCollectionMode.Optimized, blocking: false);

    public static async Task GcAsync()
    {
        await Yield.WaitForUpdate();
        Gc();
    }
}
