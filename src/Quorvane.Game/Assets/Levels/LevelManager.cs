using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Assets;

/// <summary>
/// Finds the text of a level in its collection, preferring the chosen variant and downloaded revisions over the shipped
/// file. Level indices start at 0; the files' numbers start at 1.
/// </summary>
public sealed class LevelManager : Component
{
    public const int DefaultCollectionIndex = 0;
    public const int MasterCollectionIndex = 1;
    public const int DebugCollectionIndex = 5;
    public const int MiniGameBoardCollectionIndex = 6;
    public const int MiniGameSpawningBoardCollectionIndex = 7;
    public const int MiniGameSnakeBoardCollectionIndex = 8;
    public const int MiniGamePoliceChaseCollectionIndex = 9;

    /// <summary>The most default levels that can be held ready for a warm-up.</summary>
    public const int DEFAULT_COLLECTION_CAPACITY = 100;

    internal const string DefaultCollectionName = "0 - Default";

    private readonly List<TextAsset?[]> levelCollections = [];
    private readonly Dictionary<(int Collection, int Level), TextAsset> levelOverrides = [];
    private readonly Dictionary<int, int> levelIndexToArrayIndex = [];

    public LevelMoveOverrideConfig LevelMoveOverrideConfig { get; set; } = new();

    public OceansLevelMoveOverrideConfig OceansLevelMoveOverrideConfig { get; set; } = new();

    public MarketingLevelMoveOverrideConfig MarketingLevelMoveOverrideConfig { get; set; } = new();

    /// <summary>The variant of the default levels to play; 0 for none.</summary>
    public int LevelVariantIndex { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The texts held in memory, per collection. Of the default levels, only those of the last warm-up.</summary>
    public IReadOnlyList<TextAsset?[]> LevelCollections
    {
        get
        {
            Initialize();
            return levelCollections;
        }
    }

    /// <summary>Wraps around: one past the last collection selects the first, and a negative value the last.</summary>
    public int SelectedCollectionIndex
    {
        get;
        set => field = value < 0 ? CollectionNames.Count - 1 : Wrap(value, CollectionNames.Count);
    }

    private static List<string> CollectionNames => LevelConfig.Instance.LevelCollectionNames;

    private TextAsset?[] WarmUpWindow => LevelCollections[DefaultCollectionIndex];

    public static string LevelNameSuffix(int collectionIndex) =>
        collectionIndex switch
        {
            MiniGameBoardCollectionIndex => "MiniGame",
            MiniGameSpawningBoardCollectionIndex => "Fortune",
            MiniGameSnakeBoardCollectionIndex => "Snake",
            MiniGamePoliceChaseCollectionIndex => "Police Chase",
            _ => "Level",
        };

    public void Initialize()
    {
        if (IsInitialized)
            return;

        levelCollections.AddRange(Enumerable.Range(0, CollectionNames.Count).Select(CreateCollection));
        IsInitialized = true;
        LevelDownloader.Instance?.TryInjectToLevelManager(this);
    }

    public void SetDefaultCollection() => SetLevelCollection(DefaultCollectionIndex);

    public void SetMasterCollection() => SetLevelCollection(MasterCollectionIndex);

    public void SetDebugCollection() => SetLevelCollection(DebugCollectionIndex);

    public void SetLevelCollection(int collectionIndex) => SelectedCollectionIndex = collectionIndex;

    public TextAsset? GetLevelData(int currentLevelIndex) => GetLevelData(SelectedCollectionIndex, currentLevelIndex);

    /// <summary>The level's text, or null when the collection has none for that index.</summary>
    public TextAsset? GetLevelData(int collectionIndex, int currentLevelIndex)
    {
        Initialize();
        if (PlaysDefaultLevels(collectionIndex))
        {
            var index = ToDefaultIndex(collectionIndex, currentLevelIndex);
            return levelIndexToArrayIndex.TryGetValue(index, out var slot)
                ? WarmUpWindow[slot]
                : LoadDefaultLevelAsset(index);
        }

        if (levelOverrides.TryGetValue((collectionIndex, currentLevelIndex), out var revised))
            return revised;

        return IsMiniGame(collectionIndex)
            ? LoadShipped(collectionIndex, currentLevelIndex)
            : levelCollections[collectionIndex][currentLevelIndex];
    }

    /// <summary>
    /// The level's text as the next warm-up will hold it: the levels held ready keep the text that they had when they
    /// were warmed.
    /// </summary>
    public TextAsset? GetLevelDataToWarmUp(int collectionIndex, int levelIndex)
    {
        Initialize();
        return PlaysDefaultLevels(collectionIndex)
            ? LoadDefaultLevelAsset(ToDefaultIndex(collectionIndex, levelIndex))
            : GetLevelData(collectionIndex, levelIndex);
    }

    /// <summary>Holds the next levels of the default or master collection ready, wrapping around at its end.</summary>
    public void LoadDefaultLevelsForWarmUp(int collectionIndex, int levelIndex, int count)
    {
        UnloadDefaultLevels();
        if (!PlaysDefaultLevels(collectionIndex))
            return;

        var levelCount = LevelConfig.Instance.LevelCollectionCounts[collectionIndex];
        for (var slot = 0; slot < count; slot++)
        {
            var index = ToDefaultIndex(collectionIndex, Wrap(levelIndex + slot, levelCount));
            WarmUpWindow[slot] = LoadDefaultLevelAsset(index);
            levelIndexToArrayIndex[index] = slot;
        }
    }

    public void UnloadDefaultLevels()
    {
        Array.Clear(WarmUpWindow);
        levelIndexToArrayIndex.Clear();
    }

    public TextAsset? LoadDefaultLevelAsset(int levelIndex) =>
        FindVariant(levelIndex)
        ?? levelOverrides.GetValueOrDefault((DefaultCollectionIndex, levelIndex))
        ?? LoadShipped(DefaultCollectionIndex, levelIndex);

    /// <summary>Replaces a level's text. A level that is held ready keeps its old text until the next warm-up.</summary>
    public void ModifyLevel(int collectionIndex, int levelId, string fileName, string levelData) =>
        levelOverrides[(collectionIndex, levelId)] = new TextAsset(fileName, levelData);

    /// <summary>
    /// Drops a level's replaced text, so that the shipped file is read again; the levels held ready are let go too, as
    /// they may hold the dropped text.
    /// </summary>
    public void RevertLevel(int collectionIndex, int levelId)
    {
        levelOverrides.Remove((collectionIndex, levelId));
        UnloadDefaultLevels();
    }

    /// <summary>
    /// Where <see cref="GetLevelData(int, int)"/> looks for a level's replaced text: the master levels are default
    /// levels under other numbers.
    /// </summary>
    public static (int Collection, int Level) SourceOf(int collectionIndex, int levelIndex) =>
        PlaysDefaultLevels(collectionIndex)
            ? (DefaultCollectionIndex, ToDefaultIndex(collectionIndex, levelIndex))
            : (collectionIndex, levelIndex);

    /// <summary>The index of the level whose number begins a file name, as in "12 - Level".</summary>
    internal static int? LevelIndexOf(string fileName) =>
        fileName.Split(' ', 2) is [var digits, _]
        && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
        && number > 0
            ? number - 1
            : null;

    /// <summary>Puts each numbered file in its slot, and the others, in order, into the last free slots.</summary>
    internal TextAsset?[] Arrange(int collectionIndex, List<TextAsset> files)
    {
        var slots = new TextAsset?[files.Count];
        var unnumbered = new Stack<TextAsset>();
        foreach (var file in files)
        {
            if (LevelIndexOf(file.Name) is not { } index)
                unnumbered.Push(file);
            else if (index < slots.Length)
                slots[index] ??= file;
            else
                levelOverrides[(collectionIndex, index)] = file;
        }

        for (var slot = slots.Length - 1; unnumbered.Count > 0; slot--)
            slots[slot] ??= unnumbered.Pop();
        return slots;
    }

    private TextAsset?[] CreateCollection(int collectionIndex)
    {
        if (collectionIndex == DefaultCollectionIndex)
            return new TextAsset?[DEFAULT_COLLECTION_CAPACITY];
        if (collectionIndex == MasterCollectionIndex || IsMiniGame(collectionIndex))
            return [];

        var files = PackagedResources.LoadAllTexts($"Levels/{CollectionNames[collectionIndex]}");
        LevelConfig.Instance.LevelCollectionCounts[collectionIndex] = files.Count;
        return Arrange(collectionIndex, files);
    }

    private TextAsset? FindVariant(int levelIndex)
    {
        if (LevelVariantIndex <= 0)
            return null;

        var variant = CollectionNames.FindIndex(name =>
            name.EndsWith($"Variant_{LevelVariantIndex}", StringComparison.Ordinal)
        );
        return variant < 0
            ? null
            : levelOverrides.GetValueOrDefault((variant, levelIndex))
                ?? LevelCollections[variant].ElementAtOrDefault(levelIndex);
    }

    private static TextAsset? LoadShipped(int collectionIndex, int levelIndex) =>
        PackagedResources.LoadText(
            $"Levels/{CollectionNames[collectionIndex]}/{levelIndex + 1} - {LevelNameSuffix(collectionIndex)}"
        );

    private static bool PlaysDefaultLevels(int collectionIndex) =>
        collectionIndex is DefaultCollectionIndex or MasterCollectionIndex;

    private static bool IsMiniGame(int collectionIndex) =>
        collectionIndex is >= MiniGameBoardCollectionIndex and <= MiniGamePoliceChaseCollectionIndex;

    private static int ToDefaultIndex(int collectionIndex, int levelIndex) =>
        collectionIndex == MasterCollectionIndex ? LevelConfig.MasterLevelIndices[levelIndex] - 1 : levelIndex;

    private static int Wrap(int value, int count) => count == 0 ? value : value % count;
}
