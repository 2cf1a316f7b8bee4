/*
 * Stores text settings on the device and sums up the player's switches in one string that a script
 * can compare.
 */
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>The player's switches and the device's settings, for scripts.</summary>
internal static class SettingsCommands
{
    [DriveCommand("setting", "Stores a setting of the device: setting terms_link https://example.com/terms")]
    private static void Store(HeadlessHost host, string key, string value) => Device.Settings.SetString(key, value);

    /// <summary>The switches that are on, joined by "/".</summary>
    [DriveValue("switches")]
    private static string Switches()
    {
        // The order here is the order in the result: with only music and hints on, it is
        // "music/hints". Notifications are kept as disabled, hence the negation.
        var settings = PlayerData.Instance.SettingsData;
        (string Name, bool IsOn)[] switches =
        [
            ("music", settings.MusicOn),
            ("sound", settings.SoundOn),
            ("vibration", settings.VibrationOn),
            ("hints", settings.HintOn),
            ("notifications", !settings.NotificationDisabled),
        ];
        return string.Join('/', switches.Where(each => each.IsOn).Select(each => each.Name));
    }
}
