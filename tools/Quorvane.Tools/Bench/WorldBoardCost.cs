using Grpc.Net.Client;
using Quorvane.Backend;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using TeamService = Zelto.Io.Platform.Proto.Team.V1.TeamService;

namespace Quorvane.Tools;

/// <summary>
/// What the players' world board costs among few honest saves and among many, side by side: two shared backends, one
/// with each, called in turn, so that the machine's load weighs on both alike. The board ranks the players by level,
/// which it must read without stepping over the saves themselves, so the many cost what the few do. The verb measures
/// their country's board too, which ranks its own players on an index of their country and level: every saved player
/// is of the one country, as every player of a backend that gives each the same is, so that its board ranks them all.
/// Every saved player has founded a team of their own besides, so that the teams' boards of the world and of the country
/// rank the made teams among few and among many, which they read on an index of their members' levels, and a player who
/// founds a team among them finds its name free on an index of the made teams' names.
/// </summary>
internal static class WorldBoardCost
{
    public const int FewSaves = 100;
    public const int ManySaves = 10_000;

    /// <summary>What an honest save of the game packs into.</summary>
    public const int HonestSaveLength = 18 * 1_024;

    /// <summary>How many times the board among the many may take as long as among the few.</summary>
    public const double MostRatio = 1.5;

    private const int Calls = 200;
    private const int WarmUpCalls = 20;
    private const string PlayersBoard = "player:global";

    /// <summary>The country that the saved players are of.</summary>
    private const string Country = "US";

    private const string CountryBoard = $"{PlayersBoard}:{Country}";

    private const string TeamsBoard = InventedTeams.BoardId;

    private const string TeamsCountryBoard = $"{TeamsBoard}:{Country}";

    /// <summary>
    /// Players who found a team and leave it at once, in turn, so that the standing teams stay as many and each founder's
    /// calls keep within what a shared backend takes of one.
    /// </summary>
    private const int Founders = 4;

    /// <summary>The most teams that a page of a search shows.</summary>
    private const int SearchPage = 50;

    /// <summary>The same seed for every run, so that the saves stand at the same levels each time.</summary>
    private const int LevelSeed = 7;

    /// <param name="P50">Milliseconds of a whole call for the board, as a game waits for it.</param>
    public sealed record Figures(int Saves, double P50, double P99);

    /// <summary>The world board's figures among <see cref="FewSaves"/> and among <see cref="ManySaves"/> saves.</summary>
    public static (Figures Few, Figures Many) Measure() => Measure([line => BoardCall(line, PlayersBoard)])[0];

    /// <summary>
    /// The figures of each kind of call, made by a player of its own, among <see cref="FewSaves"/> and among
    /// <see cref="ManySaves"/> saves.
    /// </summary>
    private static (Figures Few, Figures Many)[] Measure(Func<GrpcChannel, Action>[] kinds)
    {
        var folders = (Few: Folder(), Many: Folder());
        try
        {
            using var few = Start(folders.Few, FewSaves);
            using var many = Start(folders.Many, ManySaves);
            using var fewLine = BackendLine.To(few);
            using var manyLine = BackendLine.To(many);
            return
            [
                .. kinds.Select(call =>
                {
                    var (fewTimes, manyTimes) = CallTimes.InTurn(call(fewLine), call(manyLine), Calls, WarmUpCalls);
                    return (FiguresOf(FewSaves, fewTimes), FiguresOf(ManySaves, manyTimes));
                }),
            ];
        }
        finally
        {
            Directory.Delete(folders.Few, recursive: true);
            Directory.Delete(folders.Many, recursive: true);
        }
    }

    /// <summary>Prints both figures of the world board and their ratio, held to <see cref="MostRatio"/>.</summary>
    public static void Print(Figures few, Figures many) => Print("the players' world board", few, many);

    /// <summary>Prints both figures of a board and their ratio, held to <see cref="MostRatio"/>.</summary>
    private static void Print(string board, Figures few, Figures many) =>
        Print(board, $"calls among saves of {HonestSaveLength / 1_024} KB", "saves", few, many);

    /// <summary>Prints both figures of a kind of call and their ratio, held to <see cref="MostRatio"/>.</summary>
    /// <param name="calls">What the calls are, and among what.</param>
    /// <param name="counted">What the figures count, of which the many have more.</param>
    private static void Print(string kind, string calls, string counted, Figures few, Figures many)
    {
        var ratio = many.P50 / few.P50;
        Console.WriteLine($"  {kind}, p50 and p99 of {Calls} {calls}:");
        foreach (var figures in (Figures[])[few, many])
            Console.WriteLine(
                $"    {$"among {figures.Saves:N0}", -40}{figures.P50, 9:0.00} ms{figures.P99, 9:0.00} ms"
            );
        Console.WriteLine(
            $"    {"many over few", -40}{ratio, 9:0.00} times, budget {MostRatio:0.00}: {Budget.Verdict($"{kind} among many {counted}", ratio, MostRatio)}"
        );
    }

    [Benchmark("world board")]
    private static void Run(HeadlessHost host)
    {
        _ = host;
        var figures = Task.Run(() =>
                Measure([
                    .. ((string[])[PlayersBoard, CountryBoard, TeamsBoard, TeamsCountryBoard]).Select(board =>
                        (Func<GrpcChannel, Action>)(line => BoardCall(line, board))
                    ),
                    FoundingCall,
                    SearchCall,
                    NameSearchCall,
                ])
            )
            .GetAwaiter()
            .GetResult();
        Print(figures[0].Few, figures[0].Many);
        Print($"the players' board of {Country}", figures[1].Few, figures[1].Many);
        Print("the teams' world board, each saved player's team among them", figures[2].Few, figures[2].Many);
        Print($"the teams' board of {Country}", figures[3].Few, figures[3].Many);
        Print(
            "founding a team, and leaving it",
            "foundings among the saved players' teams",
            "teams",
            figures[4].Few,
            figures[4].Many
        );
        Print(
            "searching for a team to join",
            "searches among the saved players' teams",
            "teams",
            figures[5].Few,
            figures[5].Many
        );
        Print(
            "searching for a team by a part of its name",
            "searches among the saved players' teams",
            "teams",
            figures[6].Few,
            figures[6].Many
        );
    }

    /// <summary>A saved player's team's name, which no other name holds, so that a search for it finds one team among few and many.</summary>
    private static string SavedTeamName(int index) => $"Team {index} Crew";

    private static string Folder() => Directory.CreateTempSubdirectory("quorvane-bench-").FullName;

    /// <summary>
    /// A shared backend that holds so many honest saves, each at a level of the game, and as many teams, each founded by
    /// one of the saved players.
    /// </summary>
    private static LocalBackend Start(string folder, int saves)
    {
        var backend = PatientBackend.Start(new BackendOptions(folder) { IsShared = true });
        var store = backend.Get<SaveStore>();
        var profiles = backend.Get<ProfileStore>();
        var teams = backend.Get<Quorvane.Backend.Teams>();
        var levels = new Random(LevelSeed);
        var data = new string('s', HonestSaveLength);
        backend
            .Get<Database>()
            .InTransaction(() =>
            {
                for (var index = 0; index < saves; index++)
                {
                    store.Put(
                        $"saved-{index}",
                        new StoredSave(1, data, levels.NextInt64(SaveStore.FirstLevel, SaveStore.MastersLevel + 1))
                    );
                    profiles.Put($"saved-{index}", isCore: true, new(1, new() { [ProfileStore.CountryKey] = Country }));
                    teams.Create($"saved-{index}", SavedTeamName(index), "", icon: 0, background: 0, level: 0);
                }
            });
        return backend;
    }

    /// <summary>A player of the backend, asking for a board as the game does.</summary>
    private static Action BoardCall(GrpcChannel channel, string board)
    {
        // Each board has a player of its own, whose calls keep within what a shared backend takes of one.
        var (calls, _) = BackendLine.SignUp(channel, $"board {board}");
        var boards = new LeaderboardService.LeaderboardServiceClient(calls);
        return () => boards.GetLeaderboardV2(new() { LeaderboardId = board });
    }

    /// <summary>
    /// A player founds a team, as the game's team screen does, and leaves it, which closes it: founders take turns, each
    /// naming their teams afresh.
    /// </summary>
    private static Action FoundingCall(GrpcChannel channel)
    {
        var founders = Enumerable
            .Range(0, Founders)
            .Select(index => new TeamService.TeamServiceClient(BackendLine.SignUp(channel, $"founder {index}").Calls))
            .ToArray();
        var founded = 0;
        return () =>
        {
            var founder = founders[founded % Founders];
            var team = founder.CreateTeam(new() { Name = $"Founded {founded++}", Description = "" });
            if (team.Error.Type != TeamError.Empty)
                throw new InvalidOperationException($"A team could not be founded: {team.Error.Type}.");
            founder.LeaveTeam(new());
        };
    }

    /// <summary>A player looks for a team to join, as the teams tab's list does, a page at a time.</summary>
    private static Action SearchCall(GrpcChannel channel)
    {
        var searcher = new TeamService.TeamServiceClient(BackendLine.SignUp(channel, "searcher").Calls);
        return () =>
            searcher.SearchTeam(
                new()
                {
                    Page = 1,
                    Size = SearchPage,
                    Preset = "a",
                }
            );
    }

    /// <summary>A player looks for a team by the name that a saved player's team bears, as the search box does.</summary>
    private static Action NameSearchCall(GrpcChannel channel)
    {
        var searcher = new TeamService.TeamServiceClient(BackendLine.SignUp(channel, "name searcher").Calls);
        return () =>
            searcher.SearchTeamByName(
                new()
                {
                    Name = SavedTeamName(FewSaves - 1),
                    Page = 1,
                    Size = SearchPage,
                }
            );
    }

    private static Figures FiguresOf(int saves, double[] milliseconds)
    {
        Array.Sort(milliseconds);
        return new(saves, CallTimes.Median(milliseconds), CallTimes.At(milliseconds, CallTimes.P99));
    }
}
