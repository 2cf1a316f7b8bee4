using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Platform;

namespace Quorvane.Events.MiniGames;

/// <summary>A point of a snake level, written with the lower-case keys of its files.</summary>
public sealed class SnakeVector3
{
    public float x;
    public float y;
    public float z;
}

public sealed partial class MiniGameAnimationSnakeContainer
{
    /// <summary>
    /// One snake level: the path its chain runs along, how fast, the segments that it brings and the cannons' tuning.
    /// Absent keys keep their defaults.
    /// </summary>
    public sealed partial class SnakeLevelData
    {
        public int LevelIndex = -1;
        public int BackgroundIndex = -1;
        public float EndTrigger;
        public int MaxMoveCount;
        public float FastFinishSpeedMultiplier = 2f;
        public float FastForwardSpeedMultiplier = 2f;
        public List<PathNode> PathNodes = [];
        public float NormalSpeed;
        public float MergeSpeed;
        public float PauseAfterDestroy;
        public bool UseSpeedZones;
        public List<SpeedZone> SpeedZones = [];
        public bool DisableSpeedZonesWhileShooting;
        public bool UseSpeedZoneBlending;
        public float SpeedZoneBlendDistance;
        public float SpawnS;
        public int MaxSpawnPerFixed;
        public List<SegmentDefinition> SegmentDefinitions = [];
        public List<IdleZone> IdleZones = [];
        public float IntroFastForwardPathPercent;
        public int CannonMultiplierCount;
        public int MaxCannonBullets;
        public float CannonCooldown;
        public bool UseNoShootZones;
        public List<NoShootZone> NoShootZones = [];
        public float DangerPercent;
        public float DangerHysteresis;
        public SnakeVector3 TamselLocalPos = new();

        public static SnakeLevelData FromJson(string text) => Json.Read<SnakeLevelData>(text);

        /// <summary>The level as a file, its long decimals cut to three places.</summary>
        public string ToJson(bool prettyPrint) => LongDecimal().Replace(Json.Write(this, prettyPrint), ShortenNumber);

        private static string ShortenNumber(Match number) =>
            float.TryParse(number.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                ? value.ToString("F3", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.')
                : number.Value;

        [GeneratedRegex(@"-?\d+\.\d{4,}")]
        private static partial Regex LongDecimal();

        /// <summary>What an override sets replaces the level's own; its level index never does.</summary>
        public void ApplyOverride(SnakeLevelOverrideData? entry)
        {
            if (entry is null)
                return;
            Take(entry.BackgroundIndex, ref BackgroundIndex);
            Take(entry.EndTrigger, ref EndTrigger);
            Take(entry.MaxMoveCount, ref MaxMoveCount);
            Take(entry.FastFinishSpeedMultiplier, ref FastFinishSpeedMultiplier);
            Take(entry.FastForwardSpeedMultiplier, ref FastForwardSpeedMultiplier);
            Take(entry.NormalSpeed, ref NormalSpeed);
            Take(entry.MergeSpeed, ref MergeSpeed);
            Take(entry.PauseAfterDestroy, ref PauseAfterDestroy);
            Take(entry.SpeedZoneBlendDistance, ref SpeedZoneBlendDistance);
            Take(entry.MaxSpawnPerFixed, ref MaxSpawnPerFixed);
            Take(entry.IntroFastForwardPathPercent, ref IntroFastForwardPathPercent);
            Take(entry.CannonMultiplierCount, ref CannonMultiplierCount);
            Take(entry.MaxCannonBullets, ref MaxCannonBullets);
            Take(entry.CannonCooldown, ref CannonCooldown);
            Take(entry.DangerPercent, ref DangerPercent);
            Take(entry.DangerHysteresis, ref DangerHysteresis);
            if (entry.SpawnS > float.MinValue)
                SpawnS = entry.SpawnS;
            TakeSwitch(entry.UseSpeedZones, ref UseSpeedZones);
            TakeSwitch(entry.DisableSpeedZonesWhileShooting, ref DisableSpeedZonesWhileShooting);
            TakeSwitch(entry.UseSpeedZoneBlending, ref UseSpeedZoneBlending);
            TakeSwitch(entry.UseNoShootZones, ref UseNoShootZones);
            TakeList(entry.PathNodes, ref PathNodes);
            TakeList(entry.SpeedZones, ref SpeedZones);
            TakeList(entry.SegmentDefinitions, ref SegmentDefinitions);
            TakeList(entry.IdleZones, ref IdleZones);
            TakeList(entry.NoShootZones, ref NoShootZones);
        }

        /// <summary>Zones written the wrong way round are read the right way round.</summary>
        public void SwapReversedZones()
        {
            foreach (var zone in SpeedZones.Where(zone => zone.From > zone.To))
                (zone.From, zone.To) = (zone.To, zone.From);
            foreach (var zone in NoShootZones.Where(zone => zone.From > zone.To))
                (zone.From, zone.To) = (zone.To, zone.From);
        }

        /// <summary>
        /// What would make the level unplayable: a segment without links can never be destroyed, a colour below the
        /// first piece's id is none, too many links or segments overflow the chain's tables, and a background must be
        /// one the stage has.
        /// </summary>
        public string? FindFault(int backgroundCount)
        {
            var asOverride = new SnakeLevelOverrideData
            {
                LevelIndex = LevelIndex,
                SegmentDefinitions = SegmentDefinitions,
            };
            if (SegmentDefinitions.Count == 0)
                return $"snake level {LevelIndex} has no segments";
            if (PathNodes.Count < 2)
                return $"snake level {LevelIndex} has no path";
            if (BackgroundIndex < 0 || BackgroundIndex >= backgroundCount)
                return $"snake level {LevelIndex} has no background {BackgroundIndex}";
            return SnakeLevelOverrideData.FindFault(asOverride);
        }

        private static void Take(int value, ref int target)
        {
            if (value >= 0)
                target = value;
        }

        private static void Take(float value, ref float target)
        {
            if (value >= 0f)
                target = value;
        }

        private static void TakeSwitch(int value, ref bool target)
        {
            if (value >= 0)
                target = value == 1;
        }

        private static void TakeList<T>(List<T>? value, ref List<T> target)
        {
            if (value is { Count: > 0 })
                target = value;
        }
    }
}

/// <summary>The snake levels' files, in the snake board's environment container.</summary>
public static class SnakeLevelFiles
{
    public const int Count = 3;

    public static string NameOf(int number) => $"snake_level_{number:00}";

    public static Assets.TextAsset? Load(string name) =>
        Runtime.Modules.AssetModule?.GetContainer(SnakeConfig.Container)?.GetAsset<Assets.TextAsset>(name)
        ?? Assets.PackagedResources.LoadText($"{SnakeConfig.Container.ToLowerInvariant()}/{name}");
}
