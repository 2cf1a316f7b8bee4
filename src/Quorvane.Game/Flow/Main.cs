using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

/// <summary>
/// The root of the main scene. It loads the game, runs its loop, moves between home and match and settles each level.
/// A soft restart replaces it. What needs nothing of one particular load is static.
/// </summary>
public sealed partial class Main : Component
{
    public const string LOG_NAME = "main";
    public const int SIMULATION_TICKS_PER_SEC = 60;

    /// <summary>How far in front of the camera the HUDs lie.</summary>
    private const float HudDistance = 10f;

    // How the frame log names what is in view: a level being played, or the screens around levels.
    private const string PlayScene = "play";
    private const string AfterPlayScene = "menus";

    private static readonly Logger Logger = new(LOG_NAME, new("orange", "grey", "grey"));

    static Main() =>
        GameLoop.Resetting += () => (RestartId, LoadingStatus, MinVersion, MaxLevel) = (0, 0, 0, DefaultMaxLevel);

    /// <summary>Null while there is no main scene.</summary>
    public static Main Instance { get; private set; } = null!;

    /// <summary>How many soft restarts this process has seen.</summary>
    public static int RestartId { get; private set; }

    /// <summary>Whether the board is replaying its record to restore an interrupted match.</summary>
    public static bool IsContinueReplayPlaying => Instance?.Board is { IsContinueReplayPlaying: true };

    public static bool IsInternetReachable => Device.IsNetworkReachable;

    public LoadingPhase LoadingState { get; set; }

    public GameState GameState { get; internal set; }

    /// <summary>The same as <see cref="GameState"/> after a retry.</summary>
    public GameState PreviousGameState { get; internal set; }

    /// <summary>The main scene brings these along. A <see cref="Main"/> that stands alone gets them on first use.</summary>
    public Camera MainCamera => GameCamera.Instance?.GameCam ?? Camera.Main ?? GameCamera.Create().GameCam;

    /// <inheritdoc cref="MainCamera"/>
    public LevelManager LevelManager => field ??= Node.Add<LevelManager>();

    /// <inheritdoc cref="MainCamera"/>
    public AudioManager AudioManager => field ??= AudioManager.Instance ?? Node.Child("Audio").Add<AudioManager>();

    public Board Board { get; set; } = null!;

    public Node HUDParent { get; set; } = null!;

    public HomeHUD HomeHUD { get; set; } = null!;

    /// <summary>The one of <see cref="MatchHUDs"/> that is in use.</summary>
    public MatchHUD MatchHUD { get; set; } = null!;

    /// <summary>The default, heist, master and mini-game variants.</summary>
    public MatchHUD[] MatchHUDs { get; private set; } = [];

    /// <summary>True from entering a level until it is won or lost.</summary>
    public bool IsPlayingLevel
    {
        get;
        internal set
        {
            field = value;
            FrameTrace.Scene = value ? PlayScene : AfterPlayScene;
        }
    }

    public bool LastLevelIsWon { get; internal set; }

    /// <summary>The levels entered since the game loaded.</summary>
    public int TotalRetryCountInSession { get; internal set; }

    public int TotalWinCountInSession { get; private set; }

    /// <summary>The index of this level's next continue offer. It stops at the last one.</summary>
    public int ContinueCount { get; private set; }

    /// <summary>This level's free continues.</summary>
    public int NcContinueCount { get; private set; }

    /// <summary>This level's paid continues.</summary>
    public int YcContinueCount { get; private set; }

    /// <summary>The board's tick count after each fixed step since the last frame.</summary>
    public List<int> LastWrittenFrames { get; } = [];

    /// <summary>The context for waits that belong to one level. The board cancels it when it resets.</summary>
    public int MATCH_CONTEXT { get; } = Yield.AddContext();

    public bool IsUserDeleted { get; set; }

    public bool IsUserBanned { get; set; }

    private static PlayerData PlayerData => PlayerData.Instance;

    private static PlayerData.ServerDataRecord ServerData => PlayerData.ServerData;

    private static LevelDataRecord LevelData => PlayerData.CacheData.LevelData;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        StopListeningToApplication();
        if (Instance == this)
            Instance = null!;
    }
}
