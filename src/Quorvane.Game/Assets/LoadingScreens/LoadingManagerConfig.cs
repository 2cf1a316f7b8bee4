using Quorvane.Engine;
using static Quorvane.Assets.LoadingScreenType;

namespace Quorvane.Assets;

public enum LoadingScreenType : byte
{
    DEFAULT,
    CHARACTER,
}

/// <param name="Id">The name of its template.</param>
/// <param name="Chance">Its weight in the random pick.</param>
public sealed record LoadingScreenData(string Id, int Chance, LoadingScreenType Type = DEFAULT)
{
    /// <summary>The levels on the way into which it always shows.</summary>
    public int[] EnterLevels { get; init; } = [];

    /// <summary>The player's levels at which it always shows on the way home.</summary>
    public int[] ExitLevels { get; init; } = [];

    public bool IsBoundTo(int level, bool isEntering) => (isEntering ? EnterLevels : ExitLevels).Contains(level);
}

/// <param name="Chance">How often, in percent, a random screen shows where none is bound to the level.</param>
/// <param name="LoadingScreenDatas">The first is no screen: its levels are those that go without one.</param>
public sealed record LoadingManagerData(int Chance, LoadingScreenData[] LoadingScreenDatas);

/// <summary>Which loading screens there are, and when each shows.</summary>
public sealed class LoadingManagerConfig(LoadingManagerData data) : Config
{
    public const string AssetName = "Loading Screen Config";

    private const int Usual = 10;
    private const int LevelsWithoutScreens = 10;

    public LoadingManagerData LoadingManagerData { get; set; } = data;

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static LoadingManagerConfig Create()
    {
        int[] opening = [.. Enumerable.Range(1, LevelsWithoutScreens)];
        LoadingScreenData[] records =
        [
            new("", 0) { EnterLevels = opening, ExitLevels = opening },
            new("Loading_Rocket", Usual),
            new("Loading_Bomb", Usual),
            new("Loading_Snitch", Usual),
            new("Loading_Disco", Usual),
            new("Loading_Combination", Usual) { EnterLevels = [12] },
            new("Loading_Low", Usual),
            new("Loading_Heist", Usual),
            new("Loading_Moves", Usual),
            new("Loading_Hammer", Usual),
            new("Loading_Plan", Usual, CHARACTER),
            new("Loading_Quiet", Usual, CHARACTER),
            new("Loading_Journeys", Usual, CHARACTER) { EnterLevels = [14] },
            new(MiniGameLoadingScreen.TemplateName, 0),
        ];
        return new LoadingManagerConfig(new LoadingManagerData(Chance: 20, records));
    }
}
