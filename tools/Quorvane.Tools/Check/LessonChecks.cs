using System.Reflection;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Every card that a level's tutorial can open is opened by the campaign, once, and an obstacle's cards on the first
/// level where the obstacle stands: a card that no level names is never seen, one that comes late explains what the
/// player has already met, and one that comes again repeats what the player was told.
/// </summary>
internal static class LessonChecks
{
    private const string IntroSuffix = "Intro";

    /// <summary>A name in the catalogue of item ids that begins so is the first of the ids up to the next name's.</summary>
    private const string RangePrefix = "First";

    /// <summary>The kinds of an item that faces one way are named for it and the way.</summary>
    private static readonly string[] Facings = ["Up", "Down", "Left", "Right"];

    /// <summary>
    /// Cards named otherwise than the items that they speak of, with the items' names in the catalogue of item ids: the
    /// golden lockers shine among the plain ones on every level with lockers, the smoke and the spikes come from what
    /// stands on the board, and the puffers hide in crates and boxes.
    /// </summary>
    private static readonly Dictionary<string, string[]> ObstaclesOfCards = new()
    {
        ["LockerSnitch"] = ["Locker"],
        ["BlindsIntro"] = ["Blinds", "HorizontalBlinds"],
        ["CameraIntro"] = ["HeistCamera"],
        ["CardMachineIntro"] = ["CardGenerator"],
        ["PufferIntro"] = ["PufferCrate", "PufferBox"],
        ["SmokeIntro"] = ["SmokeGenerator"],
        ["SpikesIntro"] = ["SpikeSub", "Spike"],
        ["TempleIntro"] = ["EgyptianTemple"],
    };

    [ContentCheck]
    private static void EveryLessonOpensOnItsFirstLevel(HeadlessHost host)
    {
        host.Subject = "lessons";
        var faults = Faults(LessonNames(), LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex)).ToList();
        if (faults.Count > 0)
            throw new InvalidDataException(string.Join(Environment.NewLine, faults));
    }

    /// <summary>The names by which a level's tutorial opens each card: its template's name without the suffix.</summary>
    public static IEnumerable<string> LessonNames() =>
        Catalog
            .Templates.ToList()
            .Where(IsLevelLesson)
            .Select(template => template.Name[..^PopUpManager.TutorialSuffix.Length])
            .Order(StringComparer.Ordinal);

    /// <summary>The cards that a level's tutorial opens: the raccoon's lessons and the showcases of what is new.</summary>
    public static bool IsLevelLesson(Template template) =>
        template.Container == Containers.TutorialPopUps && LessonHosts.Holds<TutorialPopUp>(template);

    /// <summary>
    /// Each card that no level opens, each obstacle's card that opens elsewhere than on its first level, and each card
    /// that a later level opens again: the player has heard those words already.
    /// </summary>
    public static IEnumerable<string> Faults(IEnumerable<string> lessons, IReadOnlyList<BoardData?> maps)
    {
        var opened = LevelsOfEachLesson(maps);
        foreach (var lesson in lessons)
        {
            var first = FirstLevelFeaturing(ObstacleIdsOf(lesson), maps);
            var where = first is { } level ? $"; level {level} is the first that has its obstacle" : "";
            if (!opened.TryGetValue(lesson, out var openings))
                yield return $"No level opens the lesson {lesson}{where}.";
            else if (openings.Count > 1)
                yield return $"The lesson {lesson} opens on levels {string.Join(" and ", openings)}{where}.";
            else if (first is not null && first != openings[0])
                yield return $"The lesson {lesson} opens on level {openings[0]}{where}.";
        }
    }

    /// <summary>The first level of the campaign whose tutorial opens each card, by the card's name in the level.</summary>
    public static Dictionary<string, int> FirstLevelOfEachLesson(IReadOnlyList<BoardData?> maps) =>
        LevelsOfEachLesson(maps).ToDictionary(entry => entry.Key, entry => entry.Value[0]);

    /// <summary>The levels of the campaign whose tutorial opens each card, in order, by the card's name in the level.</summary>
    private static Dictionary<string, List<int>> LevelsOfEachLesson(IReadOnlyList<BoardData?> maps)
    {
        var levels = new Dictionary<string, List<int>>();
        foreach (var (index, map) in maps.Index())
        {
            foreach (var layer in map?.layers.Where(layer => layer.IsTutorial) ?? [])
            {
                if (layer.properties.FindLast(property => property.NameIs("popup"))?.value is not { Length: > 0 } card)
                    continue;
                var openings = levels.TryGetValue(card, out var found) ? found : levels[card] = [];
                if (!openings.Contains(index + 1))
                    openings.Add(index + 1);
            }
        }
        return levels;
    }

    /// <summary>
    /// The items that a card speaks of when it is an obstacle's: those whose name in the catalogue of item ids is the
    /// card's without "Intro", or that name with a number or a facing. A power-up is met by making it, not on a level,
    /// so its cards speak of no obstacle.
    /// </summary>
    public static HashSet<int> ObstacleIdsOf(string lesson)
    {
        string[] items = ObstaclesOfCards.GetValueOrDefault(lesson) ?? [StemOf(lesson)];
        var catalogue = ItemIdNames();
        var ids = new HashSet<int>();
        foreach (var (name, id) in catalogue)
        {
            var isRange = name.StartsWith(RangePrefix, StringComparison.Ordinal);
            var item = isRange ? name[RangePrefix.Length..] : name;
            if (!items.Any(each => IsKindOf(item, each)))
                continue;
            var end = isRange ? catalogue.Select(entry => entry.Id).FirstOrDefault(next => next > id, id + 1) : id + 1;
            ids.UnionWith(Enumerable.Range(id, end - id).Where(each => !ItemIds.IsPowerUp(each)));
        }
        return ids;
    }

    /// <summary>The names of the catalogue of item ids, by their ids.</summary>
    private static List<(string Name, int Id)> ItemIdNames() =>
        typeof(ItemIds)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(int))
            .Select(field => (field.Name, Id: (int)field.GetRawConstantValue()!))
            .OrderBy(entry => entry.Id)
            .ToList();

    private static string StemOf(string lesson) =>
        lesson.EndsWith(IntroSuffix, StringComparison.Ordinal) ? lesson[..^IntroSuffix.Length] : lesson;

    private static bool IsKindOf(string name, string item) =>
        name.StartsWith(item, StringComparison.Ordinal)
        && (name[item.Length..].All(char.IsAsciiDigit) || Facings.Contains(name[item.Length..]));

    /// <summary>The first level on which one of the items stands on the board or drops in from a spawner.</summary>
    private static int? FirstLevelFeaturing(HashSet<int> ids, IReadOnlyList<BoardData?> maps)
    {
        if (ids.Count == 0)
            return null;
        for (var index = 0; index < maps.Count; index++)
        {
            if (maps[index] is { } map && ItemIdsOn(map).Any(ids.Contains))
                return index + 1;
        }
        return null;
    }

    /// <summary>The map as the editor stores it keeps a tile's gid, its item id + 1, and 0 for no tile.</summary>
    private static IEnumerable<int> ItemIdsOn(BoardData map) =>
        map.layers.SelectMany(layer =>
            layer.IsContent
                ? layer.data.Where(gid => gid > 0).Select(gid => gid - 1)
                : layer
                    .objects.Where(_ => layer.name.Contains("spawner", StringComparison.OrdinalIgnoreCase))
                    .Select(item => item.ItemId)
        );
}
