using Quorvane.Assets;
using Quorvane.Engine;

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
            LoseBubbleConfigs = Ranked(GameEventManifest.LoseBubbles),
            CollectableBubbleConfigs = Ranked(GameEventManifest.CollectableBubbles),
            BannerConfigs = Ranked(GameEventManifest.Banners),
        };

    private static List<GameEventPriorityConfig> Ranked(IReadOnlyList<GameEventType> highestFirst) =>
        [.. highestFirst.Select((type, rank) => new GameEventPriorityConfig(type, highestFirst.Count - rank))];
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
