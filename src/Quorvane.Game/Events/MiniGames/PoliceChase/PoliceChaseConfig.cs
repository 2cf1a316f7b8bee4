using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>The tuning of the chase's views: the playing area, the moves' timing and the backgrounds.</summary>
public sealed class PoliceChaseConfig
{
    public const string Container = "MINI_GAME_POLICE_CHASE";
    public const string EnvironmentContainer = "MINI_GAME_POLICE_CHASE_ENVIRONMENT_2";
    public const string StreetBackground = "MiniGamePoliceChaseEnvironment_02_1";

    public float GraphWidth = 8f;
    public float GraphHeight = 10f;
    public float TamselMoveDuration = 0.25f;
    public float PoliceMoveDuration = 0.25f;
    public float DelayBetweenMoves = 0.15f;
    public float DelayBetweenStages = 0.4f;

    /// <summary>The background of each background index.</summary>
    public AssetReference[] BackgroundConfigs = [new(EnvironmentContainer, StreetBackground)];

    /// <summary>The width of a road, by environment.</summary>
    public float[] RoadSpriteHeights = [0.5f];
    public int[] BackgroundEnvironmentIndices = [0];

    [Asset(Container, nameof(PoliceChaseConfig))]
    private static PoliceChaseConfig Create() => new();

    public static PoliceChaseConfig Shipped =>
        Catalog.FindAsset(Container, nameof(PoliceChaseConfig)) as PoliceChaseConfig ?? new();
}
