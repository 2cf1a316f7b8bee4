/*
 * Tells which containers and assets belong to a stage, given its MiniGameTypes value.
 * StageContainers.TryGet looks the value up in a static table and hands back three references, and
 * ContainerNames on that result lists the containers that have to be loaded for them. Some of the
 * name constants also appear in the Template attributes of the classes that build the scenery, so
 * the table and those templates stay in step through the shared constant.
 */
namespace Quorvane.Events.MiniGames;

/// <summary>An asset of a container; an empty container name means none.</summary>
public readonly record struct AssetReference(string Container, string Asset)
{
    public bool IsSet => Container.Length > 0;
}

/// <summary>What a stage of one kind loads: its scenery, the runner's animations, and its game.</summary>
public readonly record struct StageContainerReferences(
    AssetReference Environment,
    AssetReference Animation,
    AssetReference Gameplay
)
{
    /// <summary>"BOARD" is the match-3 board itself, which no container holds.</summary>
    public const string Board = "BOARD";

    /// <summary>
    /// Yields lazily in the order scenery, animation, game, leaving out unset references and the
    /// board. A plain Board stage gives MINI_GAME_ENVIRONMENT_1, then MINI_GAME_ANIMATION_MAZE, and
    /// nothing for its game. Names are not checked for repeats.
    /// </summary>
    public IEnumerable<string> ContainerNames()
    {
        if (Environment.IsSet)
            yield return Environment.Container;
        if (Animation.IsSet)
            yield return Animation.Container;
        if (Gameplay.IsSet && Gameplay.Container != Board)
            yield return Gameplay.Container;
    }
}

/// <summary>The containers of each kind of stage.</summary>
public static class StageContainers
{
    public const string MazeEnvironmentContainer = "MINI_GAME_ENVIRONMENT_1";
    public const string MazeEnvironment = "MINI_GAME_ENVIRONMENT_MAZE";
    public const string MazeAnimationContainer = "MINI_GAME_ANIMATION_MAZE";
    public const string MazeAnimator = "TAMSEL_ANIMATOR_MAZE";
    public const string MazeGameplay = "MINI_GAME_MECHANIC_MAZE";
    public const string Transition = "TRANSITION_1";
    public const string SpawningBoardAnimationContainer = "MINI_GAME_ANIMATION_SPAWNING_BOARD";
    public const string SpawningBoardAnimator = "TAMSEL_ANIMATOR_SPAWNING_BOARD";

    private static readonly AssetReference None = new("", "");
    private static readonly AssetReference MazeScenery = new(MazeEnvironmentContainer, MazeEnvironment);
    private static readonly AssetReference MazeRunner = new(MazeAnimationContainer, MazeAnimator);
    private static readonly AssetReference TheBoard = new(
        StageContainerReferences.Board,
        StageContainerReferences.Board
    );

    /// <summary>
    /// Static fields initialise in textual order, so the shared references above must stay above
    /// this table, or it would copy them while still default. A key matches only as a whole value:
    /// Board combined with Spawner has its own entry and does not fall back to Board.
    /// </summary>
    private static readonly Dictionary<MiniGameTypes, StageContainerReferences> Map = new()
    {
        [MiniGameTypes.Maze] = new(MazeScenery, MazeRunner, new(MazeGameplay, MazeGameplay)),
        [MiniGameTypes.Board] = new(MazeScenery, MazeRunner, TheBoard),
        [MiniGameTypes.Board | MiniGameTypes.Spawner] = new(
            new(MazeEnvironmentContainer, MiniGameSpawningBoardAnimationContainer.EnvironmentAsset),
            new(SpawningBoardAnimationContainer, SpawningBoardAnimator),
            new(SpawningBoardFiles.Container, CoinShowerView.TemplateName)
        ),
        [MiniGameTypes.Board | MiniGameTypes.Snake] = new(
            new("MINI_GAME_ENVIRONMENT_SNAKE_BOARD", "MINI_GAME_ENVIRONMENT_SNAKE_BOARD"),
            None,
            TheBoard
        ),
        [MiniGameTypes.Transition] = new(None, None, new(MiniGameEventManager.CommonContainer, Transition)),
        [MiniGameTypes.PoliceChase] = new(
            new("MINI_GAME_POLICE_CHASE_ENVIRONMENT_2", "MiniGamePoliceChaseEnvironment_02_1"),
            None,
            new("MINI_GAME_POLICE_CHASE", "")
        ),
    };

    /// <summary>
    /// On false, the references are default and their container names null, so test the result
    /// before calling ContainerNames.
    /// </summary>
    public static bool TryGet(MiniGameTypes kind, out StageContainerReferences references) =>
        Map.TryGetValue(kind, out references);
}
