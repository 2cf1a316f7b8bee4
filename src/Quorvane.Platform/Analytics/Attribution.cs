namespace Quorvane.Platform;

/// <summary>The advertising network and campaign that an installation came from.</summary>
public sealed record InstallAttribution(string Network, string Campaign);

/// <summary>Marketing measurement. Its events go to the <see cref="EventJournal"/>.</summary>
public static class Attribution
{
    private const string DeviceIdKey = "AttributionDeviceId";
    private const string NetworkKey = "AttributionNetwork";
    private const string CampaignKey = "AttributionCampaign";

    /// <summary>Names this device in marketing records. Unlike <see cref="Device.Id"/>, it is no secret.</summary>
    public static string DeviceId
    {
        get
        {
            if (!Device.Settings.HasKey(DeviceIdKey))
                Device.Settings.SetString(DeviceIdKey, Guid.NewGuid().ToString("N"));
            return Device.Settings.GetString(DeviceIdKey);
        }
    }

    /// <summary>What a distributor wrote into the settings store; null for an ordinary installation.</summary>
    public static InstallAttribution? Install =>
        Device.Settings.HasKey(NetworkKey) || Device.Settings.HasKey(CampaignKey)
            ? new InstallAttribution(Device.Settings.GetString(NetworkKey), Device.Settings.GetString(CampaignKey))
            : null;

    /// <summary>Reports a milestone, a purchase or advert revenue under its event token.</summary>
    public static void TrackEvent(string token, params IEnumerable<KeyValuePair<string, string>> parameters) =>
        EventJournal.Append("attribution", token, DeviceId, parameters);

    /// <summary>A session only counts once the opening prompts are over.</summary>
    public static void EndFirstSessionDelay() => TrackEvent("session");
}
