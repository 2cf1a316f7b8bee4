using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Flow;

// Which level the player is on, and what kind it is.
public sealed partial class Main
{
    private const int UnboundedCollection = -1;

    /// <summary>The active level's place in its collection, which starts over after its last level.</summary>
    public int CurrentLevelIndex =>
        SelectedCollectionCount switch
        {
            UnboundedCollection => 0,
            0 => PlayerData.ActiveLevel - 1,
            var count => (PlayerData.ActiveLevel - 1) % count,
        };

    public int CurrentCollectionIndex => LevelManager.SelectedCollectionIndex;

    private int SelectedCollectionCount => LevelConfig.Instance.LevelCollectionCounts[CurrentCollectionIndex];

    private static GameEvent? GrandHeist => Modules.GameEventModule?.GetGameEvent(GameEventType.GRAND_HEIST);

    /// <summary>Every fifth level but the first such, and far into the journey one more in every two hundred.</summary>
    public static bool IsHeistLevel(int level, bool isMaster) =>
        isMaster ? level % 5 == 0 : (level % 5 == 0 && level != 5) || (level > 2000 && level % 200 == 101);

    public static bool IsHeistLevel() => IsHeistLevel(PlayerData.ActiveLevel, PlayerData.IsMaster);

    public static LevelType GetLevelType(int level, bool isMaster) =>
        IsHeistLevel(level, isMaster) ? LevelType.HEIST : LevelType.DEFAULT;

    public static HeistType GetHeistType()
    {
        if (!IsHeistLevel())
            return HeistType.NONE;

        var isGrand =
            GrandHeist is { State: >= GameEventState.SHOW_INTRO } grandHeist
            && grandHeist.EventSchedule.RemainingTime > TimeSpan.Zero;
        return isGrand ? HeistType.GRAND_HEIST : HeistType.BIG_HEIST;
    }

    public static string GetDefaultLevelString(int levelNumber) =>
        Localization.Translate("common.level_identifier.code", levelNumber);

    public static string GetMasterLevelString(int levelNumber) =>
        Localization.Translate("common.round_number.code", levelNumber);

    /// <summary>Whether the player has finished this build's levels, and a newer build has more.</summary>
    public static bool ShouldUpdateForNewLevels()
    {
        var count = LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex];
        return PlayerData.Level > count && count < MaxLevel;
    }

    /// <summary>Whether the level being entered opens with the heist's intro: not on a retry, nor when resumed.</summary>
    public bool IsHeistIntro() =>
        IsHeistLevel() && PreviousGameState != GameState && ServerData.CurrentLevelContinueCount == 0;

    public bool IsOceansActive() => ServerData.IsOceansActive && LevelManager.OceansLevelMoveOverrideConfig.IsEnabled;

    public void IncreaseLevel() => SetLevel(PlayerData.ActiveLevel + 1);

    public void DecreaseLevel() => SetLevel(PlayerData.ActiveLevel - 1);

    /// <summary>Below 1 wraps to the collection's last level.</summary>
    public void SetLevel(int level)
    {
        var previous = PlayerData.ActiveLevel;
        if (level <= 0)
            level = SelectedCollectionCount;

        if (PlayerData.IsMaster)
            ServerData.MasterLevel = level;
        else
            ServerData.Level = level;

        ServerData.CurrentLevelFirstPlayOnCount = 0;
        ServerData.CurrentLevelContinueCount = 0;
        ServerData.CurrentLevelRetryCount = 0;
        ServerData.CurrentLevelRetryCountForFirstTryWin = 0;

        Modules.GameEventModule.OnLevelChanged(previous, level);
        EventHub.Publish(new EventTypes.LEVEL_CHANGED());
    }

    /// <summary>The coming levels have changed, so the board must prepare for them again.</summary>
    public void MarkBoardForWarmUp() => Board?.MarkedForWarmUp = true;
}
