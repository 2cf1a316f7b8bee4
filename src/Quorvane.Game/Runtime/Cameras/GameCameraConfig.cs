/*
 * Holds the tuning values that GameCamera reads when it shakes and slides. For a shake, the camera
 * fetches this asset and ParamsOf turns the preset into one of the fields; the caller gets a copy,
 * since the parameters are a struct, and on null the camera falls back to its own CustomShake. The
 * intensity given to Blast, Thud or Tremor also sets the priority, so retuning a strength changes
 * which shakes can interrupt which. The camera's move methods read the LevelStart fields directly.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using static Quorvane.Runtime.CameraShakeParams;

namespace Quorvane.Runtime;

/// <summary>How the camera shakes and how it slides into a match. Durations and delays are in seconds.</summary>
public sealed class GameCameraConfig : Config
{
    /// <summary>
    /// Used both by the attribute on Create and by GameCamera's lookup, which takes the result as
    /// not null.
    /// </summary>
    public const string AssetName = "Game Camera Config";

    /// <summary>
    /// Priority is the intensity times 100, so this ranks 5 and the bomb below 14: a bomb cuts in
    /// on a running rocket shake, but a rocket during a bomb shake is dropped.
    /// </summary>
    public CameraShakeParams RocketShakeParams = Tremor(0.2f, 0.05f);
    public CameraShakeParams BombShakeParams = Blast(0.3f, 0.14f);
    public CameraShakeParams ComboRocketBombShakeParams = Blast(0.45f, 0.2f, zoom: 0.08f);
    /// <summary>
    /// Ranks 32 against 30 for the disco pair below, so it can replace that longer shake but not be
    /// replaced by it.
    /// </summary>
    public CameraShakeParams ComboBombBombShakeParams = Blast(0.6f, 0.32f, zoom: 0.18f);
    /// <summary>
    /// At the pulse's peak the zoom adds 0.25 to the camera's size: 7.5 in landscape becomes 7.75,
    /// and the HUD is scaled by 7.75 / 7.5, about 1.03.
    /// </summary>
    public CameraShakeParams ComboDiscoDiscoShakeParams = Blast(0.9f, 0.3f, zoom: 0.25f);
    public CameraShakeParams ComboDiscoBombShakeParams = Blast(0.55f, 0.22f, zoom: 0.1f);
    /// <summary>
    /// Only Thud's mostly vertical direction is replaced; its 16 swings a second, asymmetry of 0.3
    /// and priority of 10 stay.
    /// </summary>
    public CameraShakeParams AxeShakeParams = Thud(0.25f, 0.1f) with { Direction = Vector2.UnitX };
    public CameraShakeParams HeistLevelEndShakeParams = Blast(0.6f, 0.22f, zoom: 0.12f);
    public CameraShakeParams HammerShakeParams = Thud(0.25f, 0.14f);
    public CameraShakeParams MjolnirShakeParams = Thud(0.5f, 0.3f, zoom: 0.15f);
    public CameraShakeParams FireballShakeParams = Blast(0.4f, 0.2f, zoom: 0.08f);
    public CameraShakeParams BounceShakeParams = Thud(0.2f, 0.08f);
    public CameraShakeParams FistBumpShakeParams = Thud(0.35f, 0.2f) with { Direction = Vector2.UnitX };
    public CameraShakeParams IgbCannonShakeParams = Thud(0.35f, 0.16f);
    public CameraShakeParams ElixirShakeParams = Tremor(0.4f, 0.08f);
    public CameraShakeParams SkyDropShakeParams = Thud(0.3f, 0.14f);
    public CameraShakeParams PinataComboShakeParams = Blast(0.45f, 0.2f, zoom: 0.08f);
    public CameraShakeParams BrickWallShakeParams = Thud(0.3f, 0.12f);
    public CameraShakeParams PinataSwitchShakeParams = Tremor(0.2f, 0.06f);
    public CameraShakeParams VivoZezararuSafeOpenShakeParams = Blast(0.4f, 0.15f);
    public CameraShakeParams PowerCoreShakeParams = Blast(0.5f, 0.22f, zoom: 0.1f);
    public CameraShakeParams MiniGameDoorCloseShakeParams = Thud(0.3f, 0.16f);
    public CameraShakeParams ShurikenShakeParams = Tremor(0.15f, 0.05f);
    /// <summary>
    /// The four line shakes rank 4, 8, 12 and 18, so more lines can cut in on fewer but not the
    /// reverse.
    /// </summary>
    public CameraShakeParams davudEdivu1LineShakeParams = Tremor(0.15f, 0.04f);
    public CameraShakeParams davudEdivu2LineShakeParams = Tremor(0.2f, 0.08f);
    public CameraShakeParams davudEdivu3LineShakeParams = Blast(0.3f, 0.12f);
    public CameraShakeParams davudEdivu4LineShakeParams = Blast(0.4f, 0.18f);
    public CameraShakeParams SatelliteShakeParams = Blast(0.35f, 0.16f);
    public CameraShakeParams HighStrikerHammerHit1ShakeParams = Thud(0.2f, 0.06f);
    public CameraShakeParams HighStrikerHammerHit2ShakeParams = Thud(0.25f, 0.1f);
    public CameraShakeParams HighStrikerHammerHit3ShakeParams = Thud(0.3f, 0.15f);
    public CameraShakeParams HighStrikerHammerHit4ShakeParams = Thud(0.45f, 0.24f, zoom: 0.1f);

    /// <summary>Shakes the match HUD, not the camera.</summary>
    public CameraShakeParams MoveFreezerParams = Tremor(0.35f, 0.1f);

    /// <summary>A shake's speed over its length: it hits fast and eases off.</summary>
    public Curve ShakeTimeScaleCurve = Curve.Smooth((0f, 1.25f), (1f, 0.85f));

    /// <summary>
    /// GameCamera.MoveLeft shares this duration and the curve, but not the delay, so a change here
    /// also alters that slide.
    /// </summary>
    public float LevelStartMoveDuration = 0.3f;
    /// <summary>
    /// Board input is blocked from the start of the delay until the slide completes: 0.2 + 0.3
    /// makes half a second.
    /// </summary>
    public float LevelStartMoveDelay = 0.2f;
    public Curve LevelStartMoveCurve = Overshoot;
    public float LevelStartMoveDuration_Heist = 0.6f;
    public float LevelStartMoveDelay_Heist = 0.2f;
    public Curve LevelStartMoveCurve_Heist = Overshoot;
    public float LevelStartMoveDuration_MiniGame = 0.45f;
    public float LevelStartMoveDelay_MiniGame = 0.2f;
    public Curve LevelStartMoveCurve_MiniGame = Curve.EaseInOut;

    /// <summary>
    /// Passes the target by 2% at 70% of the time, then settles on it: over the 20-unit entrance
    /// that is 0.4 units too far, 0.21 seconds into a slide of 0.3. The last key stays at 1 so that
    /// the curve ends on the target. Each read builds a new curve, so the two fields that use it do
    /// not share one.
    /// </summary>
    private static Curve Overshoot =>
        new(new Keyframe(0f, 0f, 3f, 3f), new Keyframe(0.7f, 1.02f), new Keyframe(1f, 1f));

    public override void Initialize() { }

    /// <summary>Null for a preset that is not one of the camera's.</summary>
    public CameraShakeParams? ParamsOf(CameraShakePreset preset) =>
        preset switch
        {
            CameraShakePreset.ROCKET => RocketShakeParams,
            CameraShakePreset.BOMB => BombShakeParams,
            CameraShakePreset.ROCKET_BOMB => ComboRocketBombShakeParams,
            CameraShakePreset.BOMB_BOMB => ComboBombBombShakeParams,
            CameraShakePreset.DISCO_DISCO => ComboDiscoDiscoShakeParams,
            CameraShakePreset.HAMMER => HammerShakeParams,
            CameraShakePreset.AXE => AxeShakeParams,
            CameraShakePreset.HEIST_LEVEL_END => HeistLevelEndShakeParams,
            CameraShakePreset.IGB_CANNON => IgbCannonShakeParams,
            CameraShakePreset.ELIXIR => ElixirShakeParams,
            CameraShakePreset.DISCO_BOMB => ComboDiscoBombShakeParams,
            CameraShakePreset.SKY_DROP => SkyDropShakeParams,
            CameraShakePreset.MJOLNIR => MjolnirShakeParams,
            CameraShakePreset.FIREBALL => FireballShakeParams,
            CameraShakePreset.BOUNCE => BounceShakeParams,
            CameraShakePreset.FIST_BUMP => FistBumpShakeParams,
            CameraShakePreset.PINATA_COMBO => PinataComboShakeParams,
            CameraShakePreset.BRICK_WALL => BrickWallShakeParams,
            CameraShakePreset.PINATA_SWITCH => PinataSwitchShakeParams,
            CameraShakePreset.SAFE_CRACKERS_SAFE_OPEN => VivoZezararuSafeOpenShakeParams,
            CameraShakePreset.POWER_CORE => PowerCoreShakeParams,
            CameraShakePreset.MINI_GAME => MiniGameDoorCloseShakeParams,
            CameraShakePreset.SHURIKEN_HIT => ShurikenShakeParams,
            CameraShakePreset.DAVUD_EDIVU_1_LINE => davudEdivu1LineShakeParams,
            CameraShakePreset.DAVUD_EDIVU_2_LINE => davudEdivu2LineShakeParams,
            CameraShakePreset.DAVUD_EDIVU_3_LINE => davudEdivu3LineShakeParams,
            CameraShakePreset.DAVUD_EDIVU_4_LINE => davudEdivu4LineShakeParams,
            CameraShakePreset.SATELLITE_HIT => SatelliteShakeParams,
            CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_1 => HighStrikerHammerHit1ShakeParams,
            CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_2 => HighStrikerHammerHit2ShakeParams,
            CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_3 => HighStrikerHammerHit3ShakeParams,
            CameraShakePreset.HIGH_STRIKER_HAMMER_HIT_4 => HighStrikerHammerHit4ShakeParams,
            _ => null,
        };

    [Asset(Containers.Configs, AssetName)]
    private static GameCameraConfig Create() => new();
}
