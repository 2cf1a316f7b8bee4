using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>A row of the week's list, below the podium: thin, with what the place wins.</summary>
public class UIWeeklyLeaderboardRow : ServerBasedGameEventLeaderboardRow
{
    public const string RowTemplateName = "LeaderboardRow_Weekly";

    protected override ProfileBannerItem.BannerItemUsedFor GetBannerType() =>
        ProfileBannerItem.BannerItemUsedFor.LEADERBOARD_THIN;

    [Template(WeeklyLook.Container, RowTemplateName, false)]
    [Template(WeeklyLook.Container, RowTemplateName + PlayerSuffix, true)]
    private static UIWeeklyLeaderboardRow BuildRow(Node root, bool isPlayer) =>
        Build<UIWeeklyLeaderboardRow>(root, isPlayer);
}

/// <summary>One of the podium's three places, framed in its medal's metal; the player's shows their profile as it is now.</summary>
public sealed class UIWeeklyLeaderboardRowPodium : ServerBasedGameEventLeaderboardRow
{
    public const string RowTemplateName = "LeaderboardRow_Podium";

    /// <summary>Takes the place's row as it now stands, leaving what is drawn as it is.</summary>
    public void SetDataExternal(LeaderboardRowData rowData) => data = rowData;

    [Template(WeeklyLook.Container, RowTemplateName, false)]
    [Template(WeeklyLook.Container, RowTemplateName + PlayerSuffix, true)]
    private static UIWeeklyLeaderboardRowPodium BuildRow(Node root, bool isPlayer) =>
        Build<UIWeeklyLeaderboardRowPodium>(root, isPlayer);
}
