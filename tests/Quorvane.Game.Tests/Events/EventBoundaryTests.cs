using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.Tests.Events;

/// <summary>
/// Keeps every event a unit of its own: no event's folder names another event's manager, and code outside the events'
/// folders names a manager only where the game's rules tie that call to a central class, as listed here.
/// </summary>
public sealed partial class EventBoundaryTests
{
    private const string GameFolder = "src/Quorvane.Game/";

    // The places that may name a manager of another unit, by file below the game's folder.
    private static readonly Dictionary<string, string[]> Listed = new()
    {
        // The mini-game is played in the match screen, on the board, through the level flow and its loading doors.
        ["Assets/LoadingScreens/LoadingManager.cs"] = ["MiniGameEventManager"],
        ["Flow/Main.Containers.cs"] = ["MiniGameEventManager", "PowerCardsEventManager"],
        ["Flow/Main.Economy.cs"] = ["MiniGameEventManager"],
        ["Flow/Main.Loop.cs"] = ["MiniGameEventManager"],
        ["Flow/Main.MiniGames.cs"] = ["MiniGameEventManager"],
        ["Flow/Main.Screens.cs"] = ["MiniGameEventManager"],
        ["Gameplay/Core/Board.Level.cs"] = ["MiniGameEventManager"],
        ["Gameplay/Session/Board.MiniGame.cs"] = ["MiniGameEventManager"],
        ["Gameplay/Session/Recording/Board.Recording.cs"] = ["MiniGameEventManager"],
        ["Monetization/MonetizationManager.cs"] = ["MiniGameEventManager"],
        ["Ombrix/OmbrixModule.Signals.cs"] = ["MiniGameEventManager"],
        ["Runtime/Cameras/GameCamera.cs"] = ["MiniGameEventManager"],
        ["Runtime/Cameras/GameCamera.Framing.cs"] = ["MiniGameEventManager"],
        ["Services/Analytics/VudazazEervicesModule.Player.cs"] = ["MiniGameEventManager"],
        ["UI/Level/Leaving/NoPossibleMovesPopUp.cs"] = ["MiniGameEventManager"],
        ["UI/Match/MatchHUDMiniGame.cs"] = ["MiniGameEventManager"],
        ["UI/Showables/LevelEnd/ShowableMiniGameLevelRewardAnimation.cs"] = ["MiniGameEventManager"],
        ["Events/Framework/ShieldedStreak.cs"] = ["MiniGameEventManager"],
        // A level starts with what the streak events and the sky drop put on the board, which the player model weighs.
        ["Gameplay/Session/Start/Board.LevelStart.cs"] =
        [
            "PowerCardsEventManager",
            "SkyDropEventManager",
            "SuperSnitchEventManager",
            "SuperThunderEventManager",
        ],
        ["Ombrix/OmbrixModule.Attempts.cs"] =
        [
            "PowerCardsEventManager",
            "SkyDropEventManager",
            "SuperSnitchEventManager",
            "SuperThunderEventManager",
        ],
        ["Gameplay/Session/Boosters/Board.Packages.cs"] = ["SkyDropEventManager"],
        ["Events/SkyDrop/SkyDropConsecutivePopUp.cs"] = ["SuperSnitchEventManager", "SuperThunderEventManager"],
        // A super thunder disco of the super sky drop flies as the thunder figure that the event holds.
        ["Events/SkyDrop/PowerUpSuperSkyDropVisualItem.cs"] = ["SuperThunderEventManager"],
        // The super snitch raises what each snitch is worth in the snitch race.
        ["Events/Races/VudazeDadarRace/VudazeDadarRaceEventManager.cs"] = ["SuperSnitchEventManager"],
        ["UI/Level/PreLevel/PreBoosterRow.cs"] = ["PowerCardsEventManager"],
        ["UI/Level/PreLevel/PreLevelPopUp.cs"] = ["PowerCardsEventManager"],
        // The power cards' videos are files of the content server, which the event keeps while its round names them.
        ["Assets/Downloads/ExternalResourcesModule.cs"] = ["PowerCardsEventManager"],
        // The live cup's bar and its pop-up over the board.
        ["Gameplay/Session/Board.CupPopUp.cs"] = ["DedodoriVodEventManager"],
        ["Gameplay/Session/Board.LevelEnd.cs"] = ["DedodoriVodEventManager"],
        ["UI/Match/MatchHUD.TopPanel.cs"] = ["DedodoriVodEventManager", "PowerCardsEventManager"],
        // The streak shield guards the level's record and every icon's streak.
        ["Player/Records/LevelDataRecord.cs"] = ["StreakShieldEventManager"],
        ["Events/Framework/Icons/GameEventIcon.cs"] = ["StreakShieldEventManager"],
        ["Events/Framework/Icons/GameEventIconManager.Collecting.cs"] = ["StreakShieldEventManager"],
        // Master mode is the arena's share of the game's flow.
        ["Flow/Main.Master.cs"] = ["MastersArenaEventManager"],
        // The season pass raises the lives' cap and dresses the profile.
        ["Player/LifeModule.cs"] = ["SeasonPassEventManager"],
        ["UI/Home/HomeHudProfilePanel.cs"] = ["SeasonPassEventManager"],
        ["Social/Cosmetics/Views/ProfileBackgroundSetter.cs"] = ["SeasonPassEventManager"],
        ["Events/Leaderboards/LeaderboardRowDataExtensions.cs"] = ["SeasonPassEventManager"],
        // The pinata's plate on the play button and its boards.
        ["UI/Home/PlayButton/MainPlayButton.cs"] = ["PinataEventManager"],
        ["Gameplay/Session/Difficulty/Board.TetrisConfig.cs"] = ["PinataEventManager"],
        // The missions count what the level's outcome reports.
        ["Flow/Main.Outcomes.cs"] = ["TaskStationMissionEventManager", "TeamMissionEventManager"],
        // The teams tab asks the team mission whether to announce its start or a doubled task, and the chat asks the
        // team duel about its gifts.
        ["Teams/TeamEventSeams.cs"] = ["TeamMissionEventManager", "TeamDuelEventManager"],
        // The cards that the collection's players find count towards the missions' tasks.
        // The wagons that the train's players reach count towards the missions' tasks.
        ["Events/MorrackRoyale/MorrackRoyaleMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The stages that Zodi Ruv's players finish count towards the missions' tasks.
        ["Events/Races/ZezuZuv/ZezuZuvRaceMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The route race's pass follows the race it belongs to, which its rules name as they read it.
        ["Events/Passes/RouteRacePass/RouteRacePassEventManager.cs"] = ["RouteRaceRaceEventManager"],
        // The wheels and stages of the route race count towards the missions' tasks.
        ["Events/Races/RouteRace/RouteRaceRaceMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The points and stages of the cups count towards the missions' tasks.
        ["Events/Cups/LevelWinCupMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // A won room of the live cup counts towards the missions' task.
        ["Events/Cups/DedodoriVod/DedodoriVodMissionReports.cs"] = ["TaskStationMissionEventManager"],
        ["Events/DovuruDezo/DovuruDezoMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The tools that reach the vault's players count towards the missions' tasks.
        ["Events/VivoZezararu/VivoZezararuMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The co-op heist's weapon upgrades count towards the missions' tasks.
        ["Events/DuvuZuvuv/DuvuZuvuvMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The tower's checkpoints count towards the missions' task.
        ["Events/HighRise/HighRiseMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The stages won in the ticket events count towards the missions' tasks.
        ["Events/MiniGameEvents/TicketEventMissionReports.cs"] =
        [
            "TaskStationMissionEventManager",
            "TeamMissionEventManager",
        ],
        // A poster's banner slot shows as the banner it stands for wherever a reward is drawn.
        ["UI/Rewards/Icons/RewardIcon.cs"] = ["DovuruDezoEventManager"],
        ["Events/Collection/CollectionMissionReports.cs"] =
        [
            "TaskStationMissionEventManager",
            "TeamMissionEventManager",
        ],
        // Every screen that shows cards borrows its card views from the profile's pools.
        ["Social/Cosmetics/ProfileManager.CollectionCards.cs"] = ["CollectionBonusSetEventManager"],
        // The bonus set lives in the collection's album: its cards, its inventory and its stars are the collection's.
        ["Events/Collection/BonusSet/CollectionBonusSetEventManager.cs"] = ["CollectionEventManager"],
        ["Events/Collection/BonusSet/CollectionBonusSetViews.cs"] = ["CollectionEventManager"],
        // The team chat shows card requests only while the collection trades them, and a life request takes more help
        // while its asker holds the season pass.
        ["Teams/ChatHistoryData.cs"] =
        [
            "CollectionEventManager",
            "CollectionBonusSetEventManager",
            "SeasonPassEventManager",
        ],
        ["Teams/Screens/Chat/UITeamsPanelChat.cs"] = ["CollectionEventManager"],
        ["Teams/Screens/Detail/UITeamsCellPlayer.cs"] = ["SeasonPassEventManager"],
        // A pinata's cards are drawn from the collection's album, and Museum Break's vaults pay its packs.
        ["Events/Pinata/PinataEventManager.cs"] = ["CollectionEventManager"],
        ["Events/Pinata/PinataEventManager.Generation.cs"] = ["CollectionEventManager"],
        ["Events/Pinata/Views/PinataMiniGameGridRewardPlacer.cs"] = ["CollectionEventManager"],
        ["Events/Pinata/MuseumBreak/MuseumBreakEventManager.cs"] = ["CollectionEventManager"],
        ["Events/Pinata/PinataMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // The pinata pass's poster stays a still on the devices that the mini-game event keeps from video.
        ["Events/Passes/PinataPass/Views/PinataPassPopUp.cs"] = ["MiniGameEventManager"],
        // The Dovuru Dezo pass takes over the painting round's brushes when it begins to score.
        ["Events/Passes/DovuruDezoPass/DovuruDezoPassEventManager.cs"] = ["DovuruDezoEventManager"],
        // The Duvu Zuvuv pass reads the matchings' joint scores and the heist's tutorial stage.
        ["Events/Passes/DuvuZuvuvPass/DuvuZuvuvPassEventManager.cs"] = ["DuvuZuvuvEventManager"],
        // The duel's pushes count towards the task-station mission's points.
        ["Events/TeamDuel/TeamDuelMissionReports.cs"] = ["TaskStationMissionEventManager"],
        // A reward screen's thrown toolbox is the first in the order in which toolboxes open.
        ["Flow/Main.RewardPacks.cs"] = ["VivoZezararuEventManager"],
        // An old save's queued card packs are read with the collection's own splitting of their card lists.
        ["Player/PlayerData.Migrations.Steps14To21.cs"] = ["CollectionEventManager"],
        // The arena's notification.
        ["Services/Notifications/PlayerNotifications.cs"] = ["MastersArenaEventManager"],
        // The profile shows the season's figures once the collection has its season, under the season's own ribbon.
        ["Social/Windows/ProfilePopUpV2.cs"] = ["CollectionEventManager"],
        ["Social/Windows/ProfileSeasonalStats.cs"] = ["CollectionEventManager"],
    };

    private static readonly Dictionary<string, string> ManagerUnits = GameEventManagers
        .Find(typeof(GameEvent).Assembly)
        .SelectMany(group => group)
        .ToDictionary(manager => manager.Name, manager => manager.Namespace!);

    [Fact]
    public void NoCodeNamesAnotherUnitsManagerOutsideTheList()
    {
        var sources = Directory
            .EnumerateFiles(Path.Combine(ContentFolder.Home, GameFolder), "*.cs", SearchOption.AllDirectories)
            .Select(path =>
                (Path.GetRelativePath(Path.Combine(ContentFolder.Home, GameFolder), path), File.ReadAllText(path))
            );

        Assert.Empty(Crossings(sources, ManagerUnits, Listed));
    }

    [Fact]
    public void EveryListedPlaceStillNamesItsManager()
    {
        foreach (var (file, managers) in Listed)
        {
            var named = NamedManagers(
                File.ReadAllText(Path.Combine(ContentFolder.Home, GameFolder, file)),
                ManagerUnits
            );
            Assert.True(managers.All(named.Contains), $"{file} no longer names all of {string.Join(", ", managers)}");
        }
    }

    [Theory]
    [InlineData("Events/SkyDrop/SkyDropSomething.cs", "Quorvane.Events.SkyDrop", "SkyDropEventManager", "")]
    [InlineData("Events/Missions/MissionSomething.cs", "Quorvane.Events.Missions", "TeamMissionEventManager", "")]
    [InlineData(
        "Events/SkyDrop/SkyDropSomething.cs",
        "Quorvane.Events.SkyDrop",
        "PinataEventManager",
        "Events/SkyDrop/SkyDropSomething.cs names PinataEventManager"
    )]
    [InlineData(
        "UI/Home/Something.cs",
        "Quorvane.UI",
        "SkyDropEventManager",
        "UI/Home/Something.cs names SkyDropEventManager"
    )]
    [InlineData(
        "Events/Framework/Something.cs",
        "Quorvane.Events",
        "SkyDropEventManager",
        "Events/Framework/Something.cs names SkyDropEventManager"
    )]
    [InlineData("UI/Listed.cs", "Quorvane.UI", "SkyDropEventManager", "")]
    [InlineData("UI/Home/Something.cs", "Quorvane.UI", "\"SkyDropEventManager\" // SkyDropEventManager", "")]
    public void ACrossingIsFoundUnlessListed(string file, string unit, string named, string crossing)
    {
        var source = $"namespace {unit};\n\nclass Something {{ object x = {named}; }}\n";
        Dictionary<string, string[]> listed = new() { ["UI/Listed.cs"] = ["SkyDropEventManager"] };

        Assert.Equal(crossing, string.Join("", Crossings([(file, source)], ManagerUnits, listed)));
    }

    /// <summary>Each file that names a manager outside its unit and is not listed for it.</summary>
    private static IEnumerable<string> Crossings(
        IEnumerable<(string File, string Text)> sources,
        Dictionary<string, string> managerUnits,
        Dictionary<string, string[]> listed
    )
    {
        foreach (var (file, text) in sources)
        {
            var path = file.Replace('\\', '/');
            var unit = NamespaceOf().Match(text) is { Success: true } match ? match.Groups[1].Value : "";
            foreach (var manager in NamedManagers(text, managerUnits))
            {
                if (!IsWithin(unit, managerUnits[manager]) && !listed.GetValueOrDefault(path, []).Contains(manager))
                    yield return $"{path} names {manager}";
            }
        }
    }

    // An event's own namespace, or a family's, which holds its members' folders. The framework is no event's unit.
    private static bool IsWithin(string unit, string managerUnit) =>
        unit != "Quorvane.Events"
        && unit.StartsWith("Quorvane.Events.", StringComparison.Ordinal)
        && (managerUnit == unit || managerUnit.StartsWith(unit + ".", StringComparison.Ordinal));

    private static HashSet<string> NamedManagers(string text, Dictionary<string, string> managerUnits) =>
        [
            .. Identifier()
                .Matches(CommentsAndStrings().Replace(text, " "))
                .Select(match => match.Value)
                .Where(managerUnits.ContainsKey),
        ];

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceOf();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    [GeneratedRegex(@"\b[A-Z]\w*EventManager\b")]
    private static partial Regex Identifier();
}
