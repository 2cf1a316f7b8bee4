using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A parrot on the wing: to its next station, or with the key to its chest and then away.</summary>
public sealed class ParrotItemProjectile : FlightItem
{
    private const int LandingParticle = PumpkinItemProjectile.LandingParticle;

    private const float FlyingScale = 1.15f;
    private const float DegreesPerCurveUnit = 10;

    /// <summary>How long it stays at the chest.</summary>
    private const float UnlockSeconds = 1.2167f;

    private Node facing = null!;
    private Node keyTransform = null!;

    /// <summary>The body's shadow, then the wings'.</summary>
    private SpriteRenderer[] shadows = [];
    private Node wingShadows = null!;
    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string flapClip = "";
    private string landClip = "";
    private string unlockClip = "";

    private ParrotChestItem? parrotChest;
    private ParrotFlightType flightType;
    private int rotationSign;
    private Vector2 initialPoint;
    private Vector2 wayPoint;
    private Vector2 finalPoint;

    public static ParrotFlightType DetermineFlightType(Vector2 initialPos, Vector2 targetPos, bool last) =>
        Vector2.Abs(targetPos - initialPos) switch
        {
            _ when last => ParrotFlightType.ToChest,
            { X: < 0.5f } => ParrotFlightType.SameColumn,
            { X: < 2, Y: <= 1 } => ParrotFlightType.NearX,
            _ => ParrotFlightType.Normal,
        };

    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        int tickMoveDuration,
        bool headingRight,
        bool last,
        ParrotChestItem? chestItem
    )
    {
        (parrotChest, rotationSign) = (chestItem, headingRight ? 1 : -1);
        var chestOffset = headingRight ? Config.ParrotTargetOffsetChestRight : Config.ParrotTargetOffsetChestLeft;
        SetRoute(
            DetermineFlightType(initialPos, targetPos, last),
            last ? initialPos : initialPos + Config.ParrotInitialOffset,
            targetPos + (last ? chestOffset : Config.ParrotTargetOffset)
        );
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        anim.Stop();
        anim.Sample(resetClip, 0);
        // The picture looks to the left.
        facing.LocalScale = wingShadows.LocalScale = new Vector3(-rotationSign, 1, 1);
        keyTransform.SetActive(last);
        FlightUpdate(0);
        ToggleVisibility(false);

        bool isNormal = flightType == ParrotFlightType.Normal;
        float hidden = last ? Config.ParrotProjectileStartDelayChest : 0;
        float start = isNormal ? Config.ParrotFlightInitialDelay : hidden;
        float end = Board.Seconds(tickMoveDuration);
        float reach = end - (isNormal ? Config.ParrotFlighFinalDelay : 0);
        After(hidden, OnAnimationStart);
        Tween.Value(
            this,
            0f,
            1f,
            reach - start,
            FlightUpdate,
            last ? Config.ParrotMoveCurveChest
                : isNormal ? Config.ParrotMoveCurve
                : Curve.Identity,
            start
        );
        if (isNormal || last)
            After(reach, OnReach);
        After(last ? end + UnlockSeconds : end, last ? StartObjectiveMovement : OnMoveEnd);
    }

    private void SetRoute(ParrotFlightType type, Vector2 from, Vector2 to)
    {
        var (back, height) = type switch
        {
            ParrotFlightType.Normal => (
                Config.ParrotWayPointOffsetHorizontal,
                Vector2.Distance(from, to) * Config.ParrotWayPointVerticalMultiplier
            ),
            ParrotFlightType.SameColumn => (
                Config.ParrotWayPointOffsetHorizontalSameColumn,
                Config.ParrotWayPointOffsetVerticalSameColumn
            ),
            ParrotFlightType.ToChest => (
                Config.ParrotWayPointOffsetHorizontalChest,
                Config.ParrotWayPointOffsetVerticalChest
            ),
            ParrotFlightType.ToObjective => (
                Config.ParrotWayPointOffsetHorizontalObjective,
                Config.ParrotWayPointOffsetVerticalObjective
            ),
            _ => (0.5f, 2f),
        };
        (flightType, initialPoint, finalPoint) = (type, from, to);
        wayPoint = Vector2.Lerp(to, from, back) + new Vector2(0, height);
    }

    private void FlightUpdate(float t)
    {
        var (scale, tilt, shadowY) = flightType switch
        {
            ParrotFlightType.ToChest => (
                Config.ParrotScaleCurveChest,
                Config.ParrotRotationCurveChest,
                Config.ParrotShadowMoveCurveChest
            ),
            ParrotFlightType.ToObjective => (
                Config.ParrotScaleCurveObjective,
                Config.ParrotRotationCurveObjective,
                Config.ParrotShadowMoveCurveToObjective
            ),
            ParrotFlightType.Normal => (null, Config.ParrotRotationCurve, Config.ParrotShadowMoveCurve),
            _ => ((Curve?)null, (Curve?)null, Config.ParrotShadowMoveCurve),
        };
        var position = Util.QuadraticCurve(initialPoint, wayPoint, finalPoint, t);
        if (flightType == ParrotFlightType.ToChest)
        {
            position.Y += Config.ParrotWaveCurveChest.Evaluate(t);
            keyTransform.LocalAngle = Config.ParrotKeyRotationCurve.Evaluate(t) * DegreesPerCurveUnit;
        }
        Node.Position = new Vector3(position, 0);
        mainVisual.LocalScale = new Vector3(scale?.Evaluate(t) ?? FlyingScale);
        facing.LocalAngle = (tilt?.Evaluate(t) ?? 0) * DegreesPerCurveUnit * rotationSign;
        shadows[0].Node.LocalPosition = new Vector3(0, shadowY.Evaluate(t) - 0.3f, 0);
        ShadowFlightUpdate(Maths.Clamp01(t));
    }

    // The shadow draws together and darkens toward a landing, and fades as the parrot leaves for good. The wings'
    // shadows are lighter than the body's.
    private void ShadowFlightUpdate(float t)
    {
        var body = shadows[0];
        body.Node.LocalScale = new Vector3(float.Lerp(Config.ParrotShadowScaleMax, 1, t));
        body.Alpha = float.Lerp(
            Config.ParrotShadowAlphaMin,
            Config.ParrotShadowAlphaMax,
            flightType == ParrotFlightType.ToObjective ? 1 - t : t
        );
        float wings = Config.ParrotWingsShadowAlphaMultiplier;
        var wingColor = new Color(body.Color.R * wings, body.Color.G * wings, body.Color.B * wings, body.Alpha * wings);
        foreach (var wing in shadows.AsSpan(1))
            wing.Color = wingColor;
    }

    private void OnAnimationStart()
    {
        ToggleVisibility(true);
        if (flightType != ParrotFlightType.NearX)
            anim.Restart(flapClip);
        Feedback.Sound("Parrot_Flying_Start");
    }

    private void OnReach()
    {
        anim.Restart(flightType == ParrotFlightType.ToChest ? unlockClip : landClip);
        Feedback.Sound("Parrot_Flying_End");
    }

    private void OnMoveEnd()
    {
        Feedback.Particle(LandingParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Landing);
        ReturnToPool();
    }

    private void PlayChestOpenAnim()
    {
        keyTransform.SetActive(false);
        parrotChest?.OpenParrotChest();
    }

    private void StartObjectiveMovement()
    {
        SetRoute(
            ParrotFlightType.ToObjective,
            finalPoint,
            finalPoint + Config.ParrotObjectiveTargetOffset * new Vector2(rotationSign, 1)
        );
        anim.Restart(flapClip);
        Tween
            .Value(this, 0f, 1f, Config.ParrotFlyDurationObjective, FlightUpdate, Ease.InSine)
            .OnComplete(ReturnToPoolCallback);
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

        Clip Beat() =>
            new Clip()
                .ScaleY(wing, (0, 1), (0.11f, -0.8f), (0.22f, 1))
                .ScaleY(farWing, (0, 1), (0.11f, 0.2f), (0.22f, 1))
                .ScaleY(wingShadow.Node, (0, 1), (0.11f, -0.8f), (0.22f, 1))
                .ScaleY(farWingShadow.Node, (0, 1), (0.11f, 0.2f), (0.22f, 1));

        var anim = parrot.anim = root.Clips();
        parrot.flapClip = anim.Add("Flap", Beat().MoveY(bird, (0, 0), (0.11f, 0.06f), (0.22f, 0)).Loop());
        parrot.landClip = anim.Add(
            "Land",
            new Clip()
                .Scale(wing, (0, 1), (0.1f, 0.2f))
                .Scale(farWing, (0, 1), (0.1f, 0.2f))
                .Scale(wingShadow.Node, (0, 1), (0.1f, 0.2f))
                .Scale(farWingShadow.Node, (0, 1), (0.1f, 0.2f))
        );
        parrot.unlockClip = anim.Add(
            "Unlock",
            Enumerable
                .Range(0, 5)
                .Aggregate(new Clip(), (clip, _) => clip.Then(Beat()))
                .MoveX(bird, (0, 0), (0.2f, 0.15f), (0.38f, -0.15f), (0.8f, 0.35f))
                .At(0.38f, parrot.PlayChestOpenAnim)
        );
        parrot.resetClip = anim.AddRestPose();
        return parrot;
    }
}
