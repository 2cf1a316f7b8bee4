/*
 * Shows the remaining moves, flies a token of extra moves into the counter, and shakes the HUD
 * when moves freeze. PlayPlusFiveProjectile notes the start and waits;
 * PlayPlusFiveProjectileInternal then readies the token, pops it up if asked and sends it along a
 * curve. On arrival OnPlusFiveProjectileComplete refreshes the counter from the board, so the
 * flight itself adds no moves. The shake is separate and keeps its own tweens and priority, so
 * that a weaker one cannot interrupt a stronger.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

// The move counter, the "+5" that flies into it, and the shudder when it freezes.
public partial class MatchHUD
{
    private Node plusFiveProjectile = null!;
    private Node plusFiveProjectileVisual = null!;
    private Node plusFiveShadow = null!;
    private Node plusFiveProjectileWaypoint = null!;
    private Node moveCountPortraitHolder = null!;
    private Node moveCountLandscapeHolder = null!;
    private TextRenderer moveCountText = null!;
    private TextRenderer plusFiveProjectileMoveCountText = null!;
    private ParticleSystem plusFiveParticle = null!;
    /// <summary>
    /// The curve's first point, kept as a position because the node it came from may be destroyed
    /// before take-off.
    /// </summary>
    private Vector2 plusFiveProjectileInitialPosition;
    private Node? plusFiveStartingPoint;
    private bool isPlusFiveSpawnSilent;
    private Tween shakeTween;
    private Tween shakeTimeScaleTween;
    /// <summary>
    /// The priority of the shake that is running, or int.MinValue when there is none, so that any
    /// shake may start.
    /// </summary>
    private int shakePriority = int.MinValue;

    /// <summary>Where moves come from that no pop-up hands over.</summary>
    public Node plusFiveProjectileFromShopStartingPoint { get; private set; } = null!;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public virtual void UpdateMoveCountText()
    {
        // While moves are frozen the counter keeps its text and colour, and no animation starts.
        if (Board.MoveFreezer_IsMovesFrozen())
            return;
        var moves = Board.NumRemainingMoves;
        moveCountText.Text = Numerals.Of(moves);
        moveCountText.Style = moves <= MatchCharacterController.FewMoves ? LowMovesStyle : TextStyles.Ink;
        if (moves == 0)
            PlayLoseAnimation();
        else if (moves == MatchCharacterController.FewMoves)
            characterController.PlayThreeMoveAnimation();
    }

    public Vector2 GetMoveCountPosition() => moveCountText.Node.Position.XY();

    public Node GetMoveCountHolder(bool isLandscape) =>
        isLandscape ? moveCountLandscapeHolder : moveCountPortraitHolder;

    /// <param name="isSpawnSilent">It takes over from a picture that is there already, and so does not pop up first.</param>
    public void PlayPlusFiveProjectile(Node startingPoint, bool isSpawnSilent, float delay, int moveCount)
    {
        (plusFiveStartingPoint, isPlusFiveSpawnSilent) = (startingPoint, isSpawnSilent);
        // Taken now as a fallback. ReadyProjectile reads the node again after the delay if it
        // still exists, since it may have moved.
        plusFiveProjectileInitialPosition = startingPoint.Position.XY();
        Tween.Delay(this, delay, () => PlayPlusFiveProjectileInternal(moveCount));
    }

    public void Shake(CameraShakePreset preset)
    {
        if (!GameCamera.Instance.Enabled || preset != CameraShakePreset.MOVE_FREEZER)
            return;
        var shakeConfig = GameCamera.Instance.Config;
        var shake = shakeConfig.MoveFreezerParams;
        // A running shake gives way to one of equal or higher priority and ignores a lower one. A
        // duration of zero or less means no shake.
        if (shake.ShakeDuration <= 0f || (shakeTween.IsAlive && shake.priority < shakePriority))
            return;

        shakeTween.Complete();
        shakeTimeScaleTween.Complete();
        // Set after the old shake is completed, since that shake's own callback puts the priority
        // back to int.MinValue.
        shakePriority = shake.priority;
        var strength = (shake.Direction * shake.Intensity).WithZ();
        var settings = new ShakeSettings(
            strength,
            shake.ShakeDuration,
            shake.ShakeVibrato,
            Asymmetry: shake.ShakeAsymmetry
        );
        shakeTween = Tween
            .ShakePosition(Node, settings, shake.ShakeDelay)
            .OnComplete(() => shakePriority = int.MinValue);
        // Runs beside the shake, with the same delay and length, and changes the shake's speed
        // along the curve as it goes.
        shakeTimeScaleTween = Tween.Value(
            this,
            0f,
            1f,
            shake.ShakeDuration,
            progress => shakeTween.WithTimeScale(shakeConfig.ShakeTimeScaleCurve.Evaluate(progress)),
            delay: shake.ShakeDelay
        );
    }

    protected virtual void PlayPlusFiveProjectileInternal(int moveCount)
    {
        ReadyProjectile(moveCount);
        // The pop-up's length becomes the delay of the flight's tweens. Both it and the flight
        // scale the same node, so they must follow each other and not overlap; a silent start has
        // no pop-up and leaves at once.
        var delay = 0f;
        if (!isPlusFiveSpawnSilent)
        {
            delay = Config.plusFiveProjectileSpawnScaleDuration;
            ParticlePlayer.Instance.PlayParticle(MatchParticles.MovesAppear, Node.Position.XY());
            Tween.Scale(
                plusFiveProjectile.Scaled(Config.plusFiveProjectileSpawnStartScale),
                ItemVisualConfig.plusFiveProjectileSpawnEndScale,
                delay,
                Config.plusFiveProjectileSpawnScaleEase
            );
        }

        plusFiveParticle.Play();
        characterController.PlayFiveMoveAnimation();
        var seconds = Config.plusFiveProjectileDuration;
        Tween.Scale(plusFiveProjectile, 0f, seconds, Config.plusFiveProjectileScaleCurve, delay);
        Tween.LocalY(plusFiveShadow, 1f, seconds, Config.plusFiveProjectileShadowCurve, delay);
        Tween
            .Value(plusFiveProjectile, 0f, 1f, seconds, FlyProjectile, Config.plusFiveProjectilePositionCurve, delay)
            .OnComplete(OnPlusFiveProjectileComplete);
    }

    private void ReadyProjectile(int moveCount)
    {
        // This also cancels the delayed hiding left by an earlier flight, which would otherwise
        // switch the token off in the middle of this one.
        Tween.StopAll(plusFiveProjectile);
        Tween.StopAll(plusFiveShadow);
        plusFiveProjectileMoveCountText.Text = $"+{moveCount}";

        // The pop-up that gave the moves may be gone by now.
        if (plusFiveStartingPoint is { IsDestroyed: false })
            plusFiveProjectileInitialPosition = plusFiveStartingPoint.Position.XY();
        plusFiveProjectile.Scaled(1f).Position = plusFiveProjectileInitialPosition.WithZ();
        plusFiveShadow.At(0f, 0f);
        plusFiveParticle.StopAndClear();
        plusFiveProjectile.SetActive(true);
        plusFiveProjectileVisual.SetActive(true);
    }

    /// <summary>
    /// A quadratic curve from the start by way of the waypoint to the counter. From (0, 0) by (-4,
    /// 4) to (-2, 8), halfway gives outward (-2, 2) and inward (-3, 6), and so the point (-2.5, 4).
    /// The waypoint and the counter are read at each step, so the token still lands if the HUD
    /// moves.
    /// </summary>
    private void FlyProjectile(float progress)
    {
        var waypoint = plusFiveProjectileWaypoint.Position.XY();
        var outward = Vector2.Lerp(plusFiveProjectileInitialPosition, waypoint, progress);
        var inward = Vector2.Lerp(waypoint, GetMoveCountPosition(), progress);
        plusFiveProjectile.Position = Vector2.Lerp(outward, inward, progress).WithZ();
    }

    private void OnPlusFiveProjectileComplete()
    {
        const float trailSeconds = 1f;
        // Ends an earlier bump first, so that this one starts from the counter's resting scale.
        Tween.CompleteAll(moveCountText.Node);
        Tween.Scale(
            moveCountText.Node,
            Config.moveCountScaleEndValue,
            Config.moveCountScaleDuration,
            Config.moveCountScaleCurve
        );
        HudBursts.Play(MatchParticles.MovesLand, moveCountText.Node.Parent!, GetMoveCountPosition());
        // The number comes from the board, which must have its extra moves by now for the counter
        // to show them.
        UpdateMoveCountText();
        // Only the picture goes at once. The node stays active for another second so that the
        // particles already in the air can fade.
        plusFiveProjectileVisual.SetActive(false);
        plusFiveParticle.Stop();
        Tween.Delay(plusFiveProjectile, trailSeconds, () => plusFiveProjectile.SetActive(false));
        Modules.HapticModule?.Vibrate(
            Config.plusFiveHapticIntensity,
            Config.plusFiveHapticSharpness,
            Config.plusFiveHapticIntensityForAndroid
        );
        AudioManager.Instance.PlayOneShotSound("5_moves_added", randomizePitch: false);
    }
}
