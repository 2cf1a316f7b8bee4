using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// How the player came here: the link that opened the game, and the campaign that led to the install.
public sealed partial class Main
{
    private const int AttributionAttempts = 5;
    private const int LaunchLinkStatus = 19001;
    private const int LaunchLinkHandledStatus = 19002;

    /// <summary>The link that the game was started with. The first load uses it up.</summary>
    public static string? LaunchLink { get; set; }

    /// <summary>Hands what a link asks for to the home step that shows it. Only its most important key counts.</summary>
    public static void OnDeepLinkActivated(string url)
    {
        if (ParseQuery(url) is not { } query)
            return;

        if (int.TryParse(query.GetValueOrDefault("journeyIndex"), out var chapter))
            ShowableJourneyDeepLink.JourneyIndex = chapter - 1;
        else if (query.TryGetValue("addFriend", out var socialId))
            ShowableFriendsDeepLink.SocialId = socialId;
        else if (query.TryGetValue("teamId", out var teamId))
            ShowableTeamInviteDeepLink.TeamId = teamId;
        else if (query.TryGetValue("otp", out var token))
            ShowableShopRedirect.OtpToken = token;
    }

    private static void OpenLaunchLink()
    {
        if (LaunchLink is { Length: > 0 } link)
        {
            LoadingStatus = LaunchLinkStatus;
            OnDeepLinkActivated(link);
            LoadingStatus = LaunchLinkHandledStatus;
        }
        LaunchLink = null;
    }

    /// <summary>Null for a text that is no address, or that repeats a key.</summary>
    private static Dictionary<string, string?>? ParseQuery(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
            return null;

        var query = new Dictionary<string, string?>();
        foreach (var part in address.Query.TrimStart('?').Split('&'))
        {
            var pair = part.Split('=', 2);
            if (!query.TryAdd(pair[0], pair.ElementAtOrDefault(1)))
                return null;
        }
        return query;
    }

    private static string CampaignOf(InstallAttribution? install) =>
        install?.Network + (install?.Campaign is { Length: > 0 } campaign ? $"#{campaign}" : "");

    private async Task RequestAttributionData()
    {
        await Yield.WaitUntil(() => GameState != GameState.LOADING);
        for (var attempt = 0; attempt < AttributionAttempts && ServerData.MarketingCampaignInfo is ""; attempt++)
        {
            await Yield.WaitUntil(() => Modules.ATTModule.IsDone && GameState == GameState.HOME);
            ServerData.MarketingCampaignInfo = CampaignOf(Attribution.Install);
            if (ServerData.MarketingCampaignInfo is "")
                await Yield.WaitForSeconds(1);
        }
        DataEventHelper.SendAdjustCampaignNameEvent(ServerData.MarketingAdjustAdid, ServerData.MarketingCampaignInfo);
    }
}
