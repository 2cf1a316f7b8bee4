using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Assets;

/// <summary>The collections of levels: their folders under <c>content/levels</c> and their sizes.</summary>
public sealed class LevelConfig : Config
{
    private static LevelConfig? instance;
    private static int[]? masterLevelIndices;

    /// <summary>The folder of each collection. One that ends in "Variant_n" holds variant n of the default levels.</summary>
    public List<string> LevelCollectionNames = [];

    /// <summary>The number of levels in each collection.</summary>
    public int[] LevelCollectionCounts = [];

    static LevelConfig() =>
        GameLoop.Resetting += () =>
        {
            instance = null;
            masterLevelIndices = null;
        };

    /// <summary>The initialised asset; for tools that skip the loading sequence, the shipped one.</summary>
    public static LevelConfig Instance => instance ??= Create();

    /// <summary>Entry k is the number of the default level that master level k + 1 plays.</summary>
    public static int[] MasterLevelIndices
    {
        get =>
            masterLevelIndices ??= Json.Read<MasterLevelIndicesData>(
                PackagedResources.LoadText("Levels/MasterLevelIndices")!.Text
            ).Indices;
        set => masterLevelIndices = value;
    }

    public override void Initialize() => instance = this;

    [Asset(Containers.Configs, "Level Config")]
    private static LevelConfig Create()
    {
        List<string> names =
        [
            LevelManager.DefaultCollectionName,
            "1 - Master",
            "2 - Variant_1",
            "3 - Variant_2",
            "4 - Variant_3",
            "5 - Debug",
            "6 - Mini Game Board",
            "7 - Mini Game Spawning Board",
            "8 - Mini Game Snake Board",
            "9 - Police Chase",
        ];

        // Counting the files means that adding a level takes nothing but its file.
        int[] counts = [.. names.Select(name => PackagedResources.CountTexts($"Levels/{name}"))];
        counts[LevelManager.MasterCollectionIndex] = MasterLevelIndices.Length;
        return new LevelConfig { LevelCollectionNames = names, LevelCollectionCounts = counts };
    }

    private sealed class MasterLevelIndicesData
    {
        public int[] Indices = [];
    }
}
