using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>The web server that holds downloadable content. Its address per environment is a setting.</summary>
public static class ContentServer
{
    public const string Production = "prod";
    public const string Development = "dev";

    public static string SettingKey(string envPrefix) => $"ContentServer.{envPrefix}";

    /// <summary>The base address, ending in "/". Without a setting it is one that reaches nobody.</summary>
    public static string BaseUrl(string envPrefix) =>
        Device.Settings.GetString(SettingKey(envPrefix), $"https://{envPrefix}.content.invalid").TrimEnd('/') + "/";

    /// <summary>Fetches a file in the player's name. <paramref name="label"/> names it in failure reports.</summary>
    internal static async Task<bool> Download(
        string url,
        string path,
        int contextIndex,
        string label,
        int timeOutSeconds,
        Action<float>? progress = null
    )
    {
        var userId = PlayerData.Instance?.UserId ?? "";
        return await Util.DownloadFile(url, path, contextIndex, progress, "X-User-ID", userId, label, timeOutSeconds);
    }
}
