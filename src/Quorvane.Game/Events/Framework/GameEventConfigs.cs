using Quorvane.Assets;
using Quorvane.Engine;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Events;

/// <summary>How the events share the room on the screens before and after a level. A higher priority comes first.</summary>
public sealed class GameEventConfigs : Config
{
    public const string AssetName = "Game Events Config";

    /// <summary>The most bubbles shown together at the end of a level.</summary>
    public int MaxLoseCollectableBubble = 6;
    public List<GameEventPriorityConfig> LoseBubbleConfigs = [];
    public List<GameEventPriorityConfig> CollectableBubbleConfigs = [];
    public List<GameEventPriorityConfig> BannerConfigs = [];
    public List<CollectableSpriteSet> IconCollectableSprites = [];

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static GameEventConfigs Create() =>
        new()
        {
            LoseBubbleConfigs = Ranked(
                SKY_DROP,
                SUPER_SNITCH,
                SUPER_THUNDER,
                POWER_CARDS,
                PINATA,
                HIGH_RISE,
                ROUTE_RACE_RACE,
                MUSEUM_BREAK,
                VUDAZAZE_CUP
            ),
            CollectableBubbleConfigs = Ranked(
                SNITCH_CHASE,
                BOMB_HILL,
                ROCKET_RESCUE,
                THUNDER_FUN,
                SEASON_PASS,
                MORRACK_ROYALE,
                DOVURU_DEZO,
                TEAM_DUEL,
                DUVU_ZUVUV,
                WEEKLY_TOURNAMENT
            ),
            BannerConfigs = Ranked(
                VUDAZAZE_CUP,
                POWER_CARDS,
                BANK_ROB_RACE,
                ROUTE_RACE_RACE,
                SNITCH_CHASE_RACE,
                SWORD_QUEST_RACE,
                LUCKY_SHOT_RACE,
                SNITCH_CHASE,
                BOMB_HILL,
                ROCKET_RESCUE,
                THUNDER_FUN,
                TEAM_DUEL,
                TEAM_MISSION
            ),
        };

    private static List<GameEventPriorityConfig> Ranked(params GameEventType[] highestFirst) =>
        [.. highestFirst.Select((type, rank) => new GameEventPriorityConfig(type, highestFirst.Length - rank))];
}

public readonly record struct GameEventPriorityConfig(GameEventType EventType, int Priority);

/// <summary>How one kind of collectable looks on an event's icon.</summary>
public readonly record struct CollectableSpriteSet(
    string ID,
    Sprite Icon,
    Sprite? Shadow = null,
    float Scale = 1,
    float Rotation = 0
);
