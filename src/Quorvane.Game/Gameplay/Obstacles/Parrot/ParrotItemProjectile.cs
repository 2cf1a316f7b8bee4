/*
 * Flies one parrot along a curved leg. Activate sorts the leg into a flight type, caches the
 * curves and points for it and schedules the steps: OnAnimationStart shows the parrot,
 * FlightUpdate moves it, OnReach and OnMoveEnd finish. An ordinary leg then goes back to the pool.
 * The last leg goes on: the Unlock clip opens the chest midway, StartObjectiveMovement swaps the
 * cached fields, and FlightUpdateObjective carries the parrot away before Despawn. Build makes
 * nodes and clips beforehand, so Activate has to undo what an earlier flight left behind.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A parrot on the wing: to its next station, or with the key to its chest and then away.</summary>
public sealed class ParrotItemProjectile : FlightItem
{
    private const int LandingParticle = PumpkinItemProjectile.LandingParticle;

    private const float FlyingScale = 1.15f;
    private const float BeatSeconds = 0.22f;
    /// <summary>
    /// A rotation curve's value of 1.5 makes a lean of 15 degrees.
    /// </summary>
    private const float DegreesPerCurveUnit = 10;

    /// <summary>How long it stays at the chest.</summary>
    private const float UnlockSeconds = 1.2167f;

    // A hop to a station close by curves through the middle, two cells up.
    private const float NearWayPointHorizontal = 0.5f;
    private const float NearWayPointVertical = 2;

    /// <summary>Where the body's shadow lies under the parrot, which its curves move it from.</summary>
    private const float ShadowRestY = -0.3f;

    /// <summary>The index of each flight type's take-off and landing clips, heading right and then left.</summary>
    internal static readonly int[,] AnimIndexLookup =
    {
        { 0, 1 },
        { 2, 3 },
        { 4, 5 },
        { 6, 7 },
        { 0, 1 },
    };

    private Node facing = null!;
    private Node keyTransform = null!;

    /// <summary>The body's shadow, then the wings'.</summary>
    private SpriteRenderer[] shadows = [];
    /// <summary>
    /// A child of the body's shadow and not of facing, so Activate has to mirror it separately.
    /// </summary>
    private Node wingShadows = null!;
    private ClipPlayer anim = null!;
    private string resetClip = "";

    // By AnimIndexLookup. The picture is mirrored to head left, so both headings of a type share their clips.
    private string[] introAnims = [];
    private string[] outroAnims = [];

    /// <summary>
    /// May be null: the parrot then still flies, hides its key and leaves, but opens nothing.
    /// </summary>
    private ParrotChestItem? parrotChest;
    private ParrotFlightType _parrotFlightType;
    private bool isLast;
    private bool isHeadingRight;
    /// <summary>
    /// The curve's three points. The flight to the chest and the flight away share these fields, so
    /// they are swapped only when the second one starts.
    /// </summary>
    private Vector2 initialPoint;
    private Vector2 wayPoint;
    private Vector2 finalPoint;
    private float duration;
    private int cachedAnimIndex;
    private int rotationSign;
    private Curve cachedScaleCurve = Curve.Identity;
    private Curve cachedRotationCurve = Curve.Identity;
    private Curve cachedShadowMoveCurve = Curve.Identity;
    private Curve? cachedWaveCurve;
    private bool applyWave;
    private bool applyRotation;

    /// <summary>
    /// Changes from ToChest to ToObjective within one activation, when the parrot leaves the chest.
    /// </summary>
    public ParrotFlightType FlightType => _parrotFlightType;

    public int CachedAnimIndex => cachedAnimIndex;

    public string IntroClip => introAnims[cachedAnimIndex];

    public string OutroClip => outroAnims[cachedAnimIndex];

    /// <summary>
    /// The first match wins, so the last leg is ToChest however short it is. Otherwise a distance
    /// of (0.3, 5) is SameColumn, (1, 1) is NearX and (1, 2) is Normal. ToObjective does not come
    /// out of here; StartObjectiveMovement sets it.
    /// </summary>
    public static ParrotFlightType DetermineFlightType(Vector2 initialPos, Vector2 targetPos, bool last) =>
        Vector2.Abs(targetPos - initialPos) switch
        {
            _ when last => ParrotFlightType.ToChest,
            { X: < 0.5f } => ParrotFlightType.SameColumn,
            { X: < 2, Y: <= 1 } => ParrotFlightType.NearX,
            _ => ParrotFlightType.Normal,
        };

    /// <summary>
    /// The tick duration covers the whole leg with its pauses. On a chest leg it ends on arrival,
    /// and the unlocking and the way out come on top of it.
    /// </summary>
    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        int tickMoveDuration,
        bool headingRight,
        bool last,
        ParrotChestItem? chestItem
    )
    {
        Tween.StopAll(this);
        (parrotChest, isLast, isHeadingRight) = (chestItem, last, headingRight);
        // The order matters from here on: the type picks the cached curves and the offsets, and a
        // Normal leg's way point needs the distance between the two finished end points. The type
        // itself is judged by the positions passed in, before any offset.
        _parrotFlightType = DetermineFlightType(initialPos, targetPos, last);
        CacheFlightData();
        initialPoint = last ? initialPos : initialPos + Config.ParrotInitialOffset;
        Node.Position = new Vector3(initialPoint, 0);
        finalPoint = targetPos + GetTargetOffset();
        // From (0, 0) to (4, 0), offsets of 0.25 and 2 put the way point at (3, 2).
        wayPoint = WayPointOf(initialPoint, finalPoint, GetWayPointOffsetHorizontal(), GetWayPointOffsetVertical());
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        anim.Stop();
        // A reused view may still hold the end of its last clip, such as the wings that Land
        // leaves at 0.2 of their size.
        anim.Sample(resetClip, 0);
        ToggleVisibility(false);
        // The picture looks to the left.
        facing.LocalScale = wingShadows.LocalScale = new Vector3(-rotationSign, 1, 1);
        keyTransform.SetActive(last);

        bool isNormal = _parrotFlightType == ParrotFlightType.Normal;
        // A Normal leg shows the parrot at once and holds it still for its first delay, while a
        // chest leg keeps it hidden through the wait. Taking both delays off the total makes
        // OnMoveEnd fall due at the full duration: 2 s with delays of 0.3 and 0.2 leaves 1.5 s of
        // movement, with the arrival at 1.8 s.
        float hidden = last ? Config.ParrotProjectileStartDelayChest : 0;
        float startDelay = isNormal ? Config.ParrotFlightInitialDelay : hidden;
        float endDelay = isNormal ? Config.ParrotFlighFinalDelay : 0;
        duration = Board.Seconds(tickMoveDuration) - startDelay - endDelay;
        if (_parrotFlightType != ParrotFlightType.ToChest)
            mainVisual.LocalScale = new Vector3(FlyingScale);
        // Puts position, lean and shadow in place for the start, since the tween waits for
        // startDelay.
        FlightUpdate(0);

        After(hidden, OnAnimationStart);
        Tween.Value(this, 0f, 1f, duration, FlightUpdate, GetMoveCurve(), startDelay);
        After(startDelay + duration, OnReach);
        After(startDelay + duration + endDelay, OnMoveEnd);
        if (_parrotFlightType != ParrotFlightType.ToChest)
            return;
        // KeyRotate multiplies the heading's sign by the mirrored scale, and that product is -1
        // for both headings. A curve value of 2 thus sets the key to -20 degrees within the
        // picture either way, and the mirror does the rest.
        Tween.Value(this, 0f, 1f, duration, KeyRotate, Curve.Identity, startDelay);
        SetupObjectiveMovementTweens(startDelay);
    }

    private void CacheFlightData()
    {
        cachedAnimIndex = AnimIndexLookup[(int)_parrotFlightType, isHeadingRight ? 0 : 1];
        rotationSign = isHeadingRight ? 1 : -1;
        cachedScaleCurve = Config.ParrotScaleCurveChest;
        cachedRotationCurve = isLast ? Config.ParrotRotationCurveChest : Config.ParrotRotationCurve;
        cachedShadowMoveCurve = isLast ? Config.ParrotShadowMoveCurveChest : Config.ParrotShadowMoveCurve;
        applyWave = _parrotFlightType == ParrotFlightType.ToChest;
        cachedWaveCurve = applyWave ? Config.ParrotWaveCurveChest : null;
        applyRotation =
            _parrotFlightType is ParrotFlightType.Normal or ParrotFlightType.ToChest or ParrotFlightType.ToObjective;
    }

    private Vector2 GetTargetOffset() =>
        !isLast ? Config.ParrotTargetOffset
        : isHeadingRight ? Config.ParrotTargetOffsetChestRight
        : Config.ParrotTargetOffsetChestLeft;

    private float GetWayPointOffsetHorizontal() =>
        _parrotFlightType switch
        {
            ParrotFlightType.Normal => Config.ParrotWayPointOffsetHorizontal,
            ParrotFlightType.SameColumn => Config.ParrotWayPointOffsetHorizontalSameColumn,
            ParrotFlightType.ToChest => Config.ParrotWayPointOffsetHorizontalChest,
            ParrotFlightType.ToObjective => Config.ParrotWayPointOffsetHorizontalObjective,
            _ => NearWayPointHorizontal,
        };

    /// <summary>
    /// A Normal leg arches higher the farther it goes; the other types have a fixed height.
    /// </summary>
    private float GetWayPointOffsetVertical() =>
        _parrotFlightType switch
        {
            ParrotFlightType.Normal => Vector2.Distance(initialPoint, finalPoint)
                * Config.ParrotWayPointVerticalMultiplier,
            ParrotFlightType.SameColumn => Config.ParrotWayPointOffsetVerticalSameColumn,
            ParrotFlightType.ToChest => Config.ParrotWayPointOffsetVerticalChest,
            ParrotFlightType.ToObjective => Config.ParrotWayPointOffsetVerticalObjective,
            _ => NearWayPointVertical,
        };

    private Ease GetMoveCurve() =>
        _parrotFlightType switch
        {
            ParrotFlightType.Normal => Config.ParrotMoveCurve,
            ParrotFlightType.ToChest => Config.ParrotMoveCurveChest,
            ParrotFlightType.ToObjective => Ease.InSine,
            _ => Curve.Identity,
        };

    /// <summary>The point that the flight curves through: h of the way back from the end, v above it.</summary>
    private static Vector2 WayPointOf(Vector2 from, Vector2 to, float h, float v) =>
        from * h + to * (1 - h) + new Vector2(0, v);

    private void FlightUpdate(float t)
    {
        var position = Util.QuadraticCurve(initialPoint, wayPoint, finalPoint, t);
        if (applyWave)
            position.Y += cachedWaveCurve!.Evaluate(t);
        Node.Position = new Vector3(position, 0);
        if (_parrotFlightType == ParrotFlightType.ToChest)
            mainVisual.LocalScale = new Vector3(cachedScaleCurve.Evaluate(t));
        MoveShadow(t);
        shadows[0].Node.LocalAngle = Tilt(t);
        ShadowFlightUpdate(t);
    }

    private void FlightUpdateObjective(float t)
    {
        Node.Position = new Vector3(Util.QuadraticCurve(initialPoint, wayPoint, finalPoint, t), 0);
        Tilt(t);
        mainVisual.LocalScale = new Vector3(cachedScaleCurve.Evaluate(t));
        MoveShadow(t);
        ShadowFlightUpdate(t);
    }

    /// <summary>Leans the parrot into its flight, where its flight type leans at all; answers the lean, in degrees.</summary>
    private float Tilt(float t)
    {
        var degrees = applyRotation ? cachedRotationCurve.Evaluate(t) * DegreesPerCurveUnit * rotationSign : 0;
        facing.LocalAngle = degrees;
        return degrees;
    }

    private void MoveShadow(float t) =>
        shadows[0].Node.LocalPosition = new Vector3(0, cachedShadowMoveCurve.Evaluate(t) + ShadowRestY, 0);

    // The shadow draws together and darkens toward a landing, and fades as the parrot leaves for good. The wings'
    // shadows are lighter than the body's.
    private void ShadowFlightUpdate(float t)
    {
        // An easing curve may leave the range from 0 to 1, and the interpolation below would carry
        // scale and alpha beyond their limits.
        t = Maths.Clamp01(t);
        var body = shadows[0];
        body.Node.LocalScale = new Vector3(float.Lerp(Config.ParrotShadowScaleMax, 1, t));
        body.Alpha =
            _parrotFlightType == ParrotFlightType.ToObjective
                ? float.Lerp(Config.ParrotShadowAlphaMax, Config.ParrotShadowAlphaMin, t)
                : float.Lerp(Config.ParrotShadowAlphaMin, Config.ParrotShadowAlphaMax, t);
        float wings = Config.ParrotWingsShadowAlphaMultiplier;
        var wingColor = new Color(body.Color.R * wings, body.Color.G * wings, body.Color.B * wings, body.Alpha * wings);
        foreach (var wing in shadows.AsSpan(1))
            wing.Color = wingColor;
    }

    // The key turns in the picture, which is mirrored as the parrot heads right.
    private void KeyRotate(float t) =>
        keyTransform.LocalAngle =
            Config.ParrotKeyRotationCurve.Evaluate(t) * DegreesPerCurveUnit * rotationSign * facing.LocalScale.X;

    private void OnAnimationStart()
    {
        ToggleVisibility(true);
        // A NearX hop stays in the rest pose, without beating its wings.
        if (_parrotFlightType != ParrotFlightType.NearX)
            anim.Restart(IntroClip);
        Feedback.Sound("Parrot_Flying_Start");
    }

    private void OnReach()
    {
        // The other types have no landing clip here: they stay as they are until OnMoveEnd returns
        // the view to the pool.
        if (_parrotFlightType is not (ParrotFlightType.Normal or ParrotFlightType.ToChest))
            return;
        anim.Stop();
        anim.Restart(OutroClip);
        Feedback.Sound("Parrot_Flying_End");
    }

    private void OnMoveEnd()
    {
        // The last leg stays alive for the Unlock clip and the way out; the Despawn that
        // SetupObjectiveMovementTweens has scheduled ends it.
        if (isLast)
        {
            anim.Stop();
            anim.Restart(OutroClip);
            return;
        }
        Feedback.Particle(LandingParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Landing);
        Despawn();
    }

    public void Despawn() => ReturnToPool();

    /// <summary>
    /// Called by the Unlock clip at 0.38 s. The chest's lid opens 0.85 s later, at about 1.23 s,
    /// close to the moment when the parrot leaves at 1.2167 s.
    /// </summary>
    private void PlayChestOpenAnim()
    {
        keyTransform.SetActive(false);
        parrotChest?.OpenParrotChest();
    }

    /// <summary>
    /// Runs from Activate, before the chest flight has begun, so the new points wait in locals
    /// while the fields still serve that flight. The heading's sign mirrors the horizontal offset.
    /// </summary>
    private void SetupObjectiveMovementTweens(float animDelay)
    {
        var objectiveInitialPoint = finalPoint;
        var objectiveFinalPoint = finalPoint + Config.ParrotObjectiveTargetOffset * new Vector2(rotationSign, 1);
        var objectiveWayPoint = WayPointOf(
            objectiveInitialPoint,
            objectiveFinalPoint,
            Config.ParrotWayPointOffsetHorizontalObjective,
            Config.ParrotWayPointOffsetVerticalObjective
        );
        float start = duration + animDelay + UnlockSeconds;
        // Due at the moment when the tween starts, and needed before its first step, which reads
        // the swapped points and curves. With a delay of 0.3 s and a flight of 1.5 s, both fall at
        // 3.0167 s.
        After(start, () => StartObjectiveMovement(objectiveInitialPoint, objectiveWayPoint, objectiveFinalPoint));
        Tween.Value(this, 0f, 1f, Config.ParrotFlyDurationObjective, FlightUpdateObjective, Ease.InSine, start);
        After(start + Config.ParrotFlyDurationObjective, Despawn);
    }

    private void StartObjectiveMovement(Vector2 from, Vector2 through, Vector2 to)
    {
        (initialPoint, wayPoint, finalPoint) = (from, through, to);
        // Nothing shows until FlightUpdateObjective sets the size from the objective's curve.
        mainVisual.LocalScale = Vector3.Zero;
        _parrotFlightType = ParrotFlightType.ToObjective;
        cachedAnimIndex = AnimIndexLookup[(int)ParrotFlightType.ToObjective, isHeadingRight ? 0 : 1];
        cachedScaleCurve = Config.ParrotScaleCurveObjective;
        cachedRotationCurve = Config.ParrotRotationCurveObjective;
        cachedShadowMoveCurve = Config.ParrotShadowMoveCurveToObjective;
        (applyWave, applyRotation) = (true, true);
        anim.Restart(IntroClip);
    }

    [VisualTemplate(VisualIds.Parrot, "Parrot Flight", WarmCount = 2, RequiredParticleIDs = [LandingParticle])]
    private static ParrotItemProjectile Build(Node root)
    {
        var parrot = Flight<ParrotItemProjectile>(root);
        var body = parrot.mainVisual.Sprite(Sprite.Glow, 0.9f, 0.45f).Tint(Color.Black);
        // Flattened on the ground, as the body's shadow is.
        parrot.wingShadows = body.Node.Child("Wing Shadows");
        var flat = parrot.wingShadows.Child("Flat").Scaled(0.55f, 0.3f);
        var farWingShadow = flat.Sprite("parrot/wing").At(-0.2f, 0.05f).Rotated(35).Tint(Color.Black);
        var wingShadow = flat.Sprite("parrot/wing").At(0.2f, 0).Tint(Color.Black);
        // The body has to come first: the flight code takes shadows[0] as the body's and the rest
        // as the wings'.
        parrot.shadows = [body, farWingShadow, wingShadow];
        foreach (var shadow in parrot.shadows)
            shadow.Alpha = 0.4f;
        parrot.facing = parrot.mainVisual.Child("Facing");
        var bird = parrot.facing.Child("Bird");
        parrot.keyTransform = bird.Child("Key", -0.12f, -0.3f);
        parrot.keyTransform.Sprite(ParrotBaseItem.Key, 0.55f).At(-0.18f, -0.04f).FlipX = true;
        var farWing = bird.Sprite("parrot/wing").At(-0.05f, 0.05f).Rotated(35).Node;
        bird.Sprite(ParrotBaseItem.Parrot, 0.95f);
        var wing = bird.Sprite("parrot/wing").At(0.02f, 0).Node;

        // One stroke, down and back. The near wing turns over to -0.8 at half time, 0.11 s by
        // default, while the far one only shrinks to 0.2; their shadows copy them.
        Clip Beat(float seconds = BeatSeconds) =>
            new Clip()
                .ScaleY(wing, (0, 1), (seconds / 2, -0.8f), (seconds, 1))
                .ScaleY(farWing, (0, 1), (seconds / 2, 0.2f), (seconds, 1))
                .ScaleY(wingShadow.Node, (0, 1), (seconds / 2, -0.8f), (seconds, 1))
                .ScaleY(farWingShadow.Node, (0, 1), (seconds / 2, 0.2f), (seconds, 1));

        Clip Flap(float seconds, float lift) =>
            Beat(seconds).MoveY(bird, (0, 0), (seconds / 2, lift), (seconds, 0)).Loop();

        var anim = parrot.anim = root.Clips();
        var land = anim.Add(
            "Land",
            new Clip()
                .Scale(wing, (0, 1), (0.1f, 0.2f))
                .Scale(farWing, (0, 1), (0.1f, 0.2f))
                .Scale(wingShadow.Node, (0, 1), (0.1f, 0.2f))
                .Scale(farWingShadow.Node, (0, 1), (0.1f, 0.2f))
        );
        // Five beats of 0.22 s make 1.1 s. That has to fit into UnlockSeconds, because the flight
        // away starts its own clip then.
        var unlock = anim.Add(
            "Unlock",
            Enumerable
                .Range(0, 5)
                .Aggregate(new Clip(), (clip, _) => clip.Then(Beat()))
                .MoveX(bird, (0, 0), (0.2f, 0.15f), (0.38f, -0.15f), (0.8f, 0.35f))
                .At(0.38f, parrot.PlayChestOpenAnim, nameof(PlayChestOpenAnim))
        );
        // A hop straight up or down the column beats hard; the key weighs the chest flight down; the way out is
        // flown in quick, light beats.
        (string Intro, string Outro)[] byType =
        [
            (anim.Add("Fly", Flap(BeatSeconds, 0.06f)), land),
            (anim.Add("Fly Up", Flap(BeatSeconds * 0.8f, 0.12f)), land),
            (anim.Add("Fly With Key", Flap(BeatSeconds * 1.3f, 0.04f)), unlock),
            (anim.Add("Fly Away", Flap(BeatSeconds * 0.7f, 0.08f)), land),
        ];
        // Each clip goes in twice, for right and for left, so byType must keep the order of the
        // rows in AnimIndexLookup: Fly With Key, the third, lands at 4 and 5. NearX has no entry
        // of its own and points to the first.
        parrot.introAnims = [.. byType.SelectMany(clips => new[] { clips.Intro, clips.Intro })];
        parrot.outroAnims = [.. byType.SelectMany(clips => new[] { clips.Outro, clips.Outro })];
        parrot.resetClip = anim.AddRestPose();
        return parrot;
    }
}
