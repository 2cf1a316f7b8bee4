/*
 * Draws the snake stage from the chain's state, which it mostly reads. Each LateUpdate advances
 * the head's breath and then places the links, shadows and health texts between the last two
 * ticks. The public methods answer single events: a link or segment shown, hit, revealed or
 * destroyed, a cannon loaded or fired, the stage won or lost. A link's slot indexes both
 * linkBodies and shadowInstances, while a segment reaches its health text through healthTextSlot,
 * with healthTextOwner as the way back. New objects start at HiddenFarAway, and SyncVisuals moves
 * them onto the path. Event animations divide their durations by the chain's speed multiplier to
 * keep pace with it.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

// What the chain looks like: the links placed between the last two ticks, their colours and hits, the health texts,
// the head's breath and fall, the cannons, and the move counter.
public sealed partial class MiniGameAnimationSnakeContainer
{
    [Particle(ParticleFamily.Burst, "#ff7a7a", "#d01f3c")]
    public const int DestroyParticleRed = 550;

    [Particle(ParticleFamily.Burst, "#ff7ab0", "#d62a78")]
    public const int DestroyParticlePink = 551;

    [Particle(ParticleFamily.Burst, "#ffe98a", "#f0a020")]
    public const int DestroyParticleYellow = 552;

    [Particle(ParticleFamily.Burst, "#8ff04a", "#2fb022")]
    public const int DestroyParticleGreen = 553;

    [Particle(ParticleFamily.Burst, "#4fc3ff", "#1c6fe0")]
    public const int DestroyParticleBlue = 554;

    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff")]
    public const int AmmoAddedParticle = 555;

    /// <summary>The development keys of a debug run.</summary>
    public const Key DestroyKey = Key.K;

    public const Key BreathKey = Key.B;

    /// <summary>
    /// The moves text swells to this multiple of its cached scale on each warning pulse.
    /// </summary>
    private const float LowMoveWarningScaleMultiplier = 1.4f;
    private const float LowMoveWarningScaleDuration = 0.2f;
    private const float HitPunchOscillations = 10f;
    private const float HealthPunch = 0.2f;
    private const float HealthPunchSeconds = 0.15f;
    /// <summary>
    /// Added to a link's z, so its shadow lies just behind it; DestroyDepthOffset is subtracted
    /// instead, which brings the burst in front of the chain.
    /// </summary>
    private const float ShadowDepthOffset = 0.05f;
    private const float DestroyDepthOffset = 5f;

    private enum BreathPhase
    {
        None = 0,
        Starting = 1,
        Looping = 2,
        Ending = 3,
    }

    /// <summary>
    /// Goes round None, Starting, Looping, Ending and back to None; UpdateBreath moves it on mostly
    /// by watching which of the head's clips still plays.
    /// </summary>
    private BreathPhase breathPhase;
    /// <summary>
    /// The tick at which the looping fire began, not the clip that leads into it, so
    /// ticksBreathOpen measures the loop alone.
    /// </summary>
    private int breathStartTick;
    /// <summary>
    /// The moves text's look before any warning touched it, taken once by CacheMoveText and put
    /// back by ResetMoveTextVisual.
    /// </summary>
    private Vector3 moveTextBaseScale = Vector3.One;
    private Color moveTextBaseColor = Color.White;
    private bool isMoveTextCached;
    /// <summary>
    /// Zero when no warning runs, negative for one that pulses until it is reset, and otherwise the
    /// number of pulses left, counting the one that plays.
    /// </summary>
    private int warningPulses;
    private LineRenderer? track;
    private LineRenderer? trackRim;
    private Node moveCounter = null!;

    /// <summary>
    /// Ids 10 to 13 have their own burst; any other id, in or out of the colours' range, falls back
    /// to red.
    /// </summary>
    public static int GetDestroyParticleID(int matchId) =>
        matchId switch
        {
            10 => DestroyParticlePink,
            11 => DestroyParticleYellow,
            12 => DestroyParticleGreen,
            13 => DestroyParticleBlue,
            _ => DestroyParticleRed,
        };

    /// <summary>
    /// The visuals for the colours follow each other from FirstVisualId: id 10 gives the first plus
    /// 1 and id 13 the first plus 4, while any other id gives the first itself.
    /// </summary>
    public static int GetProjectileVisualItemID(int matchId) =>
        matchId is >= 10 and <= 13 ? SnakeProjectile.FirstVisualId + matchId - 9 : SnakeProjectile.FirstVisualId;

    protected override void LateUpdate()
    {
        // Before the start there is nothing to place; once the chain has started, the work goes on
        // even when no group is left, so the breath and the cannons still update.
        if (!chain.hasStarted && chain.groupCount == 0)
            return;
        chain.RebuildCannonSlots(force: false);
        if (GameBoot.IsDebug)
            DevelopmentKeysUpdate();
        UpdateBreath();
        SyncVisuals();
    }

    /// <summary>A debug run's keys: one body shot away each frame, or the head's fire started again, while held.</summary>
    private void DevelopmentKeysUpdate()
    {
        if (Keyboard.IsHeld(DestroyKey))
            chain.DestroyRandomNonHead();
        if (!Keyboard.IsHeld(BreathKey) || head is null)
            return;
        // Skips the wait between breaths: setting Starting by hand lets UpdateBreath carry on into
        // the loop once this clip ends.
        head.anim.Restart(head.fireStart);
        breathPhase = BreathPhase.Starting;
    }

    /// <summary>Each link between where it stood at the last two ticks.</summary>
    public void SyncVisuals()
    {
        if (path.bezierSampleCount <= 1)
            return;
        var span = nextTickTime - oldTickTime;
        // The share of the current tick that has passed: with ticks at 1.00 and 1.02 and the time
        // at 1.015, a is 0.75. The clamp holds the chain at its newest place when a frame comes
        // late, and a zero span, which would divide by zero, shows the older place.
        var a = span > 0f ? Math.Clamp((Time.FixedNow + (Time.Now - Time.FixedNow) - oldTickTime) / span, 0f, 1f) : 0f;
        var spacing = config.SegmentSpacing;
        for (var g = 0; g < chain.groupCount; g++)
        {
            ref readonly var group = ref chain.groups[g];
            for (var k = 0; k < group.count; k++)
            {
                var slot = chain.GetGroupLink(g, k);
                // Only the group's head is interpolated, and the links follow at fixed spacing.
                // With heads at 4 and 5, a at 0.5 and a spacing of 0.5, link 2 stands at 4.5 - 1 =
                // 3.5. The clamp keeps links within the path's two ends.
                var s = Math.Clamp(
                    group.prevHeadS + a * (group.headS - group.prevHeadS) - k * spacing,
                    0f,
                    path.bezierTotalLength
                );
                // Body links wait at the spawn point instead of trailing back behind it. The head
                // and the tail fail IsBody, so this floor does not hold them.
                if (chain.linkCore[slot].IsBody)
                    s = MathF.Max(s, level.SpawnS);
                PlaceLink(slot, s);
            }
        }
        PlaceHealthTexts();
    }

    private void PlaceLink(int slot, float s)
    {
        var node = LinkNode(slot);
        if (node is null)
            return;
        path.EvalPath(s, out var position, out var tangent);
        var z = path.cachedPathZ + path.ZAtS(s);
        // The tangent's angle in degrees. A tangent of almost no length has no usable direction,
        // so the heading is then 0 and only the path's own rotation turns the link.
        var heading = tangent.LengthSquared() > 1e-6f ? MathF.Atan2(tangent.Y, tangent.X) * (180f / MathF.PI) : 0f;
        node.Position = new Vector3(position, z);
        node.LocalAngle = heading + path.EulerAtS(s).Z;
        var shadow = slot < shadowInstances.Length ? shadowInstances[slot] : null;
        shadow?.Node.Position = new Vector3(position + ShadowOffset(), z + ShadowDepthOffset);
    }

    // The light stands above the stage: shadows fall a little down and away from its middle.
    private Vector2 ShadowOffset() => new Vector2(0f, -1f) * config.ShadowOffsetMultiplier;

    /// <summary>
    /// The tail must be tested before IsBody: its flag fails that test just as the head's does, so
    /// the other order would return the head's node for it. Null means that nothing is shown in the
    /// slot, and PlaceLink then skips it.
    /// </summary>
    private Node? LinkNode(int slot)
    {
        var core = chain.linkCore[slot];
        if (slot == chain.tailIndex)
            return tail?.Node;
        if (!core.IsBody)
            return head?.Node;
        return linkBodies[slot]?.Node;
    }

    /// <summary>
    /// Gives a slot its visuals. The head and the tail are single objects kept in their own fields,
    /// and linkBodies is filled for body links alone; each kind takes a shadow under its slot. The
    /// object stays far away until SyncVisuals places it.
    /// </summary>
    public void ShowLink(int slot, in LinkCore core, int segmentIndex)
    {
        if (slot == chain.tailIndex || core.flags == LinkCore.BODY_TAIL)
        {
            tail = AssetModule.GetAsset<SnakeTail>(SnakeConfig.Container, config.TailTemplate).Instantiate(gameRoot);
            tail.Node.Position = new Vector3(HiddenFarAway);
            shadowInstances[slot] = TakeShadow();
            return;
        }
        if (!core.IsBody)
        {
            head = AssetModule.GetAsset<SnakeHead>(SnakeConfig.Container, config.HeadTemplate).Instantiate(gameRoot);
            head.Node.Position = new Vector3(HiddenFarAway);
            shadowInstances[slot] = TakeShadow();
            return;
        }
        var body = bodyPool?.Get();
        // With no body to be had, the slot stays empty and takes no shadow either, so no shadow
        // runs along the path without its link.
        if (body is null)
            return;
        body.Node.SetParent(gameRoot, keepWorldPose: false);
        body.Node.Position = new Vector3(HiddenFarAway);
        // A pooled body may come back with the scale its last use left, so it is set again before
        // OnSpawn.
        body.Node.LocalScale = Vector3.One;
        body.OnSpawn();
        linkBodies[slot] = body;
        shadowInstances[slot] = TakeShadow();
        var isPassive = (core.flags & LinkCore.LINK_PASSIVE) != 0;
        // The segment number only matters to passive links, whose colour alternates by it: a spawn
        // count of 2 gives index 1 and the second passive colour, a count of 3 gives index 2 and
        // the first.
        SetBodyColor(body, isPassive, core.matchId, chain.hiddenSegmentSpawnCount - 1);
    }

    private SnakeShadow? TakeShadow()
    {
        var shadow = shadowPool?.Get();
        if (shadow is null)
            return null;
        shadow.Node.SetParent(gameRoot, keepWorldPose: false);
        shadow.Node.LocalScale = Vector3.One * config.ShadowScale;
        shadow.Node.Position = new Vector3(HiddenFarAway);
        return shadow;
    }

    private void SetBodyColor(SnakeBody body, bool isPassive, int matchId, int segmentIndex)
    {
        var colourIndex = matchId - SnakeChain.MATCH_ID_BASE;
        // Passive links ignore their match id and alternate between two colours by segment. For
        // the others, an id outside the palette takes the nearest end of it instead of failing.
        var colour = isPassive
            ? (segmentIndex % 2 == 1 ? config.SecondPassiveBodyColor : config.PassiveBodyColor)
            : config.SnakeBodyColors[Math.Clamp(colourIndex, 0, config.SnakeBodyColors.Length - 1)];
        body.SetColour(colour, isPassive, colourIndex);
        body.SetEmission(0f);
    }

    /// <summary>
    /// Gives the slot's body and shadow back to their pools and clears both entries, so a second
    /// call does nothing. The head and the tail have no entry in linkBodies, so for them only the
    /// shadow goes back. The burst plays only for a destroyed link, and it needs the body's
    /// position, so it comes before the return.
    /// </summary>
    public void HideLink(int slot, bool isDestroyed, byte matchId)
    {
        if (linkBodies[slot] is { } body)
        {
            if (isDestroyed)
                Feedback.Particle(
                    GetDestroyParticleID(matchId),
                    body.Node.Position - new Vector3(0f, 0f, DestroyDepthOffset)
                );
            // Ends the punches on the node before the pool can hand the body out again; one still
            // running would go on scaling the body in its next slot.
            Tween.CompleteAll(body.Node);
            body.SetEmission(0f);
            bodyPool?.Return(body);
            linkBodies[slot] = null;
        }
        if (shadowInstances[slot] is { } shadow)
        {
            shadowPool?.Return(shadow);
            shadowInstances[slot] = null;
        }
    }

    /// <summary>
    /// Claims a health text slot and links it both ways: healthTextOwner holds the encoded segment,
    /// and the segment holds the slot. When no slot is free, the segment simply goes without a
    /// number.
    /// </summary>
    public void ShowSegment(int segmentIndex)
    {
        if (healthTextPool is null)
            return;
        var slot = FreeHealthTextSlot();
        if (slot < 0)
            return;
        // Only a hint for the next search. It may point past the end or at a taken slot, and
        // FreeHealthTextSlot checks for both.
        nextFreeHealthTextSlot = slot + 1;
        // A slot keeps its text once it has one, so the pool is asked only on the slot's first
        // use; DestroySegment switches the text off, which is why it is switched on here.
        var text = healthTextInstances[slot] ??= healthTextPool.Get();
        text.Node.SetParent(gameRoot, keepWorldPose: false);
        text.Node.SetActive(true);
        healthTextOwner[slot] = EncodeSegmentOwner(segmentIndex);
        chain.segments[segmentIndex].healthTextSlot = (short)slot;
        ref readonly var segment = ref chain.segments[segmentIndex];
        text.text.Text =
            (segment.flags & SegmentRuntime.SEGMENT_HIDDEN) != 0 ? "?" : chain.NumberString(segment.health);
    }

    /// <summary>
    /// Tries the hinted slot first and scans the whole array only when that one is taken or out of
    /// range. The result is -1 when each slot has an owner.
    /// </summary>
    private int FreeHealthTextSlot()
    {
        if (nextFreeHealthTextSlot < healthTextOwner.Length && healthTextOwner[nextFreeHealthTextSlot] == -1)
            return nextFreeHealthTextSlot;
        return Array.IndexOf(healthTextOwner, -1);
    }

    /// <summary>
    /// Keeps -1 free to mean an unowned slot: segment 0 becomes -2 and segment 3 becomes -5. The
    /// same sum undoes itself, so DecodeSegmentOwner turns -5 back into 3.
    /// </summary>
    public static int EncodeSegmentOwner(int segmentIndex) => -segmentIndex - 2;

    public static int DecodeSegmentOwner(int owner) => -owner - 2;

    private void PlaceHealthTexts()
    {
        for (var slot = 0; slot < healthTextOwner.Length; slot++)
        {
            // Encoded owners are -2 or lower, so anything above that belongs to no segment and is
            // passed over, as is a slot without a text.
            if (healthTextOwner[slot] > -2 || healthTextInstances[slot] is not { } text)
                continue;
            var segment = DecodeSegmentOwner(healthTextOwner[slot]);
            if (segment >= chain.runtimeSegmentCount)
                continue;
            var centre = chain.CalculateSegmentCenterPosition(segment);
            text.Node.Position = new Vector3(centre, path.cachedPathZ - 0.1f);
            // The segments that wait behind the path's start stand on one point, and their healths would read as one
            // number there: each shows once its segment comes out.
            text.text.Enabled = !chain.IsSegmentWaiting(segment);
        }
    }

    /// <summary>
    /// Plays a hit on a segment that still stands: its bodies flash and punch, and its number is
    /// read again from the segment, so the health must already be lowered when this is called.
    /// </summary>
    public void HitSegment(int segmentIndex)
    {
        ref readonly var segment = ref chain.segments[segmentIndex];
        var multiplier = chain.CurrentSpeedMultiplier;
        foreach (var body in BodiesOf(segmentIndex))
        {
            Tween.Value(
                body,
                config.SegmentFlashIntensity,
                0f,
                config.SegmentFlashDuration / multiplier,
                body.SetEmission
            );
            Tween.PunchScale(
                body.Node,
                config.SegmentPunchScale,
                config.SegmentPunchDuration / multiplier,
                HitPunchOscillations
            );
        }
        if (segment.healthTextSlot >= 0 && healthTextInstances[segment.healthTextSlot] is { } text)
        {
            text.text.Text = chain.NumberString(segment.health);
            Tween.PunchScale(text.Node, HealthPunch, HealthPunchSeconds / multiplier, HitPunchOscillations);
        }
    }

    /// <summary>
    /// The table is flat, with MAX_BODIES_PER_SEGMENT places for each segment, so body b of segment
    /// n is at n times that size plus b. Negative entries and slots without a body are skipped.
    /// </summary>
    private IEnumerable<SnakeBody> BodiesOf(int segmentIndex)
    {
        for (var b = 0; b < chain.segments[segmentIndex].bodyCount; b++)
        {
            var slot = chain.segmentBodyIndices[segmentIndex * SnakeChain.MAX_BODIES_PER_SEGMENT + b];
            if (slot >= 0 && linkBodies[slot] is { } body)
                yield return body;
        }
    }

    /// <summary>
    /// Frees the segment's number only; its bodies and shadows leave through HideLink. The sound
    /// comes first, so it also plays for a segment that had no number.
    /// </summary>
    public void DestroySegment(int segmentIndex)
    {
        PlaySound(config.SegmentDestroySound);
        ref var segment = ref chain.segments[segmentIndex];
        if (segment.healthTextSlot < 0)
            return;
        var slot = segment.healthTextSlot;
        healthTextInstances[slot]?.Node.SetActive(false);
        healthTextOwner[slot] = -1;
        // The slot just freed becomes the next one tried, which saves a scan.
        nextFreeHealthTextSlot = slot;
        // Cuts the segment's link to the slot, so a late hit or reveal cannot write over the
        // number of the slot's next owner.
        segment.healthTextSlot = -1;
    }

    /// <summary>
    /// Runs a wave through the bodies in list order, each punching and taking its real colour a
    /// step after the one before. The segments' numbers follow on their own delays.
    /// </summary>
    public void RevealSegments(List<int> bodies, List<(int Segment, int LastBody)> segments)
    {
        var multiplier = chain.CurrentSpeedMultiplier;
        for (var k = 0; k < bodies.Count; k++)
        {
            if (linkBodies[bodies[k]] is not { } body)
                continue;
            Tween.CompleteAll(body.Node);
            body.SetEmission(0f);
            // Copied now, so the delayed recolouring uses the match id from the moment of the
            // reveal, whatever the slot holds later.
            var core = chain.linkCore[bodies[k]];
            // With a wave delay of 0.1 and a multiplier of 2, the body at place 3 starts after 0.3
            // / 2 = 0.15 seconds.
            var delay = k * config.RevealWaveDelay / multiplier;
            Tween.PunchScale(
                body.Node,
                config.RevealPunchScale,
                config.RevealPunchDuration / multiplier,
                HitPunchOscillations,
                delay
            );
            var revealed = body;
            Tween.Delay(body, delay, () => SetBodyColor(revealed, isPassive: false, core.matchId, 0));
        }
        foreach (var (segment, lastBody) in segments)
        {
            // The number waits for the wave to reach the segment's last body and for the colour
            // time after it: a wave delay of 0.1, last body 3 and a colour time of 0.2 give 0.5
            // seconds at normal speed.
            var delay = (config.RevealWaveDelay * lastBody + config.RevealColorDuration) / multiplier;
            var index = segment;
            Tween.Delay(this, delay, () => ShowRevealedHealth(index));
        }
        if (Runner is { IsDanger: false } runner)
            runner.Trigger(TamselAnimator.HappyTrigger);
    }

    /// <summary>
    /// Reads the segment when the delay ends, not when the reveal began, so hits in between are
    /// counted. A segment that lost its text slot meanwhile shows nothing.
    /// </summary>
    private void ShowRevealedHealth(int segmentIndex)
    {
        ref readonly var segment = ref chain.segments[segmentIndex];
        if (segment.healthTextSlot >= 0 && healthTextInstances[segment.healthTextSlot] is { } text)
            text.text.Text = chain.NumberString(segment.health);
    }

    /// <summary>
    /// Plays the head's death, with its idle queued behind, and sets the timer that lowers
    /// cascadeCount again. Win raises that count but starts no timer, so a win depends on this call
    /// for its release. The timer runs even when there is no head.
    /// </summary>
    public void StartDeath()
    {
        if (head is not null)
        {
            head.anim.Play(head.deathStart);
            head.anim.Queue(head.idleDeath);
        }
        Tween.Delay(this, config.WinCascadeDelay / chain.CurrentSpeedMultiplier, ReleaseCascade);
    }

    public void SetDanger(bool isDanger) => Runner?.IsDanger = isDanger;

    public void SetIdleVariant(int? variant)
    {
        if (variant is { } idle)
            TamselRandomIdleStateHook.SetIdleZone(idle);
        else
            TamselRandomIdleStateHook.ClearIdleZone();
    }

    public void Win()
    {
        var manager = Manager;
        if (manager is null)
            return;
        manager.CompleteMiniGame(manager.CurrentStageIndex);
        manager.cascadeCount++;
    }

    /// <summary>
    /// Raises cascadeCount before FailMiniGame, so the manager already sees it raised, and starts
    /// its own timer to lower it, unlike Win.
    /// </summary>
    public void Lose()
    {
        var manager = Manager;
        if (manager is null)
            return;
        manager.cascadeCount++;
        manager.FailMiniGame(manager.CurrentStageIndex);
        Tween.Delay(this, config.LoseCascadeDelay / chain.CurrentSpeedMultiplier, ReleaseCascade);
    }

    /// <summary>
    /// Looks the manager up when the timer ends, so one that has gone by then is simply skipped,
    /// and the count is not taken below zero.
    /// </summary>
    private static void ReleaseCascade()
    {
        if (Manager is { cascadeCount: > 0 } manager)
            manager.cascadeCount--;
    }

    public void ShowMovesLeft(int movesLeft)
    {
        // Must come before the warning below can change the colour and scale, or the changed look
        // would be stored as the normal one.
        CacheMoveText();
        // A limit below 1 means that the stage does not count moves, so the text is blank and no
        // warning starts.
        if (level.MaxMoveCount < 1)
        {
            MoveText.Text = "";
            return;
        }
        MoveText.Text = chain.NumberString(Math.Max(movesLeft, 0));
        // Moves above the threshold clear a running warning, for instance after moves are added.
        // At or below it, a warning starts only if none runs, so each further move does not set
        // the pulse back to its beginning.
        if (movesLeft > SnakeChain.LowMoveWarningThreshold)
            ResetMoveTextVisual();
        else if (warningPulses == 0)
            PlayLowMoveWarningTween(playInfiniteScale: true);
    }

    private void CacheMoveText()
    {
        if (isMoveTextCached)
            return;
        (moveTextBaseScale, moveTextBaseColor, isMoveTextCached) = (MoveText.Node.LocalScale, MoveText.Color, true);
    }

    private void ResetMoveTextVisual()
    {
        if (!isMoveTextCached)
            return;
        // Stops the tweens on both the label and its node, since the pulse runs on the node, and
        // only then restores the look; a live tween would overwrite it.
        Tween.StopAll(MoveText);
        Tween.StopAll(MoveText.Node);
        warningPulses = 0;
        MoveText.Color = moveTextBaseColor;
        MoveText.Node.LocalScale = moveTextBaseScale;
    }

    private void PlayLowMoveWarningTween(bool playInfiniteScale)
    {
        Tween.StopAll(MoveText.Node);
        MoveText.Node.LocalScale = moveTextBaseScale;
        // A count of 2 plays twice: the first pulse's end lowers it to 1 and pulses again, and the
        // second's end sets it to 0 and stops. A count of -1 is never lowered, so it pulses until
        // ResetMoveTextVisual stops the tweens.
        warningPulses = playInfiniteScale ? -1 : 2;
        MoveText.Color = Palette.Red.Top;
        Pulse();
    }

    /// <summary>
    /// Plays one swell and, when it completes, decides from warningPulses whether to call itself
    /// again. Each pulse starts from the cached scale, so no drift builds up.
    /// </summary>
    private void Pulse()
    {
        MoveText.Node.LocalScale = moveTextBaseScale;
        Tween
            .Scale(
                MoveText.Node,
                moveTextBaseScale * LowMoveWarningScaleMultiplier,
                LowMoveWarningScaleDuration,
                Ease.InOutSine
            )
            .Yoyo()
            .OnComplete(() =>
            {
                if (warningPulses == 1 || warningPulses == 0)
                {
                    warningPulses = 0;
                    return;
                }
                if (warningPulses > 1)
                    warningPulses--;
                Pulse();
            });
    }

    // The head breathes fire every few seconds while the chain crawls, and stops when it halts.
    private void UpdateBreath()
    {
        if (head is null)
            return;
        if (chain.phase != SnakePhase.Playing)
        {
            // Closes the fire once when the chain leaves Playing. An Ending phase then stays as it
            // is, because the steps below run only while playing, and it finishes when play
            // resumes.
            if (breathPhase is BreathPhase.Starting or BreathPhase.Looping)
                EndBreath();
            return;
        }
        var tick = chain.timing.tick;
        switch (breathPhase)
        {
            case BreathPhase.None when tick - chain.timing.lastBreath >= chain.ticksBreathInterval:
                breathPhase = BreathPhase.Starting;
                head.anim.Play(head.fireStart);
                // Draws the wait before the next breath, 3 or 4 before ToTicks. It is measured
                // from lastBreath, which is set when a breath ends, so it is the pause between
                // breaths and not the time from start to start.
                chain.ticksBreathInterval = SnakeChain.ToTicks(3 + chain.Random.Next(2));
                break;
            case BreathPhase.Starting when !head.anim.IsPlaying(head.fireStart):
                breathPhase = BreathPhase.Looping;
                breathStartTick = tick;
                head.anim.Play(head.idleFire);
                break;
            // Tested before the case that replays the clip, so a breath that has lasted long
            // enough ends instead of starting another round.
            case BreathPhase.Looping when tick - breathStartTick >= chain.ticksBreathOpen:
                EndBreath();
                break;
            case BreathPhase.Looping when !head.anim.IsPlaying(head.idleFire):
                head.anim.Play(head.idleFire);
                break;
            case BreathPhase.Ending when !head.anim.IsPlaying(head.fireEnd):
                chain.timing.lastBreath = (ushort)tick;
                breathPhase = BreathPhase.None;
                break;
        }
    }

    private void EndBreath()
    {
        breathPhase = BreathPhase.Ending;
        head?.anim.Play(head.fireEnd);
    }

    /// <summary>
    /// Shows one cannon for each match id and tells the chain where each stands. Cannons are
    /// indexed by colour, while a slot is a place in the list, so slot 0 may well be cannon 3. The
    /// chain's activeMatchIds must already hold the same list, because CannonOf reads it below.
    /// </summary>
    public void LayOutCannons(IReadOnlyList<int> matchIds)
    {
        foreach (var cannon in Cannons)
            cannon.Node.SetActive(false);
        foreach (var backdrop in BackgroundLayouts)
            backdrop.SetActive(false);
        for (var slot = 0; slot < matchIds.Count; slot++)
        {
            var colourIndex = matchIds[slot] - SnakeChain.MATCH_ID_BASE;
            if (colourIndex < 0 || colourIndex >= Cannons.Length)
            {
                GameLogger.LogError(
                    $"RebuildCannonSlots: Invalid colorIndex {colourIndex} for matchId {matchIds[slot]}. Cannons.Length={Cannons.Length}"
                );
                // An id without a cannon is logged and passed over, and the slots after it keep
                // their numbers.
                continue;
            }
            var cannon = Cannons[colourIndex];
            cannon.Node.SetActive(true);
            cannon.text.Text = "0";
            cannon.rotateTarget.LocalAngle = 0f;
            cannon.modelRenderer.Color = config.CannonColors[Math.Min(colourIndex, config.CannonColors.Length - 1)];
        }
        // The backdrop at index n - 1 is sized for n cannons, so 3 ids show index 2; a longer list
        // takes the widest.
        if (matchIds.Count > 0 && BackgroundLayouts.Length > 0)
            BackgroundLayouts[Math.Min(matchIds.Count, BackgroundLayouts.Length) - 1].SetActive(true);
        // The row must be laid out before the loop below reads the cannons' positions, or the
        // chain would get their places from the last layout.
        CannonParent.UpdateLayout();
        for (var slot = 0; slot < matchIds.Count; slot++)
        {
            if (CannonOf(slot) is { } cannon)
                chain.cannonPositions[slot] = cannon.rotateTarget.Position.XY();
        }
    }

    /// <summary>
    /// Turns a slot into its cannon through the match id there. A slot out of range or a colour
    /// without a cannon gives null, which the callers take as nothing to do.
    /// </summary>
    private SnakeCannon? CannonOf(int slot)
    {
        if (slot < 0 || slot >= chain.activeMatchIds.Count)
            return null;
        var colourIndex = chain.activeMatchIds[slot] - SnakeChain.MATCH_ID_BASE;
        return colourIndex >= 0 && colourIndex < Cannons.Length ? Cannons[colourIndex] : null;
    }

    public void SetCannonBullets(int slot, int bullets)
    {
        if (CannonOf(slot) is { } cannon)
            cannon.text.Text = chain.NumberString(bullets);
    }

    public void PlayCannonIndicator(int slot, bool isFull)
    {
        if (CannonOf(slot) is not { } cannon)
            return;
        if (isFull)
        {
            // The full sign waits for a running ammunition clip rather than cutting it short; new
            // ammunition below restarts its clip each time.
            if (!cannon.anim.IsPlaying(SnakeCannon.AddAmmoClip))
                cannon.anim.Restart(SnakeCannon.MaxAmmoClip);
            return;
        }
        Feedback.Particle(AmmoAddedParticle, cannon.text.Node.Position);
        PlaySound(config.CannonAddAmmoSound);
        cannon.anim.Restart(SnakeCannon.AddAmmoClip);
        TutorialPopUp?.OnCannonProjectileHitFromTutorial();
    }

    public void SetCannonAngle(int slot, float degrees) => CannonOf(slot)?.rotateTarget.LocalAngle = degrees;

    /// <summary>
    /// The shot flies to the point given here and does not follow the link, whose id travels with
    /// it. The cannon's clip and sound play even if the board spawns no projectile.
    /// </summary>
    public void FireShot(int slot, Vector2 target, int linkId, float duration)
    {
        if (CannonOf(slot) is not { } cannon)
            return;
        var start = cannon.fireTransform.Position;
        Board
            .SpawnUntracked<SnakeCannonProjectile>(SnakeCannonProjectile.VisualId, start.XY())
            ?.Activate(
                start.XY(),
                target,
                config.ProjectileArcHeightFactor,
                duration,
                config.ProjectileArcCurve,
                linkId
            );
        cannon.anim.Restart(SnakeCannon.ShootClip);
        PlaySound(config.CannonShootSound);
    }

    /// <summary>A match's pieces fly to the cannon of their colour as ammunition, one per piece.</summary>
    public void TrySpawnToCannon(Vector2[] positions, int matchId, int bullets)
    {
        var slot = chain.TrySpawnToCannon(matchId);
        if (CannonOf(slot) is not { } cannon)
            return;
        var target = cannon.rotateTarget;
        // Both counts limit the flights: 5 bullets from 3 positions send 3.
        for (var index = 0; index < Math.Min(bullets, positions.Length); index++)
        {
            var position = positions[index];
            var distance = Vector2.Distance(position, target.Position.XY());
            var d = target.Position.XY() - position;
            // True when the flight is at least as tall as it is wide.
            bool direction = MathF.Abs(d.Y) >= MathF.Abs(d.X);
            // The flight's length grows with distance but has a floor of 14: a distance of 5 gives
            // 20, while a distance of 3 would give 12 and is raised to 14.
            Board
                .SpawnUntracked<SnakeProjectile>(GetProjectileVisualItemID(matchId), position)
                ?.Activate(position, target.Position.XY(), 10, Math.Max(14, (int)(4 * distance)), direction, slot);
        }
    }

    /// <summary>An ammunition flight arrived.</summary>
    public void OnCannonProjectileHit(int slot) => chain.OnCannonProjectileHit(slot);

    /// <summary>A shot landed on the link it was aimed at.</summary>
    public void OnProjectileHit(int targetId)
    {
        chain.OnProjectileHit(targetId);
        PlaySound(config.SnakeHitSound);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    private static void PlaySound(string sound)
    {
        // An empty name in the config means no sound.
        if (sound.Length > 0)
            AudioManager.Instance?.PlayOneShotSoundFromContainer(SnakeConfig.Container, sound);
    }

    private const int TrackSteps = 96;

    // The groove the chain runs in, drawn along the path.
    private void DrawTrack()
    {
        foreach (var line in (ReadOnlySpan<LineRenderer?>)[trackRim, track])
        {
            if (line is null)
                continue;
            // Emptied first, so drawing again replaces the line instead of adding a second run to
            // it.
            line.Points.Clear();
            // Includes the last step, so the line has 97 points and reaches both ends of the path;
            // step 48 lies at half its length.
            for (var step = 0; step <= TrackSteps; step++)
            {
                path.EvalPath(path.bezierTotalLength * step / TrackSteps, out var point, out _);
                line.Points.Add(new Vector3(point, 0f));
            }
        }
    }
}
