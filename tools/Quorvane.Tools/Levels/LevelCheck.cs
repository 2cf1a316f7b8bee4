using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>The part of <c>check</c> that opens every level of the campaign in the running game.</summary>
internal sealed class LevelCheck
{
    private const int Seed = 1;

    /// <summary>Long enough for obstacles to have asked for their objectives, and for an opening match to burst.</summary>
    private const float OpeningSeconds = 0.5f;

    /// <summary>
    /// The families of which the board can hold any number of tiles, but keeps only so many records. The others are
    /// limited by their ids, or refused by the board's set-up.
    /// </summary>
    private static readonly (ItemType Type, int Most)[] FamilyLimits =
    [
        (ItemType.MEDIC_ROBOT, Board.MAX_MEDIC_ROBOTS),
        (ItemType.CARD_GENERATOR, Board.MAX_CARD_GENERATORS),
        (ItemType.JEWELERY_BOX, Board.MAX_JEWELERY_BOXES),
        (ItemType.SNITCH_MAGNET, Board.MAX_SNITCH_MAGNETS),
    ];

    private readonly HeadlessHost host;

    public LevelCheck(HeadlessHost host)
    {
        this.host = host;
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
    }

    public static int LevelCount => LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex];

    private static Board Board => Main.Instance.Board;

    /// <summary>Prints what is wrong with the campaign, and answers whether nothing is.</summary>
    public bool CheckCampaign()
    {
        var faults = FaultsOfTables().ToList();
        foreach (var level in PlaytestLevel.InRange($"1-{LevelCount}"))
            faults.AddRange(FaultsOf(level).Select(fault => $"level {level.Name}: {fault}"));

        faults.ForEach(Console.WriteLine);
        var isSound = faults.Count == 0 && host.ExitCode == 0;
        Console.WriteLine($"{LevelCount} levels: {(isSound ? "sound" : "FAILED")}");
        return isSound;
    }

    /// <summary>The board leaves out a goal or an objective beyond its last slot with a warning, so any warning counts.</summary>
    public List<string> FaultsOf(PlaytestLevel level)
    {
        List<string> faults = [];
        host.Subject = $"level {level.Name}";
        Log.Written += NoteTrouble;
        try
        {
            level.Select();
            faults.AddRange(CrowdedFamilies());
            if (faults.Count == 0)
                faults.AddRange(FaultsOfOpening());
        }
        catch (Exception refusal) when (refusal is LevelFormatException or FormatException)
        {
            faults.Add(refusal.Message);
        }
        finally
        {
            Log.Written -= NoteTrouble;
        }
        return [.. faults.Distinct()];

        void NoteTrouble(LogEntry entry)
        {
            if (entry.Severity != LogSeverity.Info)
                faults.Add(entry.Message);
        }
    }

    private List<string> FaultsOfOpening()
    {
        host.Complete(LevelLauncher.Enter(Seed));
        host.RunSeconds(OpeningSeconds);

        List<string> faults = [];
        if (Board.NumObjectives == 0)
            faults.Add("It has no goal.");
        if (Board.NumRemainingMoves <= 0)
            faults.Add("It has no move limit.");
        if (Board.BlastedMatchItemCounts.Sum() > 0)
            faults.Add("It opens with a match already made.");
        faults.AddRange(ReachLint.FaultsOf(Board));
        return faults;
    }

    private static List<string> CrowdedFamilies()
    {
        var file = Main.Instance.LevelManager.LoadDefaultLevelAsset(Main.Instance.CurrentLevelIndex);
        if (file is null)
            return ["Its file is missing."];

        var map = LevelFile.Parse(file.Text, file.Name);
        var types = map
            .layers.Where(layer => layer.IsContent)
            .SelectMany(layer => layer.data)
            .ToLookup(gid => Board.IDToItemType(gid - 1));
        return
        [
            .. FamilyLimits
                .Where(limit => types[limit.Type].Count() > limit.Most)
                .Select(limit => $"A level has at most {limit.Most} of {limit.Type}."),
            .. NarrowFlyTrapBoard(map.width, types[ItemType.FLYTRAP].Any()),
        ];
    }

    private static IEnumerable<string> NarrowFlyTrapBoard(int width, bool hasFlyTrap)
    {
        if (hasFlyTrap && width < Board.FlyTrapLeastBoardWidth)
            yield return $"A fly trap needs a board at least {Board.FlyTrapLeastBoardWidth} cells wide, not {width}.";
    }

    internal static IEnumerable<string> FaultsOfTables()
    {
        if (Main.MaxLevel != LevelCount)
            yield return $"\"max_level\" is {Main.MaxLevel}, but there are {LevelCount} levels.";
        foreach (var fault in FaultsOfMasterLevels())
            yield return fault;
        foreach (var journey in JourneyConfigData.Load().Journeys.Where(journey => journey.Level > LevelCount))
            yield return $"A journey begins at level {journey.Level}, which does not exist.";
    }

    /// <summary>
    /// A master replays levels that teach nothing, and a master level's heist dressing follows its own number, so the
    /// heists must fall on the fifths.
    /// </summary>
    private static IEnumerable<string> FaultsOfMasterLevels()
    {
        var tutorials = TutorialLevelFinder.Find(LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex)).ToHashSet();
        var repeats = new HashSet<int>();
        foreach (var (index, number) in LevelConfig.MasterLevelIndices.Index())
        {
            var master = index + 1;
            if (number < 1 || number > LevelCount)
                yield return $"Master level {master} plays level {number}, which does not exist.";
            else if (tutorials.Contains(number))
                yield return $"Master level {master} plays level {number}, which has a tutorial.";
            else if (Main.IsHeistLevel(number, isMaster: false) != Main.IsHeistLevel(master, isMaster: true))
                yield return $"Master level {master} plays level {number}, but only the fifths play heists.";
            if (!repeats.Add(number))
                yield return $"Level {number} is played by more than one master level.";
        }
    }

    [ContentCheck]
    private static void ParseEveryLevel(HeadlessHost host)
    {
        // The chase's levels are graphs rather than maps; the mini-game's check reads them.
        var boards = LevelConfig.Instance.LevelCollectionNames.Where(
            (_, index) => index != LevelManager.MiniGamePoliceChaseCollectionIndex
        );
        foreach (var collection in boards)
        {
            host.Subject = $"Levels/{collection}";
            foreach (var file in PackagedResources.LoadAllTexts(host.Subject))
                GameLoop.Guard(() => LevelFile.Parse(file.Text, file.Name));
        }
    }
}
