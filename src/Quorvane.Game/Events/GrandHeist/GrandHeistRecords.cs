using Quorvane.Player;

namespace Quorvane.Events.GrandHeist;

/// <summary>The heist keeps its time on the player's own record; this one only counts what has been migrated.</summary>
public sealed class GrandHeistEventData : GameEventData
{
    public const int LATEST_VERSION = 1;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.GrandHeist;

    public int MigrationVersion
    {
        get => StaticData.CustomValue;
        set => StaticData.CustomValue = value;
    }
}

/// <summary>A heist has no rounds of its own: it runs for as long as the player's tickets last.</summary>
public sealed class GrandHeistConfigData()
    : GameEventConfigData(
        activationLevel: 100,
        ttl: 2147483648f,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states: [new(GameEventState.SHOW_INTRO), new(GameEventState.SHOW_JOIN), new(GameEventState.SCORABLE)]
    );
