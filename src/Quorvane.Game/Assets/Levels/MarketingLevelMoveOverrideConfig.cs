using Quorvane.Player;

namespace Quorvane.Assets;

/// <summary>Move limits by the marketing campaign that brought the player to the game.</summary>
public sealed class MarketingLevelMoveOverrideConfig
{
    public bool IsEnabled;
    public CampaignMapEntry[] CampaignMap = [];
    public CampaignMoveOverride[] Campaigns = [];

    /// <summary>The limits of this player's campaign, or null.</summary>
    public CampaignMoveOverride? GetConfig()
    {
        if (!IsEnabled || PlayerData.Instance.ServerData.MarketingCampaignInfo is not { Length: > 0 } campaign)
            return null;

        return Array.Find(CampaignMap, entry => entry.CampaignName == campaign) is { } match
            ? Campaigns.ElementAtOrDefault(match.CampaignIndex)
            : null;
    }

    public sealed class CampaignMapEntry
    {
        public string CampaignName = "";
        public int CampaignIndex;
    }
}
