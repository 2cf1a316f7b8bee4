/*
 * Collects the move limits of level maps into a LevelMoveOverrideConfig and writes it as indented
 * JSON, with one entry for each collection in the order given.
 */
using Quorvane.Assets;
using Quorvane.Platform;
using static Quorvane.Assets.LevelMoveOverrideConfig;

namespace Quorvane.Tools;

/// <summary>Writes the move limits of the level files as the remote value that overrides them, ready for editing.</summary>
internal static class LevelMoveOverrideGenerator
{
    public static string GenerateConfig(IEnumerable<BoardData?[]> collections) =>
        Json.Write(
            new LevelMoveOverrideConfig { CollectionMoveOverrides = [.. collections.Select(OverridesOf)] },
            indented: true
        );

    /// <summary>
    /// Levels are numbered from 1 by their place before the nulls are dropped, so a gap shifts
    /// nothing: a map, a null and a map give levels 1 and 3.
    /// </summary>
    private static CollectionMoveOverride OverridesOf(BoardData?[] maps) =>
        new()
        {
            LevelMoveOverrides =
            [
                .. maps.Index()
                    .Where(level => level.Item is not null)
                    .Select(level => new LevelMoveOverride
                    {
                        levelIndex = level.Index + 1,
                        moveCount = MovesOf(level.Item!),
                    }),
            ],
        };

    /// <summary>
    /// Only the first layer is searched, and the first matching property wins; without one the
    /// limit is written as 0.
    /// </summary>
    private static int MovesOf(BoardData map) =>
        map.layers[0].properties.Find(property => property.NameContains("Move"))?.ToInt() ?? 0;
}
