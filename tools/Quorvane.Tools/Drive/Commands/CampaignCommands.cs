using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>Plays level after level by the real screens, paying for continues with granted coins.</summary>
internal static class CampaignCommands
{
    private const int Purse = 100_000;
    private const int MaxRoundsPerLevel = 60;
    private const int LevelsPerReport = 10;
    private const int DaysAfterTheRoad = 7;
    private const int HoldersShown = 12;
    private const int MovesShown = 4;
    private const int LeastMoveNamed = 50;
    private const double BytesPerMegabyte = 1 << 20;
    private const int CountsWithoutBackend = 3;
    private static readonly TimeSpan StoppedBackendPause = TimeSpan.FromSeconds(0.1);

    [DriveCommand("campaign", "Plays on until a level is won; fails if the heap then holds more than some megabytes.")]
    private static void PlayThrough(HeadlessHost host, int lastLevel, int maxMegabytes = int.MaxValue)
    {
        FlowCommands.WaitLoaded(host);
        for (var level = PlayerData.Instance.Level; level <= lastLevel && host.ExitCode == 0; level++)
        {
            Win(host, level);
            if (level % LevelsPerReport == 0)
                Report(level);
        }
        if (HeapMegabytes() > maxMegabytes)
            throw new DriveException($"The heap has grown to {HeapMegabytes():0} MB.");
    }

    [DriveCommand(
        "road",
        "Plays a new player on to a level with a day passing every ten levels, prints where each event was first met, and fails on one never met or on memory that grows from a level on: road 200 50"
    )]
    private static void PlayRoad(HeadlessHost host, int lastLevel, int flatFromLevel)
    {
        FlowCommands.WaitLoaded(host);
        var road = new Road(flatFromLevel);
        try
        {
            PlayRoad(host, road, lastLevel, flatFromLevel);
        }
        catch (DriveException)
        {
            // A road that stops on the way still says how far it got.
            PrintBiggestHolders();
            road.PrintFirstMet();
            throw;
        }
        PrintBiggestHolders();
        road.Judge();
    }

    private static void PlayRoad(HeadlessHost host, Road road, int lastLevel, int flatFromLevel)
    {
        road.Look(PlayerData.Instance.Level);
        var holders = HolderCounts();
        var counter = new HomeCounter(host);
        for (var level = PlayerData.Instance.Level; level <= lastLevel && host.ExitCode == 0; level++)
        {
            Win(host, level, () => road.Look(level));
            road.Look(level);
            if (RoadVisits.CanJoinTeam)
                JoinTeam(host, road, level);
            var isReported = level % LevelsPerReport == 0;
            if (isReported)
                PassADay(host, road, level);
            road.Count(counter.Count(level, isReported));
            if (!isReported)
                continue;
            holders = PrintMovedHolders(holders);
            if (level == flatFromLevel)
                PrintBiggestHolders();
        }
        new Navigator(host).ReachHomeOrLevel();
        RoadVisits.EnterArena(host);
        road.Look(lastLevel + 1);
        PassDaysAtTheEnd(host, road, lastLevel + 1);
    }

    /// <summary>What comes only after the last level, such as the arena, starts on a later day of the calendar.</summary>
    private static void PassDaysAtTheEnd(HeadlessHost host, Road road, int level)
    {
        for (var day = 0; day < DaysAfterTheRoad && host.ExitCode == 0; day++)
            PassADay(host, road, level);
    }

    /// <summary>
    /// A day goes by; back at home the player looks at what it brought, into the album, and at their friends until they
    /// have seen them.
    /// </summary>
    private static void PassADay(HeadlessHost host, Road road, int level)
    {
        ClockCommands.MoveClock(host, "1d");
        new Navigator(host).ReachHomeOrLevel();
        road.Look(level);
        RoadVisits.VisitCollection(host, () => road.Look(level));
        if (!road.HasMetFriends && RoadVisits.VisitFriends(host))
            road.MeetFriends(level);
    }

    private static void JoinTeam(HeadlessHost host, Road road, int level)
    {
        new Navigator(host).ReachHomeOrLevel();
        RoadVisits.JoinTeam(host);
        road.Met("a team");
        road.Look(level);
    }

    /// <summary>The <c>way-home</c> that goes on until home has shown all that it has for this stay.</summary>
    private const string UntilSettled = "settled";

    private const string UntilPlay = "play";

    [DriveCommand(
        "way-home",
        "Finds the way home or into a level through whatever screens come up; way-home settled goes on until home has shown all it has and Play stands free."
    )]
    private static void FindWayHome(HeadlessHost host, string until = UntilPlay)
    {
        if (until is not (UntilPlay or UntilSettled))
            throw new DriveException($"way-home goes on until {UntilPlay} or {UntilSettled}, not {until}.");
        FlowCommands.WaitLoaded(host);
        var navigator = new Navigator(host);
        try
        {
            if (until == UntilSettled)
                navigator.ReachSettledHome();
            else
                navigator.ReachHomeOrLevel();
        }
        finally
        {
            popUpsOnWaysHomeBefore.Enqueue(popUpsOnWayHome);
            if (popUpsOnWaysHomeBefore.Count > WaysHomeForAgain)
                popUpsOnWaysHomeBefore.Dequeue();
            popUpsOnWayHome = [.. navigator.PopUpsMet.Select(popUp => popUp.Node.Name)];
        }
    }

    private static List<string> popUpsOnWayHome = [];

    /// <summary>
    /// How many ways home before the last one a window must have come up on to be met again: an event may well show its
    /// window at two stays in a row (its intro, and the choice that the next level unlocked), but not at every one.
    /// </summary>
    private const int WaysHomeForAgain = 2;

    /// <summary>The windows that the ways home before the last one met, the oldest first.</summary>
    private static readonly Queue<List<string>> popUpsOnWaysHomeBefore = [];

    /// <summary>
    /// How many of the windows that the last <c>way-home</c> met each of the two before it had met too: a window that
    /// the player let go without doing what it asks (a join, a choice) and that comes back at every stay at home.
    /// </summary>
    [DriveValue("pop-ups-met-again")]
    private static int PopUpsMetAgain()
    {
        IEnumerable<string> again = popUpsOnWaysHomeBefore.Count < WaysHomeForAgain ? [] : popUpsOnWayHome;
        foreach (var before in popUpsOnWaysHomeBefore)
            again = again.Intersect(before);
        Console.WriteLine($"pop-ups met again: [{string.Join(", ", again)}]");
        return again.Count();
    }

    /// <summary>
    /// How many windows the last <c>way-home</c> met before Play could be tapped (or a level took moves), or, settled,
    /// before home had no more to show.
    /// </summary>
    [DriveValue("pop-ups-on-way-home")]
    private static int PopUpsOnWayHome()
    {
        Console.WriteLine($"pop-ups on the way home: [{string.Join(", ", popUpsOnWayHome)}]");
        return popUpsOnWayHome.Count;
    }

    private static void Win(HeadlessHost host, int level, Action? look = null)
    {
        bool IsWon() => PlayerData.Instance.LevelProgress >= level;

        for (var round = 0; !IsWon() && host.ExitCode == 0; round++)
        {
            if (round == MaxRoundsPerLevel)
                throw new DriveException($"Level {level} is not won after {round} continues.");
            PlayerData.Instance.SetCoin(Purse);
            Modules.LifeModule.RefillLives();
            new Navigator(host).ReachLevel(unless: IsWon);
            look?.Invoke();
            if (!IsWon())
                new AutoPlayer(host).Play();
        }
    }

    private static void Report(int level) =>
        PrintCount(CountBesideBackend(host: null, level).Sample, withBackend: null);

    private static void PrintCount(RoadMemory.Sample sample, double? withBackend)
    {
        var backendPart = withBackend is { } heap ? $", {heap:0.0} MB with the local backend" : "";
        Console.WriteLine(
            $"level {sample.Level}: {sample.Megabytes:0.0} MB ({IdlePoolMegabytes():0.0} MB idle in the shared pools{backendPart}), {sample.Nodes} nodes"
        );
    }

    /// <summary>
    /// The heap is the game's own: the local backend runs in the same process, and its world of simulated players,
    /// rounds and boards, which grows with every day by design, lives on no player's device. It is stopped for the
    /// moment of the count, between two frames, and started again at its address.
    /// </summary>
    private static (RoadMemory.Sample Sample, double WithBackend) CountBesideBackend(HeadlessHost? host, int level)
    {
        var withBackend = LiveHeapMegabytes();
        var gameOnly = withBackend;
        if (host?.Backend is { } backend)
        {
            backend.Stop();
            gameOnly = HeapWithoutStoppedBackend();
            backend.Start();
        }
        return (new RoadMemory.Sample(level, gameOnly, NodeCount(), BoardViews()), withBackend);
    }

    /// <summary>
    /// A stopped backend lets go of its last calls on threads of its own, a moment after it is told to stop, and a count
    /// made at once sometimes still holds megabytes of it. So the heap is counted a few times, a tenth of a second apart
    /// and without a frame between, and the median is taken.
    /// </summary>
    private static double HeapWithoutStoppedBackend()
    {
        List<double> counts = [];
        for (var i = 0; i < CountsWithoutBackend; i++)
        {
            Thread.Sleep(StoppedBackendPause);
            counts.Add(LiveHeapMegabytes());
        }
        return counts.Order().ElementAt(counts.Count / 2);
    }

    /// <summary>The nodes of the views that the board's pools hold, in play or idle.</summary>
    private static int BoardViews() => Main.Instance?.Board is { } board ? CountWithin(board.itemContainer) : 0;

    /// <summary>
    /// Counts the road at home after every level, once the level and what followed it are over, so that one level's
    /// count against the one before it is what that level brought. Stopping the local backend for every count would
    /// restart it at every level, and each restart leaves the thread pool with threads, and their buffers, that no
    /// player's game has (from about 13 at level 50 to 32 at 200, against 15 with a restart every tenth level); so the
    /// backend is stopped at the reported levels only, where its share of the heap is measured, and every other level
    /// takes that share off a count made with it running. What the backend gathers between two reported levels is
    /// counted as the game's.
    /// </summary>
    private sealed class HomeCounter(HeadlessHost host)
    {
        private double backendShare;

        public RoadMemory.Sample Count(int level, bool isReported)
        {
            new Navigator(host).ReachHomeOrLevel();
            if (!isReported)
                return new RoadMemory.Sample(level, LiveHeapMegabytes() - backendShare, NodeCount(), BoardViews());
            var (sample, withBackend) = CountBesideBackend(host, level);
            backendShare = withBackend - sample.Megabytes;
            PrintCount(sample, host.Backend is null ? null : withBackend);
            return sample;
        }
    }

    public static double HeapMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;

    /// <summary>
    /// The heap after a full collection without the arrays that the shared pools keep idle: those come and go with the
    /// threads and the time a run took (<see cref="IdlePoolBuffers"/>), and would make two runs of the same levels
    /// count megabytes apart.
    /// </summary>
    private static double LiveHeapMegabytes() => HeapMegabytes() - IdlePoolMegabytes();

    private static double IdlePoolMegabytes() => IdlePoolBuffers.Bytes() / BytesPerMegabyte;

    public static int NodeCount() => Scenes.AllRoots.Sum(CountWithin);

    /// <summary>
    /// Where the nodes are where memory should stay flat from, and at the end, so that memory that grew can be traced to
    /// what holds it.
    /// </summary>
    private static void PrintBiggestHolders()
    {
        Console.WriteLine("The biggest holders of nodes:");
        var holders = HolderCounts().OrderByDescending(holder => holder.Value).Take(HoldersShown);
        foreach (var (path, count) in holders)
            Console.WriteLine($"  {count, 6} {path}");
        PrintBiggestPools();
    }

    /// <summary>The nodes within each child and grandchild of the scenes' roots, by its path.</summary>
    private static Dictionary<string, int> HolderCounts() =>
        Scenes
            .AllRoots.SelectMany(root => root.Children)
            .SelectMany(child => child.Children.Prepend(child))
            .GroupBy(node => node.ToString())
            .ToDictionary(holders => holders.Key, holders => holders.Sum(CountWithin));

    /// <summary>
    /// The holders whose nodes moved most since the count before, so that a step in the count can be traced to the
    /// level that brought it, such as an event met there for the first time.
    /// </summary>
    private static Dictionary<string, int> PrintMovedHolders(Dictionary<string, int> before)
    {
        var now = HolderCounts();
        var moves = now
            .Keys.Union(before.Keys)
            .Select(path => (Path: path, Move: now.GetValueOrDefault(path) - before.GetValueOrDefault(path)))
            .Where(holder => Math.Abs(holder.Move) >= LeastMoveNamed)
            .OrderByDescending(holder => Math.Abs(holder.Move))
            .Take(MovesShown)
            .ToList();
        if (moves.Count > 0)
            Console.WriteLine(
                $"  moved: {string.Join(", ", moves.Select(holder => $"{holder.Move:+0;-0} {holder.Path}"))}"
            );
        return now;
    }

    /// <summary>The board's pools that hold the most views, against what their items expect at once.</summary>
    private static void PrintBiggestPools()
    {
        if (Main.Instance?.Board is not { } board)
            return;
        Console.WriteLine("The board's biggest pools (views: in use + idle; warmed, expected at once):");
        var pools = board
            .itemPools.Select(entry => (Config: board.ItemConfigs[entry.Key], Pool: entry.Value))
            .OrderByDescending(entry => entry.Pool.TotalEntryCount)
            .Take(HoldersShown);
        foreach (var (config, pool) in pools)
            Console.WriteLine(
                $"  {pool.TotalEntryCount, 6} {config.TemplateName}: {pool.InUseCount} + {pool.AvailableCount}; {config.WarmCount}, {config.MaxCount}"
            );
        PrintOutlineSets(board);
    }

    /// <summary>
    /// The sets of renderers that the board's outlines borrow, which the board keeps once made: how many there are
    /// tells the most tiers drawn at once, and the free ones what the level just won no longer draws.
    /// </summary>
    private static void PrintOutlineSets(Board board)
    {
        var holders = board.TileableRendererUsages.Select(OutlineHolder).DefaultIfEmpty("none made yet");
        Console.WriteLine($"The board's outline sets: {string.Join(", ", holders)}.");
    }

    internal static string OutlineHolder(int key)
    {
        if (key == (int)ItemType.EMPTY)
            return "free";
        var (type, look) = ((ItemType)(key % Board.CustomTileableOffset), key / Board.CustomTileableOffset + 1);
        return look == 1 ? $"{type}" : $"{type} look {look}";
    }

    private static int CountWithin(Node node) => 1 + node.Children.Sum(CountWithin);
}
