/*
 * Simulates a pinata hanging on a rope and turns its motion into sway, shadow fading, skins and
 * particles. FixedUpdate moves the rope's points, restores the link lengths, holds the end inside
 * the box and measures its speed. Update blends that speed with recent hits into one intensity,
 * then poses the nodes. The arrays links and previous carry the rope's state in the root's local
 * space, so hits, drops and resets all work by editing them. Build has to fill the node and
 * renderer fields before OnCreated runs, because that hangs the rope and records the shadows'
 * alpha.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The pinata on its rope. The rope is a short chain of links under gravity, stepped at the fixed rate and kept inside
/// a box around its rest point; a hit pushes the pinata away from the tap. Its fringes and shadow sway with how hard it
/// moves, and a type change swaps its skin while the old one burns away.
/// </summary>
public sealed class PinataVisual : Component
{
    public const float DampingSpeed = 0.7f;
    public const float MaxRotationZ = 15f;
    public const float MaxRotationX = 10f;
    public const float VelocityMultiplier = 15f;
    public const float VelocityDampSpeed = 1f;
    public const float ApplySpeed = 25f;
    /// <summary>
    /// Radians per second inside the sine of SwayFringes, so one full sway takes 2π / 15, about
    /// 0.42 seconds.
    /// </summary>
    public const float ShakeFrequency = 15f;

    private const int LinkCount = 6;
    private const float LinkLength = 0.45f;
    private const int ConstraintPasses = 6;

    /// <summary>Per second, of a link's speed that it keeps: the rope settles within a few seconds.</summary>
    private const float AirDrag = 0.985f;

    private const float PinataMass = 1f;

    /// <summary>The units of the pinata's own scale: a push of this size sends it swinging about a third of its rope.</summary>
    private const float ForceToSpeed = 0.06f;
    /// <summary>
    /// Used in two units: Update treats a speed up to this many units per second as standing still,
    /// while HoldInsideLimits uses it as the distance moved in one fixed step.
    /// </summary>
    private const float RestSpeed = 0.001f;
    private const float HitClipLength = 0.3f;
    private const float ExplosionOffset = 1f;

    public float maxDistance = 5f;
    public float intensityPerUnitFromHitPos = 1f;
    public float scalePerZ = 0.1f;
    public float alphaFadePerIntensity = 0.4f;
    public float animationTimeToLive = 0.5f;
    public float hitForce = 150f;
    /// <summary>
    /// Comes to 30 units per second squared; FixedUpdate multiplies it by the step twice to get a
    /// displacement.
    /// </summary>
    public float gravity = 500f * 0.06f;
    public Vector3 Limits = new(2.5f, 2.5f, 2.5f);
    public float hitFXCircleSize = 2.5f;
    public float hitRotationPerDistance = 8f;

    /// <summary>
    /// Point 0 is the anchor and point LinkCount carries the pinata. No velocity is stored: it is
    /// the difference between links and previous, so writing only one of the two arrays changes a
    /// point's speed.
    /// </summary>
    private readonly Vector2[] links = new Vector2[LinkCount + 1];
    private readonly Vector2[] previous = new Vector2[LinkCount + 1];
    private float[] originalAlphaValues = [];
    /// <summary>
    /// Hits raise this value and time drains it. Update adds it to intensityFromVelocity, and
    /// currentIntensity follows the clamped sum, which is what the fringes and shadows read.
    /// </summary>
    private float targetIntensity;
    private float intensityFromVelocity;
    private float currentIntensity;
    private float currentAnimTime;
    private Vector2 lastHitPosition;
    private Vector2 currentHitPosition;
    /// <summary>
    /// Units per second of the rope's end, written by FixedUpdate and read by Update, which may run
    /// several times on the same value.
    /// </summary>
    private float speed;

    public int CurrentSkinIndex { get; private set; }

    public Node pinataRigidbody { get; private set; } = null!;
    public Node bodyCenter { get; private set; } = null!;
    public Node rbTarget { get; private set; } = null!;
    public Node finalPos { get; private set; } = null!;

    private Node anchor = null!;
    private LineRenderer rope = null!;
    private SpriteRenderer skin = null!;
    private SpriteRenderer oldSkin = null!;
    private Node[] confettiPieces = [];
    private SpriteRenderer[] shadowSprites = [];
    private ClipPlayer pinataVisualAnim = null!;
    private string[] hitClips = [];
    private ParticleSystem splashHitFX = null!;
    private ParticleSystem bgCenterFX = null!;
    private ParticleSystem pinataCenterFX = null!;
    private ParticleSystem[] upgradeFX = [];

    /// <summary>The skin that the dissolve burns away when the type changes.</summary>
    public SpriteRenderer OldSkin => oldSkin;

    public SpriteRenderer Skin => skin;

    public static PinataVisual Build(Node root, float ropeTop)
    {
        var visual = root.Add<PinataVisual>();
        visual.anchor = root.Child("Anchor", 0f, ropeTop);
        // Six links of 0.45 put the rest point 2.7 below the anchor, where ResetRigidbodies also
        // places the last point. The drop point lies 1.2 above it.
        visual.finalPos = root.Child("Rest", 0f, ropeTop - LinkCount * LinkLength);
        visual.rbTarget = root.Child("Drop", 0f, ropeTop - LinkCount * LinkLength + 1.2f);
        visual.rope = root.Child("Rope").Add(new LineRenderer { UseWorldSpace = false, Width = 0.12f });
        visual.rope.StartColor = Palette.Cream.Middle;
        visual.rope.EndColor = Palette.Cream.Edge;
        // ApplyPose writes these points by index, so the list needs its LinkCount + 1 entries
        // before the first pose.
        visual.rope.Points.AddRange(Enumerable.Repeat(Vector3.Zero, LinkCount + 1));
        visual.anchor.Sprite(Illustration.Star, 0.5f);

        visual.pinataRigidbody = root.Child("Pinata");
        visual.bodyCenter = visual.pinataRigidbody.Child("Body", 0f, -1.6f);
        var body = visual.bodyCenter;
        visual.shadowSprites = [Shadow(body.Sprite(PinataLook.PinataOf(0), 4.2f).At(0.25f, -0.3f))];
        visual.oldSkin = body.Sprite(PinataLook.PinataOf(0), 4f).Named("Old Skin");
        visual.skin = body.Sprite(PinataLook.PinataOf(0), 4f).Named("Skin");
        visual.confettiPieces = [.. Enumerable.Range(0, 5).Select(i => BuildFringe(body, i))];
        visual.pinataVisualAnim = body.Clips();
        // OnHit picks one of these at random. The first also serves UpdateSkin, which samples it
        // at time 0 to clear a half-played wobble, so it should start from the neutral pose.
        visual.hitClips =
        [
            visual.pinataVisualAnim.Add("Hit Left", Motion.Wobble(body, HitClipLength, 12f)),
            visual.pinataVisualAnim.Add("Hit Right", Motion.Wobble(body, HitClipLength, -12f)),
            visual.pinataVisualAnim.Add("Hit Squash", Motion.Squash(body, HitClipLength, 0.14f)),
        ];
        visual.splashHitFX = root.Particles(ParticleFamily.Impact, Palette.Cream.Top, Palette.Pink.Top);
        visual.bgCenterFX = root.Particles(ParticleFamily.Ring, Palette.Pink.Top.WithAlpha(0.5f)).Scaled(2.5f);
        visual.pinataCenterFX = root.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        // One burst for each type tone, in the same order, so that a skin index can pick its burst
        // directly.
        visual.upgradeFX =
        [
            .. PinataLook.TypeTones.Select(tone =>
                body.Particles(ParticleFamily.Burst, tone.Top, Color.White).Scaled(2f)
            ),
        ];
        return visual;
    }

    private static Node BuildFringe(Node body, int i)
    {
        // The five fringes stand at x = -1.2, -0.6, 0, 0.6 and 1.2. The strip hangs below its
        // node, so rotating the node swings it from above.
        var fringe = body.Child($"Fringe {i}", -1.2f + 0.6f * i, -1.55f);
        fringe.Fill(PinataLook.TypeTones[i % PinataLook.TypeCount].Top, 0.24f, 0.8f).At(0f, -0.4f);
        return fringe;
    }

    private static SpriteRenderer Shadow(SpriteRenderer sprite)
    {
        sprite.Color = Palette.Midnight.WithAlpha(0.35f);
        return sprite;
    }

    protected override void OnCreated()
    {
        ResetRigidbodies();
        lastHitPosition = currentHitPosition = Flat(pinataRigidbody.Position);
        InitializeShadowAlphaValues();
    }

    /// <summary>
    /// SwayFringes subtracts its fade from these recorded values and not from the current alpha, so
    /// the fade does not build up from frame to frame.
    /// </summary>
    public void InitializeShadowAlphaValues() =>
        originalAlphaValues = [.. shadowSprites.Select(sprite => sprite.Color.A)];

    /// <summary>Hangs the rope straight down from its anchor, at rest.</summary>
    public void ResetRigidbodies()
    {
        var top = Flat(anchor.LocalPosition);
        // Equal positions in both arrays mean zero velocity, so no earlier swing survives the
        // reset.
        for (var i = 0; i <= LinkCount; i++)
            links[i] = previous[i] = top - new Vector2(0f, i * LinkLength);
        ApplyPose();
    }

    /// <summary>Puts the pinata at its drop point, from where it falls back onto the rope.</summary>
    public void SetDropPosition()
    {
        // Moves the end point alone, without speed; the next fixed steps pull the other links
        // after it.
        links[LinkCount] = previous[LinkCount] = Flat(rbTarget.LocalPosition);
        ApplyPose();
    }

    public void OnHit(Vector3 position, bool playParticle)
    {
        // Several hits between two frames add up here, but Update clamps the sum to 1, so three
        // quick taps sway the fringes no harder than one.
        targetIntensity += 1f;
        lastHitPosition = currentHitPosition;
        currentHitPosition = new Vector2(position.X, position.Y);
        if (currentAnimTime >= animationTimeToLive)
        {
            currentAnimTime = 0f;
            pinataVisualAnim.Stop();
        }
        if (hitClips.Length > 0)
            pinataVisualAnim.Restart(Rng.Pick(hitClips));
        Push(position);
        if (playParticle)
            PlayHitParticles(position);
    }

    public void UpdateSkin(int index)
    {
        // The old skin has to be read from CurrentSkinIndex before that is overwritten, or both
        // renderers would show the new type.
        oldSkin.Sprite = PinataLook.PinataOf(CurrentSkinIndex);
        skin.Sprite = PinataLook.PinataOf(index);
        CurrentSkinIndex = index;
        if (hitClips.Length > 0)
            pinataVisualAnim.Sample(hitClips[0], 0f);
        // Stops the rope where it is. A push from OnHit that no fixed step has used yet is lost
        // too, since it exists only in previous.
        for (var i = 0; i <= LinkCount; i++)
            previous[i] = links[i];
        InitializeShadowAlphaValues();
    }

    public void PlayUpgradeFX(int skinIndex) => upgradeFX[Math.Clamp(skinIndex, 0, upgradeFX.Length - 1)].Play();

    /// <summary>
    /// Takes its variant from CurrentSkinIndex, so calling it before UpdateSkin gives the effect of
    /// the outgoing type.
    /// </summary>
    public void PlayDestroyFX() =>
        ParticlePlayer.Instance?.PlayParticle(
            PinataLook.TypeChange + PinataLook.VariantOf(CurrentSkinIndex),
            bodyCenter.Position
        );

    public void PlayExplosion()
    {
        foreach (var offset in new[] { Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY })
        {
            ParticlePlayer.Instance?.PlayParticle(
                PinataLook.Hit + PinataLook.VariantOf(CurrentSkinIndex),
                bodyCenter.Position + offset * ExplosionOffset
            );
        }
    }

    protected override void FixedUpdate()
    {
        var step = Time.FixedDeltaTime;
        var before = links[LinkCount];
        // Starts at 1 because SatisfyRope pins point 0 to the anchor.
        for (var i = 1; i <= LinkCount; i++)
        {
            // Each step repeats 98.5% of the last displacement and adds gravity's share: at a step
            // of 0.02 that is 30 * 0.0004 = 0.012 units down.
            var velocity = (links[i] - previous[i]) * AirDrag;
            previous[i] = links[i];
            links[i] += velocity + new Vector2(0f, -gravity * PinataMass * step * step);
        }
        SatisfyRope();
        HoldInsideLimits();
        // Measured after the rope and the box have corrected the end, so a fall that they stop
        // does not count as movement.
        speed = Vector2.Distance(before, links[LinkCount]) / step;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        currentAnimTime += dt;
        // The two factors make 0.9, so 0.5 units per second gives 0.45 and anything above about
        // 1.11 gives the full 1.
        var velocity = speed <= RestSpeed ? 0f : Math.Clamp(speed * VelocityMultiplier * ForceToSpeed, 0f, 1f);
        targetIntensity = Math.Clamp(targetIntensity, 0f, 1f);
        // Rises at 25 per second but falls at 1 per second, so a jolt shows at once and its sway
        // fades over about a second.
        var rate = velocity < intensityFromVelocity ? VelocityDampSpeed : ApplySpeed;
        intensityFromVelocity = MoveToward(intensityFromVelocity, velocity, dt * rate);
        currentIntensity = MoveToward(
            currentIntensity,
            Math.Clamp(intensityFromVelocity + targetIntensity, 0f, 1f),
            dt * ApplySpeed
        );
        SwayFringes();
        // The drain runs from 0.8 per second at full intensity to 0.7 near zero, so a single hit
        // lasts about 1.3 seconds.
        targetIntensity -= dt * (DampingSpeed + 0.1f * targetIntensity);
        bodyCenter.LocalScale = Vector3.One * (1f - bodyCenter.Position.Z * scalePerZ);
        ApplyPose();
    }

    private void SwayFringes()
    {
        var s = MathF.Sin(Time.Now * ShakeFrequency);
        // Weakens the sway with distance from the last tap: 2.5 units away leaves half, and
        // maxDistance or more leaves none.
        var fromHit = Vector2.Distance(Flat(bodyCenter.Position), currentHitPosition) / maxDistance;
        var near = intensityPerUnitFromHitPos * (1f - Math.Clamp(fromHit, 0f, 1f));
        foreach (var (i, piece) in confettiPieces.Index())
        {
            var w =
                near
                * (
                    i
                    % 3 switch
                    {
                        0 => 1f,
                        1 => -0.8f,
                        _ => 0.8f,
                    }
                );
            piece.LocalEulerAngles = new Vector3(
                currentIntensity * s * w * MaxRotationX,
                0f,
                currentIntensity * s * w * MaxRotationZ
            );
        }
        foreach (var (i, shadow) in shadowSprites.Index())
        {
            // A shadow of alpha 0.35 at full intensity could reach 0.35 - 0.4 = -0.05, hence the
            // floor at 0 below.
            var alpha =
                originalAlphaValues.ElementAtOrDefault(i) - MathF.Abs(s) * alphaFadePerIntensity * currentIntensity;
            shadow.Color = shadow.Color.WithAlpha(Math.Max(alpha, 0f));
        }
    }

    /// <summary>Away from the tap, and upwards, as a swing of a stick would send it.</summary>
    private void Push(Vector3 position)
    {
        // A tap on the centre pushes straight up; a tap one unit to the left pushes up and to the
        // right at 45 degrees.
        var direction = Flat(bodyCenter.Position) - new Vector2(position.X, position.Y) + Vector2.UnitY;
        // A tap one unit above the centre cancels the upward part, and normalising a zero vector
        // would put NaN into the rope.
        if (direction.Length() < 1e-5f)
            return;
        // Moving previous back adds speed without moving the pinata: 150 * 0.06 is 9 units per
        // second, whatever the tap's distance, scaled to one fixed step.
        var kick = Vector2.Normalize(direction) * hitForce * ForceToSpeed * Time.FixedDeltaTime;
        previous[LinkCount] -= kick;
    }

    private void PlayHitParticles(Vector3 position)
    {
        var center = bodyCenter.Position;
        var offset = new Vector3(position.X - center.X, position.Y - center.Y, 0f);
        // Keeps the splash within 2.5 units of the centre, which also limits its tilt to 20
        // degrees either way.
        if (offset.Length() > hitFXCircleSize)
            offset = Vector3.Normalize(offset) * hitFXCircleSize;
        splashHitFX.Node.Position = center + offset;
        splashHitFX.Node.LocalAngle = hitRotationPerDistance * (center.X - splashHitFX.Node.Position.X);
        splashHitFX.Emit(1);
        var spot = Rng.InsideUnitCircle * hitFXCircleSize;
        ParticlePlayer.Instance?.PlayParticle(
            PinataLook.Hit + PinataLook.VariantOf(CurrentSkinIndex),
            center + new Vector3(spot, 0f)
        );
        bgCenterFX.Play();
        pinataCenterFX.Node.Position = center;
        pinataCenterFX.Play();
    }

    private void SatisfyRope()
    {
        links[0] = Flat(anchor.LocalPosition);
        // Correcting one link disturbs its neighbour, so the passes repeat to bring all lengths
        // close to LinkLength.
        for (var pass = 0; pass < ConstraintPasses; pass++)
        {
            for (var i = 0; i < LinkCount; i++)
            {
                var delta = links[i + 1] - links[i];
                var length = delta.Length();
                if (length < 1e-6f)
                    continue;
                // Positive when stretched, negative when squeezed, so links act as rods. Points
                // 0.9 apart give a correction of 0.45, shared as 0.225 each, except at the anchor,
                // where point 1 takes it all.
                var correction = delta * (1f - LinkLength / length);
                if (i == 0)
                    links[i + 1] -= correction;
                else
                {
                    links[i] += correction * 0.5f;
                    links[i + 1] -= correction * 0.5f;
                }
            }
        }
    }

    /// <summary>Past an edge of the box the pinata is set on that edge, drifting back in.</summary>
    private void HoldInsideLimits()
    {
        var rest = Flat(finalPos.LocalPosition);
        var end = links[LinkCount];
        var held = Vector2.Clamp(end, rest - new Vector2(Limits.X, Limits.Y), rest + new Vector2(Limits.X, Limits.Y));
        if (held == end)
            return;
        links[LinkCount] = held;
        // Placing previous just outside the edge replaces the outward speed with a tiny inward
        // one. The early return above ensures that end and held differ, so there is a direction to
        // normalise.
        previous[LinkCount] = held + Vector2.Normalize(end - held) * RestSpeed;
    }

    private void ApplyPose()
    {
        for (var i = 0; i <= LinkCount; i++)
            rope.Points[i] = new Vector3(links[i], 0f);
        var end = links[LinkCount];
        var before = links[LinkCount - 1];
        pinataRigidbody.LocalPosition = new Vector3(end, 0f);
        var lean = end - before;
        // Zero when the last link hangs straight down, and positive when the end swings to the
        // right.
        pinataRigidbody.LocalAngle = MathF.Atan2(lean.X, -lean.Y) * (180f / MathF.PI);
    }

    /// <summary>
    /// Stops exactly on the target instead of overshooting; maxStep must not be negative.
    /// </summary>
    private static float MoveToward(float value, float target, float maxStep) =>
        value < target ? Math.Min(value + maxStep, target) : Math.Max(value - maxStep, target);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
