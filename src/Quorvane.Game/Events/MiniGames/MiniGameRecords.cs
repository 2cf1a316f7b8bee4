using Quorvane.Assets;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

/// <summary>What the player has won of the mini-games, and which level and board level come next.</summary>
public sealed class MiniGameEventData : GameEventData
{
    public const int NoRandomIndex = -1;

    /// <summary>Maze stages won, over all won levels.</summary>
    public int MazeProgression;
    public int SpawningProgression;
    public int BoardProgression;
    public int SnakeProgression;
    public int PoliceChaseProgression;

    /// <summary>1 + the mini-games won; the first-install chase does not count.</summary>
    public int MiniGameLevel = 1;
    public int CurrentLevelId;
    public int CurrentLevelIndex;

    /// <summary>Wins counted on the current level towards its <see cref="LevelData.CycleCount"/>.</summary>
    public int CurrentLevelCycleCount;

    /// <summary>The current level's cycle count when it was last resolved, to rescale the wins when it changes.</summary>
    public int PrevTotalCycleCount;
    public int MiniGameRewardIndex;
    public List<int> ShownMiniGameTutorialIds = [];

    /// <summary>Candidate indices into the board-level table.</summary>
    public List<int> RandomLevelList = [];
    public int CurrentSegmentDeterministicLevelIndex;
    public int LastMaxFirstAppearLevel;

    /// <summary>The player's level when the last mini-game was won.</summary>
    public int LastWonLevel;
    public int RandomIndex;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.MiniGame;
}

public sealed class LevelOpeningFrequency
{
    /// <summary>How many mini-game levels this entry covers.</summary>
    public int Times;

    /// <summary>The won player levels each of them waits for.</summary>
    public int LevelWinCount;

    public LevelOpeningFrequency() { }

    public LevelOpeningFrequency(int times, int levelWinCount) => (Times, LevelWinCount) = (times, levelWinCount);
}

/// <summary>An inclusive window of player levels in which a mini-game may open.</summary>
public sealed class EventActivation
{
    public int ActivateLevel;
    public int DeactivateLevel;

    public EventActivation() { }

    public EventActivation(int activateLevel, int deactivateLevel) =>
        (ActivateLevel, DeactivateLevel) = (activateLevel, deactivateLevel);
}

public sealed class LevelsConfig
{
    /// <summary>The last mini-game level that may be played.</summary>
    public int EndLevel;
    public List<LevelData> Levels = [];
}

/// <summary>One mini-game level: its stages, alternating games and transitions.</summary>
public sealed class LevelData
{
    public const int NextInList = -1;

    public int LevelId;
    public int NextLevelId = NextInList;

    /// <summary>How many wins the level is repeated for; 0 or less means once.</summary>
    public int CycleCount;
    public TutorialData TutorialData = new();
    public StageData[] Stages = [];
    public MiniGameTypes[] StageTypes = [];

    /// <summary>The maze map of each maze stage, filled when the level loads.</summary>
    public TextAsset?[] LevelsByStage { get; set; } = [];

    public bool HasTutorialWindow => !string.IsNullOrEmpty(TutorialData.PopUp);
}

public sealed class StageData
{
    /// <summary>Seconds allowed for the stage.</summary>
    public float Time;
    public float LaserAnimationSpeed = 1f;
    public float TamselAnimationSpeed = 1f;
}

public sealed class TutorialData
{
    public const int NoHand = -1;

    public int ID;

    /// <summary>The window's name without its ending "TutorialPopUp"; empty for none.</summary>
    public string PopUp = "";
    public string ContainerName = "";
    public int HandTargetID = NoHand;

    /// <summary>The hand's swipe, and for a maze the only first swipe taken.</summary>
    public Direction HandDirection;
}

public sealed class RewardDataRecord
{
    public List<RewardConfig> RewardLadder = [];
}

/// <summary>
/// The mini-games' tuning. The levels and the reward ladder ship as two packaged texts, which the constructor reads,
/// and remote values replace the whole record.
/// </summary>
public sealed class MiniGameConfigData : GameEventConfigData
{
    public const string LevelsResource = "mini_game_levels";
    public const string RewardLadderResource = "MiniGameRewardLadder";
    private const int DefaultActivationLevel = 15;
    private const int DefaultDeactivationLevel = 251;
    private const int UnreachableLevel = 2147483646;

    public LevelOpeningFrequency[] LevelOpeningFrequencyData =
    [
        new(1, 15),
        new(8, 20),
        new(1, 25),
        new(1, 30),
        new(1, 35),
    ];

    public EventActivation[] EventActivationData =
    [
        new(DefaultActivationLevel, DefaultDeactivationLevel),
        new(UnreachableLevel, DefaultDeactivationLevel),
    ];

    /// <summary>Graphics devices that get no intro video.</summary>
    public int[] FallbackGpuDeviceIds = [1946292224, 100728833, 100731137, 1913782272, 1646329904];

    /// <summary>How many earlier board levels the random ones are drawn from.</summary>
    public int LevelWindow = 5;
    public bool StartWithMinigame;
    public LevelsConfig LevelsConfig = new();
    public RewardDataRecord RewardData = new();
    public SnakeLevelOverrideData[] SnakeLevelOverrides = [];

    public MiniGameConfigData()
        : base(
            activationLevel: DefaultActivationLevel,
            deactivationLevel: DefaultDeactivationLevel,
            maxOfflineProgress: -1,
            addUserIdToUserNameInLeaderboard: -1,
            addTeamIdToTeamNameInLeaderboard: -1,
            checkPlayerExistInLeaderboard: true,
            states:
            [
                new(GameEventState.MANUAL_JOIN),
                new(GameEventState.SCORABLE),
                new(GameEventState.SCORABLE_SUB_WAIT_FOR_COOLDOWN),
            ],
            isLastRewardForParticipation: true,
            isScoreMultiplied: true
        )
    {
        LevelsConfig = ReadResource(LevelsResource, LevelsConfig);
        RewardData = ReadResource(RewardLadderResource, RewardData);
    }

    public List<RewardConfig> RewardLadder => RewardData.RewardLadder;

    /// <summary>A configuration whose levels could not be played is refused where it arrives.</summary>
    public override string? FindFault() => MiniGameLevelRules.FindFault(this);

    private static T ReadResource<T>(string name, T fallback)
        where T : class
    {
        if (PackagedResources.LoadText(name)?.Text is not { } text)
            return fallback;
        try
        {
            return Json.Read<T>(text);
        }
        catch (System.Text.Json.JsonException failure)
        {
            GameLogger.LogError($"The packaged {name} cannot be read: {failure.Message}");
            return fallback;
        }
    }
}
