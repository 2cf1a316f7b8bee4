/*
 * Turns an already chosen result into motion and dresses the wheel for its normal, super and
 * freebie forms. Spin converts a pin and curve index into a target angle and phase times, then
 * places tweens and callbacks on one Sequence, to which TryExecuteSpin chains what follows.
 * FixedUpdate runs beside that sequence and moves the pointer by the fields its callbacks set
 * through SetIndicatorPhysics. The outer-wheel Initialize methods go through PlaceSlices, which
 * records currentSliceOffset; ResolvePinAndCurveIndex needs that offset to find the winning
 * slice's holder, so slices must be placed before a spin is resolved.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

// The turn: one tween sequence drives the outer wheel through its three phases, the inner wheel the other way, and a
// pointer that is held by its clip while the wheel runs fast and ticks against the pins as it slows.
public sealed partial class SpinWheel
{
    /// <summary>
    /// Weights for the three pins of a slice, offsets 0 to 2, used by ResolvePinAndCurveIndex. They
    /// are relative and need not sum to 1; here each pin is equally likely.
    /// </summary>
    public static readonly float[] defaultOffsetProbs = [1, 1, 1];
    public static readonly float[] goldOffsetProbs = [3.5f, 3, 3.5f];
    /// <summary>
    /// Leans to the edge pins: 4 of 10 for each side against 2 of 10 for the middle.
    /// </summary>
    public static readonly float[] specialOffsetProbs = [4, 2, 4];
    /// <summary>
    /// Weights by index into configs. They sum to 10.25, so curves 2 and 4 take about 93% between
    /// them. ResolvePinAndCurveIndex caps the drawn index at the last config, so a shorter configs
    /// array gathers the higher entries there.
    /// </summary>
    public static readonly float[] defaultCurveProbs = [0.25f, 0.25f, 4.75f, 0.25f, 4.75f];
    public static readonly float[] curveIndexProbsForOffset0 = [4.75f, 4.75f, 0.25f, 0.25f, 0.25f];
    /// <summary>
    /// Used for a stop on offset 2 of a gold, super or freebie slice: curve 3 has 4.75 of 5.75,
    /// about 83%.
    /// </summary>
    public static readonly float[] curveIndexProbsForOffset2 = [0.1f, 0.1f, 0.4f, 4.75f, 0.4f];

    /// <summary>How one spin turns: its curve, laps and durations. The outer wheel turns towards negative angles.</summary>
    public readonly record struct WheelConfig(
        Curve rotationCurve,
        (int Min, int Max) randomLapCountMinMax,
        (int Min, int Max) randomInnerLapCountMinMax,
        float totalDuration,
        float accelerateUntilDegree,
        float decelerateFromDegree,
        Curve innerSpinCurve,
        float minDecelerationDuration,
        float blurEndRemainingDuration,
        float indicatorRotationCorrectionDuration
    );

    /// <summary>
    /// Needs at least one entry before Spin runs: with none, Math.Clamp gets a maximum of -1 below
    /// its minimum of 0 and throws.
    /// </summary>
    public WheelConfig[] configs = [];
    public Curve anticipationCurve = Curves.Anticipate;
    public float anticipationDuration = 0.35f;
    public float delayAfterAnticipation = 0.05f;
    /// <summary>
    /// Added to the outer angle, while innerAnticipationAngle is subtracted from the inner one, so
    /// each wheel first moves against the direction of its coming turn.
    /// </summary>
    public float anticipationAngle = 14f;
    public float innerAnticipationAngle = 10f;
    /// <summary>
    /// X is the joint's usual pull, Y the pull reached as the wheel stops. Through StepIndicator
    /// these give a stiffness of 60 + 900 × 0.05 = 105, rising to 330.
    /// </summary>
    public Vector2 relativeJointMinMax = new(0.05f, 0.3f);
    public Vector3 indicatorLocalPosition = Vector3.Zero;
    public Vector3 indicatorHingeLocalPosition = new(0f, 7.96f, 0f);

    /// <summary>The pointer: whether it follows the pins, and how firmly it is pulled back to rest.</summary>
    private bool isIndicatorSimulated;
    /// <summary>
    /// Whether pins push the pointer and tick. It has an effect only while isIndicatorSimulated is
    /// set, since StepIndicator does not run otherwise.
    /// </summary>
    private bool isIndicatorColliding;
    private float jointCorrection;
    /// <summary>
    /// The spring's own angle, kept unclamped between steps; only the value written to the node is
    /// limited.
    /// </summary>
    private float indicatorAngle;
    private float indicatorVelocity;
    private int lastPinCrossed;

    /// <summary>Builds the spin's sequence; the outcome is already decided, so it only shows it.</summary>
    public Sequence Spin(int pinIndex, int curveIndex, bool playAnticipation, int sliceIndex, int innerSliceIndex)
    {
        var cfg = configs[Math.Clamp(curveIndex, 0, configs.Length - 1)];
        // Bringing both angles back into one turn lets the targets below be worked out as absolute
        // angles, however many laps earlier spins have added.
        spinWheel.Angle = Normalised(spinWheel.Angle);
        innerWheel.Angle = Normalised(innerWheel.Angle);
        var start = spinWheel.Angle;
        var innerStart = innerWheel.Angle;
        var sequence = Sequence.Create(this);
        // The main turn's start time and the angle the wind-up has added by then: 0.35 + 0.05 =
        // 0.4 s and 14 degrees by default, or zero for both without anticipation.
        var (t0, a) = (0f, 0f);
        if (playAnticipation)
        {
            sequence.InsertCallback(
                0f,
                () => SetIndicatorPhysics(simulated: true, colliding: true, relativeJointMinMax.X)
            );
            if (innerSliceIndex >= 0)
                sequence.Insert(
                    0f,
                    Tween.Angle(
                        innerWheel,
                        innerStart - innerAnticipationAngle,
                        anticipationDuration,
                        anticipationCurve
                    )
                );
            sequence.Insert(
                0f,
                Tween.Angle(spinWheel, start + anticipationAngle, anticipationDuration, anticipationCurve)
            );
            (t0, a) = (anticipationDuration + delayAfterAnticipation, anticipationAngle);
            // The inner turn below starts from this value, so it must match where the wind-up left
            // the wheel or the ring would jump.
            innerStart -= innerAnticipationAngle;
        }
        var startRotation = start + a;
        var laps = Rng.Range(cfg.randomLapCountMinMax.Min, cfg.randomLapCountMinMax.Max);
        var pinAngle = 360f / pinCount;
        // With 30 pins a pin is 12 degrees, and the shift by one puts a slice's middle pin on a
        // multiple of 36: pin 4 with 3 laps gives 36 - 1080 - 360 = -1404. The extra 360 keeps the
        // target at -12 or lower even with zero laps, so the wheel still turns towards negative
        // angles.
        var target = pinAngle * ((pinIndex + pinCount - 1) % pinCount) - 360f * laps - 360f;
        var distance = Math.Abs(target - startRotation);
        // Each phase gets the share of totalDuration that its degrees have in the distance. Over
        // 1440 degrees in 4 s, 180 degrees of speeding up end at 0.5 s, and with 360 degrees of
        // slowing the cruise ends at 3 s.
        var accelEnd = cfg.totalDuration * Math.Abs(cfg.accelerateUntilDegree) / distance;
        var cruiseEnd =
            accelEnd
            + cfg.totalDuration
                * (distance - Math.Abs(cfg.accelerateUntilDegree) - Math.Abs(cfg.decelerateFromDegree))
                / distance;
        // The slowing phase may be stretched to its minimum, so the turn can outlast
        // totalDuration: in the same example a minimum of 2 s gives 5 s, not 4.
        var total =
            cruiseEnd
            + Math.Max(cfg.minDecelerationDuration, cfg.totalDuration * Math.Abs(cfg.decelerateFromDegree) / distance);

        sequence.InsertCallback(
            t0,
            () =>
            {
                SetIndicatorPhysics(simulated: false, colliding: false, relativeJointMinMax.X);
                indicatorAnim.Restart(indicatorSpinStartClip);
                indicatorAnim.Queue(indicatorSpinLoopClip);
                foreach (var slice in slices)
                    slice.anim.Restart(slice.spinStartClip);
            }
        );
        var profile = new RotationProfile(cfg, startRotation, target, accelEnd, cruiseEnd, total);
        // The tween is linear from 0 to total, so s is elapsed seconds and the whole shape of the
        // turn comes from AngleAt; any other ease would bend the curve twice.
        sequence.Insert(
            t0,
            Tween.Value(this, 0f, total, total, s => spinWheel.Angle = profile.AngleAt(s), Ease.Linear)
        );

        var correction = Math.Max(cfg.indicatorRotationCorrectionDuration, 0.01f);
        // A correction longer than the turn is cut to start with it. With t0 0.4, total 5 and
        // correction 1.5, the pointer is released at 3.9 s and the joint tightens over the last
        // 1.5 s.
        var finalStart = t0 + Math.Max(total - correction, 0f);
        sequence.InsertCallback(finalStart, StartFinalSpin);
        var rest = t0 + total - finalStart;
        if (rest > 0f)
            sequence.Insert(
                finalStart,
                Tween.Value(this, relativeJointMinMax.X, relativeJointMinMax.Y, rest, value => jointCorrection = value)
            );

        // Seconds after t0 that the sequence must stay alive; the branches below lengthen it to
        // cover the effects that start when the wheel stops.
        var hold = total;
        if (innerSliceIndex >= 0)
        {
            sequence.InsertCallback(
                t0,
                () =>
                {
                    foreach (var inner in innerSlices)
                        inner.anim.Restart(inner.blurStart);
                }
            );
            var innerLaps = Rng.Range(cfg.randomInnerLapCountMinMax.Min, cfg.randomInnerLapCountMinMax.Max);
            // The middle term follows the pin's place within its slice, -12, 0 or +12 degrees, so
            // the chosen multiplier stops under the same point as the outer slice. Inner slice 2,
            // pin 5 and 3 laps give 72 + 12 + 1080 = 1164. The literal 3 has to match pinCount /
            // WheelSliceCount.
            var innerTarget =
                360f / innerSliceCount * innerSliceIndex + pinAngle * (pinIndex % 3 - 1) + 360f * innerLaps;
            sequence.Insert(t0, Tween.Angle(innerWheel, innerTarget, total, cfg.innerSpinCurve).From(innerStart));
            sequence.InsertCallback(t0 + total, () => OnInnerSliceSelected(sliceIndex, innerSliceIndex));
            hold = total + ItemVisualConfig.Instance.DuVuZuvuvSliceMultiplicationAnimationDuration;
        }
        if (currentWheelType == WheelType.FREEBIE)
        {
            sequence.InsertCallback(t0 + total, () => PlayCollectableProjectile(sliceIndex));
            hold = Math.Max(hold, total + ItemVisualConfig.Instance.DuVuZuvuvScorePorjectileDuration);
        }
        sequence.InsertCallback(t0 + Math.Max(total - cfg.blurEndRemainingDuration, 0f), OnBlurEnd);
        // The simulated flag is read when the callback runs, not when the sequence is built, so
        // the pointer stays on its spring after StartFinalSpin and swings back to rest with no pin
        // pushing it.
        sequence.InsertCallback(
            t0 + total,
            () => SetIndicatorPhysics(isIndicatorSimulated, colliding: false, relativeJointMinMax.X)
        );
        // An empty tween that stretches the sequence to the end of the hold, so the steps added by
        // ChainAfterSpin wait for the stop effects.
        sequence.Insert(t0 + hold, Tween.Delay(0f));
        return sequence;
    }

    /// <summary>
    /// Redraws the current form without its transformation. Passing currentSliceOffset, as the bet
    /// changes do, leaves the slices under the same holders.
    /// </summary>
    public void InitializeWheels(int offset, bool playMultiplierChangeAnim)
    {
        switch (currentWheelType)
        {
            case WheelType.FREEBIE:
                InitializeFreebieWheel(offset, instant: true);
                break;
            case WheelType.SUPER:
                InitializeSuperWheel(offset, instant: true);
                InitializeInnerWheel();
                break;
            case WheelType.NORMAL:
                InitializeNormalWheel(offset, instant: true);
                break;
        }
        if (!playMultiplierChangeAnim)
            return;
        foreach (var slice in slices)
        {
            // On the normal wheel these slices show a word instead of a score, so a new bet does
            // not change their text.
            if (slice.SliceVisualType is SliceVisualType.SUPER or SliceVisualType.FREEBIE)
                continue;
            slice.PlayMultiplierChangeAnim();
            ParticlePlayer.Instance?.PlayParticle(
                DuvuZuvuvLook.MultiplyParticle,
                slice.MultiplierChangeFxPoint.Position
            );
        }
    }

    public void InitializeNormalWheel(int offset, bool instant)
    {
        PlaceSlices(offset);
        buttonAnim.Sample(buttonSuperToSpin, 1f);
        for (var i = 0; i < WheelSliceCount; i++)
        {
            var look = NormalWheelSliceVisualTypes[i];
            var text = look switch
            {
                SliceVisualType.FREEBIE => Localization.Translate("duvu_zuvuv.slice.free.caps.code"),
                SliceVisualType.SUPER => Localization.Translate("duvu_zuvuv.slice.super.caps.code"),
                _ => $"{BaseWheelTypeScores[i] * activeCollectableMultiplier}",
            };
            slices[i].Initialize(look, WheelType.NORMAL, text, instant);
        }
        if (!instant)
        {
            DuvuZuvuvLook.Play(DuvuZuvuvLook.WheelChangeSound);
            wheelAnim.Restart(normalWheelTransformationClip);
        }
    }

    public void InitializeSuperWheel(int offset, bool instant)
    {
        PlaceSlices(offset);
        for (var i = 0; i < WheelSliceCount; i++)
            slices[i]
                .Initialize(
                    SuperWheelSliceVisualTypes[i],
                    WheelType.SUPER,
                    $"{SuperWheelBaseScores[i] * activeCollectableMultiplier}",
                    instant
                );
        // The longer wait applies when the wheel changes form in play and its transformation clip
        // runs too.
        var delay = instant ? superWheelIdleFxStartDelayOnWheelInit : superWheelIdleFxStartDelay;
        Tween.Delay(this, delay, () => superWheelIdleFx.SetActive(true));
        if (!instant)
        {
            DuvuZuvuvLook.Play(DuvuZuvuvLook.WheelChangeSound);
            wheelAnim.Restart(freeWheelTransformationClip);
        }
    }

    public void InitializeInnerWheel()
    {
        // Each slice whose multiplier equals the highest is flagged, so ties are all marked.
        var top = SuperWheelMultipliers.Max();
        innerWheel.SetActive(true);
        // The ring's length sets the count, so innerSliceHolders and SuperWheelMultipliers must be
        // at least as long.
        for (var i = 0; i < innerSlices.Length; i++)
        {
            innerSlices[i].Node.SetParent(innerSliceHolders[i], keepWorldPose: false);
            innerSlices[i].Node.LocalPosition = Vector3.Zero;
            innerSlices[i].Node.LocalRotation = Quaternion.Identity;
            innerSlices[i].Initialize($"x{SuperWheelMultipliers[i]}", SuperWheelMultipliers[i] == top);
        }
        wheelAnim.Restart(wheelInnerSlicesEntryAnim);
        buttonAnim.Restart(IsAutoSpinActive ? buttonStopToSuper : buttonSpinToSuper);
        DuvuZuvuvLook.Play(DuvuZuvuvLook.SuperButtonSwitchSound, 0.5f);
    }

    public void InitializeFreebieWheel(int offset, bool instant)
    {
        PlaceSlices(offset);
        buttonAnim.Sample(IsAutoSpinActive ? buttonSuperToStop : buttonSuperToSpin, 1f);
        for (var i = 0; i < WheelSliceCount; i++)
            slices[i]
                .Initialize(
                    FreebieWheelSliceVisualTypes[i],
                    WheelType.FREEBIE,
                    $"{FreebieWheelCollectables[i] * activeCollectableMultiplier}",
                    instant
                );
        if (!instant)
        {
            DuvuZuvuvLook.Play(DuvuZuvuvLook.WheelChangeSound);
            wheelAnim.Restart(freeWheelTransformationClip);
        }
    }

    /// <summary>Bound to the inner wheel's exit: the ring goes once it has left.</summary>
    public void SetInnerWheelDisabled() => innerWheel.SetActive(false);

    /// <summary>The hit slice shows the multiplied score; the ring marks the chosen multiplier.</summary>
    public void OnInnerSliceSelected(int slice, int inner)
    {
        if (slice < 0 || inner < 0)
            return;
        ParticlePlayer.Instance?.PlayParticle(DuvuZuvuvLook.MultiplyParticle, slices[slice].Node.Position);
        // Bet × base score × multiplier: 5 × 20 × 3 shows 300. PlayScoreProjectile computes the
        // same product and must agree with it.
        slices[slice]
            .OnMultiplied(
                $"{activeCollectableMultiplier * SuperWheelBaseScores[slice] * SuperWheelMultipliers[inner]}"
            );
        for (var i = 0; i < innerSlices.Length; i++)
            innerSlices[i].anim.Restart(i == inner ? innerSlices[i].selectedClip : innerSlices[i].notSelectedClip);
    }

    /// <summary>The won score flies from the slice to the player's score in the panel above.</summary>
    public Tween PlayScoreProjectile(int slice, int inner)
    {
        var (scores, looks) =
            inner >= 0
                ? (SuperWheelBaseScores, SuperWheelSliceVisualTypes)
                : (BaseWheelTypeScores, NormalWheelSliceVisualTypes);
        // The slice goes back to its score without the inner multiplier, while the flying label
        // carries the full amount.
        slices[slice].UpdateTexts($"{scores[slice] * activeCollectableMultiplier}");
        var score = scores[slice] * (inner >= 0 ? SuperWheelMultipliers[inner] : 1) * activeCollectableMultiplier;
        var (position, rotation) = slices[slice].TextPlacement;
        // Without a player card the label ends where it began and no hit is reported, but the
        // tween still completes, which FlyScore relies on to queue the score.
        var target = popUp?.upperPartnerPanel.PlayerCard;
        var flight = scoreProjectile.Play(
            $"+{score}",
            position,
            target?.ScoreTarget.Position ?? position,
            rotation,
            Quaternion.Identity,
            looks[slice]
        );
        return flight.OnComplete(() => target?.OnProjectileHit());
    }

    public void PlayCollectableProjectile(int slice)
    {
        if (slice < 0)
            return;
        var icon = slices[slice].collectableIcon;
        collectableProjectile
            .Play(
                $"+{FreebieWheelCollectables[slice] * activeCollectableMultiplier}",
                icon.Position,
                collectableText.Node.Position,
                icon.Rotation,
                Quaternion.Identity,
                FreebieWheelSliceVisualTypes[slice]
            )
            .OnComplete(() => collectableTextBounce.Restart(collectableBounceClip));
    }

    /// <summary>Once a fixed step: a pointer that is not simulated is held at rest; one that is ticks on the pins.</summary>
    protected override void FixedUpdate()
    {
        if (!isIndicatorSimulated)
        {
            indicatorHinge.LocalPosition = indicatorHingeLocalPosition;
            indicator.LocalPosition = indicatorLocalPosition;
            // A playing clip owns the pointer's rotation, so the angle is zeroed only when none
            // plays.
            if (!indicatorAnim.IsAnyPlaying)
                indicator.Angle = 0f;
            return;
        }
        StepIndicator(1f / 60f);
    }

    /// <summary>
    /// A spring on a hinge: the nearest pin pushes the pointer aside while it is in reach, the joint pulls it back, and
    /// each pin that passes under it ticks.
    /// </summary>
    private void StepIndicator(float dt)
    {
        var pinAngle = 360f / pinCount;
        var wheel = Normalised(spinWheel.Angle);
        var pin = (int)MathF.Floor(wheel / pinAngle);
        // Degrees from the middle of the current pin sector. At wheel angle 40 with 12-degree
        // sectors, pin is 3 and phase is 40 - 36 - 6 = -2. Spin's targets fall on sector borders,
        // where phase is 6 degrees in size and out of the pin's reach.
        var phase = wheel - pin * pinAngle - pinAngle / 2f;
        if (isIndicatorColliding && pin != lastPinCrossed)
        {
            lastPinCrossed = pin;
            DuvuZuvuvLook.Play(DuvuZuvuvLook.TickSound, 0.6f);
        }
        // An angle for the spring to aim at, not a force: phase -2 gives 4.4 degrees. Beyond 35%
        // of a sector, 4.2 degrees here, the aim is rest.
        var push = isIndicatorColliding && MathF.Abs(phase) < pinAngle * 0.35f ? -phase * 2.2f : 0f;
        var stiffness = 60f + 900f * jointCorrection;
        var acceleration = stiffness * (push - indicatorAngle) - 12f * indicatorVelocity;
        // Velocity is advanced before the angle that uses it; the reverse order would feed energy
        // into the spring and make it less stable.
        indicatorVelocity += acceleration * dt;
        indicatorAngle += indicatorVelocity * dt;
        indicator.Angle = Math.Clamp(indicatorAngle, -35f, 35f);
    }

    private void SetIndicatorPhysics(bool simulated, bool colliding, float correction)
    {
        (isIndicatorSimulated, isIndicatorColliding, jointCorrection) = (simulated, colliding, correction);
        // Clears the sway, so the next simulated stretch starts from rest instead of an old swing.
        if (!simulated)
            (indicatorAngle, indicatorVelocity) = (0f, 0f);
    }

    private void StartFinalSpin()
    {
        indicatorAnim.Stop();
        indicatorAnim.Restart(indicatorSpinEndClip);
        SetIndicatorPhysics(simulated: true, colliding: true, relativeJointMinMax.X);
    }

    private void OnBlurEnd()
    {
        foreach (var slice in slices)
            slice.anim.Restart(slice.spinEndClip);
        foreach (var inner in innerSlices)
            inner.anim.Restart(inner.blurEnd);
    }

    /// <summary>Slice i under holder (i − offset) mod 10, so that the slice hit last sits under the pointer.</summary>
    private void PlaceSlices(int offset)
    {
        // -1 means no slice has been hit and maps to 0; wrapped like other values it would become
        // 9.
        currentSliceOffset = offset == -1 ? 0 : ResolveInnerSliceIndex(offset);
        for (var i = 0; i < WheelSliceCount; i++)
        {
            // With offset 3, slice 5 goes to holder 2 and slice 1 to holder 8.
            // ResolvePinAndCurveIndex uses the same formula, and the two must stay alike for the
            // wheel to stop on the drawn slice.
            var holder = sliceHolders[(i + WheelSliceCount - currentSliceOffset) % WheelSliceCount];
            slices[i].Node.SetParent(holder, keepWorldPose: false);
        }
    }

    /// <summary>
    /// C#'s remainder keeps the sign, hence the second step: -30 becomes 330 and 390 becomes 30.
    /// </summary>
    private static float Normalised(float angle) => ((angle % 360f) + 360f) % 360f;

    /// <summary>The outer wheel's angle over the turn: three thirds of one curve for speeding up, cruising and slowing.</summary>
    private readonly record struct RotationProfile(
        WheelConfig Cfg,
        float StartRotation,
        float Target,
        float AccelEnd,
        float CruiseEnd,
        float Total
    )
    {
        /// <summary>
        /// A third of the curve that rises by no more than this is not divided by; its phase goes
        /// straight to its end angle.
        /// </summary>
        private const float Flat = 0.001f;

        public float AngleAt(float s)
        {
            var curve = Cfg.rotationCurve;
            var (p0, p1) = (curve.Evaluate(0.33f), curve.Evaluate(0.66f));
            // The sign counts here, though Spin's timing uses absolute values: both degree
            // settings must be negative to lie along the turn, as -180 takes a start of 100 to
            // -80.
            var accelerated = StartRotation + Cfg.accelerateUntilDegree;
            var decelerating = Target - Cfg.decelerateFromDegree;
            if (s <= AccelEnd)
            {
                // Rescales the curve's first third to run from 0 to 1, which needs a curve
                // starting at 0: with p0 at 0.2, a height of 0.1 covers half the speeding-up
                // degrees.
                var f = p0 <= Flat ? 1f : curve.Evaluate(0.33f * s / AccelEnd) / p0;
                return StartRotation + f * (accelerated - StartRotation);
            }
            if (s <= CruiseEnd)
            {
                // The divisor is above zero here, because s has passed AccelEnd and is not beyond
                // CruiseEnd.
                var u = (s - AccelEnd) / (CruiseEnd - AccelEnd);
                var f = MathF.Abs(p1 - p0) <= Flat ? 1f : (curve.Evaluate(0.33f + 0.33f * u) - p0) / (p1 - p0);
                return accelerated + f * (decelerating - accelerated);
            }
            var v = Total - CruiseEnd <= 0f ? 1f : (s - CruiseEnd) / (Total - CruiseEnd);
            // The last part spans 0.34 so that it ends at exactly 1; the wheel lands on Target
            // only if the curve's value there is 1.
            var g = MathF.Abs(1f - p1) <= Flat ? 1f : (curve.Evaluate(0.66f + 0.34f * v) - p1) / (1f - p1);
            return decelerating + g * (Target - decelerating);
        }
    }
}
