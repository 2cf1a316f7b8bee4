/*
 * Holds the snake stage's tuning as plain public fields whose initialisers are the defaults. A
 * factory method registers an instance in the asset catalog under the container and asset name,
 * and Shipped looks the same pair up again, so readers get the catalogued tuning when there is one
 * and the defaults otherwise. The container name is shared with the level files, which are loaded
 * from the same place.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The snake stage's tuning: its view templates and colours, its chain's spacing and timing, its cannons' shots and
/// its sounds. Every template and sound lives in the snake board's environment container.
/// </summary>
public sealed class SnakeConfig
{
    /// <summary>
    /// SnakeLevelFiles also reads this, and lower-cases it to form the folder of its packaged
    /// fallback, so a change here moves the level files' lookup as well.
    /// </summary>
    public const string Container = "MINI_GAME_ENVIRONMENT_SNAKE_BOARD";
    /// <summary>
    /// Taken from the class name, so renaming the class also renames the asset that Shipped looks
    /// for.
    /// </summary>
    public const string AssetName = nameof(SnakeConfig);

    /// <summary>
    /// At 64 samples a curve, SnakePath's table of 1024 entries holds 15 whole curves (15 * 64 + 1
    /// = 961); a sixteenth would need 1025.
    /// </summary>
    public int LutSamplesPerSegment = 64;
    public bool RebuildBezierEveryFrame;
    public string[] PathBackgroundTemplates = ["SnakePathBackground_0", "SnakePathBackground_1"];
    public string HeadTemplate = "SnakeHead";
    public string TailTemplate = "SnakeTail";
    public string BodyTemplate = "SnakeBody";
    public string HealthTextTemplate = "SnakeHealthText";
    public string ShadowBlobTemplate = "SnakeShadow";
    public int HealthTextPoolSize = 32;
    public bool ShowHealthText = true;
    public float HealthTextPathOffsetPercent;
    public Color[] SnakeBodyColors =
    [
        Palette.Red.Middle,
        Palette.Pink.Middle,
        Palette.Gold.Middle,
        Palette.Green.Middle,
        Palette.Blue.Middle,
    ];
    public Color PassiveBodyColor = Palette.Grey.Middle;
    public Color SecondPassiveBodyColor = Palette.Grey.Top;
    /// <summary>
    /// The same five colours in the same order as SnakeBodyColors, but a separate array: an edit to
    /// one does not reach the other.
    /// </summary>
    public Color[] CannonColors =
    [
        Palette.Red.Middle,
        Palette.Pink.Middle,
        Palette.Gold.Middle,
        Palette.Green.Middle,
        Palette.Blue.Middle,
    ];
    public string CannonAddAmmoSound = "Cannon_AddAmmo";
    public string CannonShootSound = "Cannon_Shoots";
    public string SegmentDestroySound = "snake_segment_destroy";
    public string SnakeHitSound = "snake_hit";
    public float SegmentFlashDuration = 0.15f;
    public float SegmentFlashIntensity = 1f;
    public float SegmentPunchScale = 0.15f;
    public float SegmentPunchDuration = 0.2f;
    public float RevealPunchScale = 0.3f;
    public float RevealPunchDuration = 0.25f;
    public float RevealWaveDelay = 0.05f;
    public float RevealColorDuration = 0.3f;
    public float WinCascadeDelay = 1.5f;
    public float LoseCascadeDelay = 1f;
    public Curve IntroFastForwardCurve = Curve.EaseInOut;
    public float ProjectileArcHeightFactor = 0.15f;
    public float ProjectileBaseSpeed = 15f;
    public float ProjectileMinDuration = 0.15f;
    public float ProjectileMaxDuration = 0.5f;
    public Curve ProjectileArcCurve = Curve.EaseInOut;
    public int Seed = 12345;
    public float SegmentSpacing = 0.5f;
    public bool StopAtEnd = true;
    public bool SnapToEndOnStop;
    public bool EnableSpawn = true;
    public float IntroFastForwardStartDelay = 0.5f;
    public float IntroFastForwardDuration = 2.5f;
    public bool OnlyPlayerSwipeForCannon;
    public float CannonTargetRange = 100f;
    public int ProjectileDamage = 1;
    public float ShootingGraceSeconds = 0.5f;
    public float ReturnToDefaultExtraDelay = 0.2f;
    public bool EnableCannonAimTween = true;
    public bool ReturnToDefaultAfterShot = true;
    public float ShadowScale = 1f;
    public float ShadowOffsetMultiplier = 0.1f;

    [Asset(Container, AssetName)]
    private static SnakeConfig Create() => new();

    /// <summary>
    /// Looks the asset up at each read. When it is missing or of another type, the cast gives null
    /// and a new instance with the defaults is returned, so changes made to that instance are not
    /// seen by the next read.
    /// </summary>
    public static SnakeConfig Shipped => Catalog.FindAsset(Container, AssetName) as SnakeConfig ?? new();
}
