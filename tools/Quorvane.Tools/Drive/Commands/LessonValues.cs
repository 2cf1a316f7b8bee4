using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>
/// What the campaign's tutorials have taught by the level in play, so that a script can hold the opening levels to their
/// order: a power-up only after its lesson, an obstacle's card on its first level, a guided move on one level only.
/// </summary>
internal static class LessonValues
{
    /// <summary>The first of the markers of the hand, resting or swiping, in a tutorial layer.</summary>
    private const int FirstHandTile = 10001;

    private const int LastHandTile = 10005;

    /// <summary>The cards that show how a power-up is made or used, by the power-ups that they teach.</summary>
    private static readonly (string Card, int[] PowerUps)[] Teachings =
    [
        ("Match4", [ItemIds.RocketH, ItemIds.RocketV]),
        ("Rocket", [ItemIds.RocketH, ItemIds.RocketV]),
        ("Match5", [ItemIds.Bomb]),
        ("Bomb", [ItemIds.Bomb]),
        ("MatchSquare", [ItemIds.Snitch]),
        ("Snitch", [ItemIds.Snitch]),
        ("LuckySnitch", [ItemIds.LuckySnitch]),
        ("MatchLine", [ItemIds.Disco]),
        ("Disco", [ItemIds.Disco]),
    ];

    private static BoardData?[]? campaign;

    private static BoardData?[] Campaign => campaign ??= LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex);

    private static Board Board => Main.Instance?.Board ?? throw new DriveException("The game has not loaded yet.");

    [DriveValue("lessons")]
    private static string Lessons() =>
        string.Join(",", StepsOf(PlayerData.Instance.ActiveLevel).Select(step => step.Card));

    [DriveValue("untaught-power-ups")]
    private static int UntaughtPowerUps()
    {
        var taught = Enumerable
            .Range(1, PlayerData.Instance.ActiveLevel)
            .SelectMany(StepsOf)
            .SelectMany(step => Teachings.Where(teaching => teaching.Card == step.Card))
            .SelectMany(teaching => teaching.PowerUps)
            .ToHashSet();
        return Enumerable
            .Range(0, Board.cells.Length)
            .Count(index =>
                Board.GetItemKind(index) == ItemKind.POWER_UP && !taught.Contains(Board.GetItemTypeID(index))
            );
    }

    /// <summary>The guided moves of the level in play whose card an earlier level has already guided.</summary>
    [DriveValue("repeated-lessons")]
    private static int RepeatedLessons()
    {
        var level = PlayerData.Instance.ActiveLevel;
        var earlier = Enumerable
            .Range(1, level - 1)
            .SelectMany(StepsOf)
            .Where(step => step.IsGuided)
            .Select(step => step.Card)
            .ToHashSet();
        return StepsOf(level).Count(step => step.IsGuided && earlier.Contains(step.Card));
    }

    private static IEnumerable<(string Card, bool IsGuided)> StepsOf(int level) =>
        Campaign.ElementAtOrDefault(level - 1) is { } map
            ? map.layers.Where(layer => layer.IsTutorial).Select(layer => (CardOf(layer), IsGuided(layer)))
            : [];

    private static string CardOf(BoardData.Layer layer) =>
        layer.properties.FindLast(property => property.NameIs("popup"))?.value ?? "";

    private static bool IsGuided(BoardData.Layer layer) =>
        layer.data.Any(marker => (short)marker is >= FirstHandTile and <= LastHandTile);
}
