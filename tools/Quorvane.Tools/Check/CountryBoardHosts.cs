using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>
/// The leaderboard page on the country's boards of players and of teams, each its tab's second face, with the rows
/// that the local backend ranks on the board of the player's own country: the world boards' host lays out the first.
/// </summary>
internal static class CountryBoardHosts
{
    /// <summary>The leaderboard page's players' and teams' tabs, and the second face of each, its country's board.</summary>
    private const int PlayersTab = 2;

    private const int TeamsTab = 3;
    private const int CountryFace = 1;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            CountryBoard<LeaderboardPlayersCountryEventManager>("the country's players", PlayersTab, "player:global"),
            CountryBoard<LeaderboardTeamsCountryEventManager>("the country's teams", TeamsTab, "team:global"),
        ];

    /// <summary>
    /// A country of the window's language, for each language the game speaks: the one that a desktop's locale gives
    /// a player who plays in it.
    /// </summary>
    private static readonly Dictionary<Language, string> CountryOfLanguage = new()
    {
        [Language.ENGLISH] = "US",
        [Language.GERMAN] = "DE",
        [Language.FRENCH] = "FR",
        [Language.SPANISH] = "ES",
        [Language.ITALIAN] = "IT",
        [Language.PORTUGUESE] = "BR",
        [Language.TURKISH] = "TR",
    };

    /// <summary>
    /// The player's country as the game takes it from the system's locale at its start, which the stage's shell has
    /// none of: a country of the language that the window is laid out in.
    /// </summary>
    private static string LivesWhereTheLanguageIsSpoken()
    {
        var country = CountryOfLanguage[Localization.Language];
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.STORE_COUNTRY, country);
        return PlayerData.Instance.ServerData.Profile.CountryCode ?? country;
    }

    /// <summary>
    /// The page opened and turned to the tab's country face, as a player taps the tab and then its country's button,
    /// with the board of the country that the player's profile names.
    /// </summary>
    private static ScreenLayout CountryBoard<TBoard>(string board, int tab, string worldBoardId)
        where TBoard : LeaderboardEventManager
    {
        var window = Stage.Templates.First(template => template.Name == nameof(LeaderboardPopUp));
        return new(
            $"{window.Name} with {board}",
            (holder, sample) =>
            {
                var country = LivesWhereTheLanguageIsSpoken();
                var rows =
                    Modules.GameEventModule.GetGameEvent<TBoard>()
                    ?? throw new InvalidOperationException($"The stage has no {typeof(TBoard).Name}.");
                rows.ServerBasedCacheEventDataCommon.LeaderboardSorted =
                [
                    .. BoardStandingsHosts.WorldRows($"{worldBoardId}:{country}").Select(rows.GetRowDataFromPool),
                    .. BoardStandingsHosts.OwnRows(rows),
                ];
                rows.PrepareLeaderboardForDisplay();
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                var page = popUp.Get<LeaderboardPopUp>()!;
                page.OnClickedTabButton(tab);
                page.OnClickedSubTabButton(CountryFace);
            }
        );
    }
}
