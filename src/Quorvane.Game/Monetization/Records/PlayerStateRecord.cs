/*
 * Builds the snapshot that travels with each monetization report. Capture reads the player's saved
 * data, the device and the inventory modules once, and copies their values into a new record, so a
 * report keeps the figures of the moment it was made. The device category comes from the model
 * name first and from the screen's shape only when the name settles nothing. Statistics flattens
 * session and lifetime counters into one list whose order carries the meaning.
 */
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>A snapshot of the player, from which the backend chooses offers and measures their effect.</summary>
public sealed class PlayerStateRecord
{
    private const string Phone = "phone";
    private const string Tablet = "tablet";
    private const string TabletModel = "iPad";
    private const string PhoneModel = "iPhone";
    /// <summary>
    /// Compared with a whole-number quotient, so a screen 1.9 times as long as it is wide still
    /// counts as 1.
    /// </summary>
    private const int TabletRatio = 2;

    public long InstallMs;
    public int Level;
    public long TimeMs;

    /// <summary>The local wall clock, counted as if it were UTC.</summary>
    public long LocalTimeMs;

    public string BuildNumber = "";
    public string StoreCountry = "";
    public string DeviceCategory = "";
    public string DeviceModelName = "";
    public string DevicePlatform = "";
    public string DeviceOsVersion = "";
    public string DeviceSystemLanguage = "";
    public string SessionId = "";
    public int SessionCount;
    public List<long> InventoryAmounts = [];
    public List<string> CustomStrings = [];
    public List<float> CustomFloats = [];

    /// <summary>
    /// Needs the player data and the modules to exist already, since both are dereferenced without
    /// a null check.
    /// </summary>
    public static PlayerStateRecord Capture()
    {
        var player = PlayerData.Instance;
        var stats = player.ServerData.StatsData;
        var state = new PlayerStateRecord
        {
            InstallMs = stats.FirstInstallEpoch,
            Level = player.Level,
            TimeMs = Device.Clock.UnixMilliseconds,
            LocalTimeMs = (long)(Device.Clock.Now - DateTime.UnixEpoch).TotalMilliseconds,
            BuildNumber = $"{Util.AppVersion()}",
            StoreCountry = player.ServerData.Profile.CountryCode ?? "",
            DeviceCategory = GetDeviceCategory(),
            DeviceModelName = Device.Model,
            DevicePlatform =
                OperatingSystem.IsWindows() ? "windows"
                : OperatingSystem.IsMacOS() ? "macos"
                : "linux",
            DeviceOsVersion = Environment.OSVersion.VersionString,
            DeviceSystemLanguage = Device.Language,
            SessionId = stats.SessionData.SessionId,
            SessionCount = stats.SessionData.SessionCount,
            InventoryAmounts = Modules.Instance.MonetizationInventoryGetPlayerState(),
            CustomFloats = Statistics(stats, stats.SessionData),
        };
        // The list itself is handed over and nothing is returned, so custom strings reach the
        // record only by being added to it in place.
        Modules.Instance.MonetizationModuleAddCustomState(state.CustomStrings);
        return state;
    }

    public static string GetDeviceCategory() => GetDeviceCategory(Device.Model, Screen.Width, Screen.Height);

    /// <summary>
    /// The backend's segments count a screen twice as long as it is wide, or longer, as a tablet's. A screen with no
    /// size, as a minimised window may report, counts as a phone's.
    /// </summary>
    internal static string GetDeviceCategory(string model, int width, int height)
    {
        // The model name wins over the shape: an iPad is a tablet even though its screen would
        // give a ratio of 1.
        if (model.StartsWith(TabletModel, StringComparison.Ordinal))
            return Tablet;
        if (model.StartsWith(PhoneModel, StringComparison.Ordinal))
            return Phone;
        // Sorting the sides first makes portrait and landscape give the same answer.
        var (longer, shorter) = (Math.Max(width, height), Math.Min(width, height));
        // Integer division drops the fraction: 2400 by 1080 gives 2, a tablet, while 2048 by 1536
        // gives 1, a phone. The zero check avoids a division by zero.
        var ratio = shorter > 0 ? longer / shorter : 0;
        return ratio < TabletRatio ? Phone : Tablet;
    }

    /// <summary>The backend reads these by position.</summary>
    private static List<float> Statistics(StatsDataRecord lifetime, SessionDataRecord session) =>
        [
            session.CurrentLevelPlayCount,
            session.TotalPlayCount,
            session.TotalWinCount,
            session.TotalContinueCount,
            session.TotalWinCountWithContinue,
            session.WinStreakCount,
            lifetime.CurrentLevelPlayCount,
            lifetime.TotalPlayCount,
            lifetime.TotalWinCount,
            lifetime.TotalWinCountWithContinue,
            lifetime.WinStreakCount,
            lifetime.LevelsWonToday,
            lifetime.TotalContinueCount,
            lifetime.LifetimeDuration,
        ];
}
