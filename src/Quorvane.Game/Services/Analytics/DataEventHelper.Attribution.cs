/*
 * Reports milestones to the attribution service under tokens from a packaged JSON text, and
 * campaign data through SendEvent.
 */
using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Services;

public static partial class DataEventHelper
{
    /// <summary>
    /// Parsed at the first use and then kept.
    /// </summary>
    private static AttributionTokens Tokens =>
        field ??= Json.Read<AttributionTokens>(PackagedResources.LoadText("attribution-tokens")!.Text);

    /// <summary>Reports the level that was just won, when it is a milestone.</summary>
    public static void SendLevelEndAdjustEvent()
    {
        var level = PlayerData.Instance.ServerData.Level;
        // Only an exact match counts: with milestones at 10 and 20, level 15 sends nothing. Of two
        // entries for one level, the first is used.
        if (Tokens.Milestones.Find(milestone => milestone.Level == level) is { } reached)
            Attribution.TrackEvent(reached.Token);
    }

    public static void SendLevelWinCupTop5Event() => Attribution.TrackEvent(Tokens.LevelWinCupTop5);

    public static void SendAdjustCampaignNameEvent(string? adid, string? campaign) =>
        SendEvent("adjust_attribution_data", new("adid", adid), new("campaign", campaign));
}
