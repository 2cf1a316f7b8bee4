using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// How the coins of a spawning board fall, collide and drain, and which baked file each of its levels plays. The
/// baking and debug fields are kept for the files' sake; the game reads none of them.
/// </summary>
public sealed class PhysicSimulationConfig : Config
{
    public const string AssetName = "PhysicSimulationConfig";

    private static PhysicSimulationConfig? instance;

    /// <summary>The baked file of each spawning-board level, by level number − 1.</summary>
    public string[] BakedLevelsNames = [];

    public int Seed = 7919;
    public float SpawnerOffsetY = 2.5f;
    public float SpawnerTransitionOffsetY = 0.55f;
    public int SpawnPauseCount = 8;
    public float SpawnPauseYOffset9_20 = 1.8f;
    public float SpawnPauseYOffset4_3 = 1.6f;
    public int Capacity = 420;
    public int SpawnPerSecond = 30;
    public int BurstOnStart = 18;
    public float SpawnAngleDeg = 270f;
    public Vector2 SpawnBoxJitter = new(1.1f, 0.5f);
    public float SpawnerWinConditionYMin = -1.2f;
    public float SpawnerWinConditionYMax = 6f;

    /// <summary>The coin faces that the shower mixes; its length is the depth of the sprite array.</summary>
    public string[] SpriteArray = ["fx/coin", "piece/coin"];

    public int JobBatchSize = 64;
    public int Substeps = 2;
    public int CollisionIterations = 8;
    public float InitialSpeed = 2.5f;
    public float Gravity = -16f;
    public float VelocityLimit = 11f;
    public float LinearDamping = 0.012f;
    public float ObstacleThickness = 0.18f;
    public float ColliderRadius = 0.13f;
    public float VisualRadius = 0.16f;
    public float GridCellSize = 0.3f;
    public float ProjectionStiffness = 1f;
    public float VelocityFromProjection = 0.2f;
    public bool RotationEnabled = true;
    public float SpinStrength = 2.2f;
    public float MaxPositiveYVelocityAfterWin = 0.5f;
    public float MaxPositiveYThresholdAfterWin = 1f;
    public bool VelocityBoostEnabled = true;
    public float VelocityBoostStrength = 4f;
    public float VelocityBoostDuration = 0.35f;
    public float VelocityBoostStrengthWin = 9f;
    public float VelocityBoostDurationWin = 1.2f;
    public bool HitForceActive = true;
    public float HitRadius = 1.6f;
    public float HitStrength = 30f;
    public float HitDuration = 0.25f;
    public bool DespawnBelowYEnabled = true;
    public float DespawnY = -3f;
    public float DespawnPercentTamselBelow = 6f;
    public float TamselBelowDespawnYMax = 3.5f;
    public float TamselBelowDespawnYMin = -0.6f;

    public bool IsBakeLevelsEnabled;
    public float SpriteSize = 0.32f;
    public float CornerThickness = 0.12f;
    public float CornerObstacleCenterShifting = 0.41f;
    public float CornerLength = 0.2f;
    public float CornerCircleRadius = 0.09f;
    public bool IsDebug;
    public bool DrawObstacles;
    public bool DrawParticles;

    static PhysicSimulationConfig() => GameLoop.Resetting += () => instance = null;

    /// <summary>The initialised asset; for tools that skip the loading sequence, the shipped one.</summary>
    public static PhysicSimulationConfig Instance => instance ??= Create();

    public override void Initialize() => instance = this;

    [Asset(Containers.Configs, AssetName)]
    private static PhysicSimulationConfig Create() =>
        new()
        {
            BakedLevelsNames = [.. Enumerable.Range(1, SpawningBoardFiles.Count).Select(SpawningBoardFiles.NameOf)],
        };
}
