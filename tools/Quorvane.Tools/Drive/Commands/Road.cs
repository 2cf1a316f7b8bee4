using System.Globalization;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// What a long campaign notes on its way: the level at which each event of the manifest first showed itself, what else
/// was first met (a team, a tier of an outline the board never drew, one more set of outline renderers), and the memory
/// after every level.
/// </summary>
internal sealed class Road(int flatFromLevel)
{
    /// <summary>
    /// Events that show themselves somewhere of their own rather than by their icon at home: the bonus set's icon is
    /// seen only inside the album, beside its sets.
    /// </summary>
    private static readonly Dictionary<GameEventType, Func<bool>> ShownElsewhere = new()
    {
        [GameEventType.COLLECTION_BONUS_SET] = () => SceneQuery.FindAll("CollectionPopUp/Bonus Set").Any(),
    };

    private const double KilobytesPerMegabyte = 1024;

    private readonly Dictionary<GameEventType, int> firstMet = [];
    private readonly HashSet<int> outlineTiersDrawn = [];
    private readonly RoadMemory memory = new(flatFromLevel);
    private int outlineSetsMade;
    private int? friendsMetAt;

    public bool HasMetFriends => friendsMetAt is not null;

    /// <summary>Notes every event that shows itself now and has not been met before, and what the board first drew.</summary>
    public void Look(int level)
    {
        foreach (var type in GameEventManifest.Registration)
        {
            if (!firstMet.ContainsKey(type) && IsShown(type))
            {
                firstMet[type] = level;
                memory.Met(Modules.GameEventModule.GetGameEvent(type)?.EventName ?? type.ToString());
            }
        }
        LookAtOutlines();
    }

    /// <summary>A first meeting that is not an event's, such as joining a team.</summary>
    public void Met(string what) => memory.Met(what);

    /// <summary>The friends page, seen for the first time at this level.</summary>
    public void MeetFriends(int level)
    {
        friendsMetAt = level;
        memory.Met("friends");
    }

    /// <summary>
    /// The board keeps the sets of renderers that its outlines borrow once it has made them, and the sprites of an
    /// outline's tier while it draws it: a tier never drawn before is content first met, and so is one more set, the
    /// most tiers drawn at once. The pools of a kind of item are not: they go when the levels being warmed no longer
    /// have it.
    /// </summary>
    private void LookAtOutlines()
    {
        if (Main.Instance?.Board is not { } board)
            return;
        foreach (var key in board.TileableRendererUsages.Where(key => key != (int)ItemType.EMPTY))
        {
            if (outlineTiersDrawn.Add(key))
                memory.Met($"the outline of {CampaignCommands.OutlineHolder(key)}");
        }
        if (board.TileableRendererUsages.Count > outlineSetsMade)
        {
            outlineSetsMade = board.TileableRendererUsages.Count;
            memory.Met($"outline set {outlineSetsMade}");
        }
    }

    private static bool IsShown(GameEventType type) =>
        ShownElsewhere.TryGetValue(type, out var isShown)
            ? isShown()
            : Modules.GameEventModule.GetGameEvent(type) is { IsVisible: true };

    /// <summary>The count after a level, after a look at what its board drew.</summary>
    public void Count(RoadMemory.Sample sample)
    {
        LookAtOutlines();
        memory.Count(sample);
    }

    /// <summary>
    /// Prints the table of first meetings, the step of each level where something was first met and the growth of
    /// memory, then fails on an event never met or on memory that grew besides those steps, naming every such fault at
    /// once.
    /// </summary>
    public void Judge()
    {
        PrintFirstMet();
        List<string> faults = [];
        List<string> neverMet =
        [
            .. GameEventManifest
                .Registration.Where(type => !firstMet.ContainsKey(type))
                .Select(type => type.ToString()),
        ];
        if (!HasMetFriends)
            neverMet.Add("friends");
        if (neverMet.Count > 0)
            faults.Add($"Never met: {string.Join(", ", neverMet)}.");
        if (memory.Judge() is { } verdict)
        {
            PrintSteps(verdict.Steps);
            foreach (var growth in new[] { verdict.Heap, verdict.Nodes })
            {
                PrintGrowth(growth, verdict.Steps.Count);
                if (!growth.IsFlat)
                    faults.Add(
                        $"The {growth.What} does not stay flat: it grew by {growth.Judged:0.0}{growth.Unit} besides first meetings."
                    );
            }
        }
        else
            faults.Add("Too few counts between first meetings to say whether memory stays flat.");
        if (faults.Count > 0)
            throw new DriveException(string.Join(" ", faults));
    }

    /// <summary>The level at which each event was first met, and the state of each that was not.</summary>
    public void PrintFirstMet()
    {
        Console.WriteLine("First met at level:");
        foreach (var type in GameEventManifest.Registration)
        {
            var gameEvent = Modules.GameEventModule.GetGameEvent(type);
            var name = gameEvent?.EventName ?? type.ToString();
            var level = firstMet.TryGetValue(type, out var met)
                ? met.ToString(CultureInfo.InvariantCulture)
                : $"never (left in {gameEvent?.State.ToString() ?? "no state"})";
            Console.WriteLine($"  {name, -28} {type, -28} {level}");
        }
        Console.WriteLine(
            $"  {"Friends", -28} {"", -28} {friendsMetAt?.ToString(CultureInfo.InvariantCulture) ?? "never"}"
        );
    }

    private void PrintSteps(IReadOnlyList<RoadMemory.Step> steps)
    {
        Console.WriteLine(
            $"Steps of first meetings after level {flatFromLevel}, each level's rise above the stretch before it:"
        );
        foreach (var step in steps)
            Console.WriteLine(step.Line());
    }

    private void PrintGrowth(RoadMemory.Growth growth, int stepCount)
    {
        var (first, last) = (memory.Samples[0].Level, memory.Samples[^1].Level);
        var weight =
            growth.Unit == "MB"
                ? $"{growth.BoardViewWeight * KilobytesPerMegabyte:0.00} KB"
                : $"{growth.BoardViewWeight:0.##}";
        Console.WriteLine(
            $"The {growth.What} grew by {growth.Raw:0.0}{growth.Unit} along its trend from level {first} to {last}; "
                + $"the steps of {stepCount} levels of first meetings add up to {growth.Steps:0.0}{growth.Unit}; "
                + $"between them it grew by {growth.Judged:0.0}{growth.Unit}, of {growth.Allowed:0.0}{growth.Unit} allowed "
                + $"(a view of the board's pools weighing {weight})."
        );
    }
}
