/*
 * Alternates between an idle pause and an emission run, spawning particles by hand instead of
 * leaving it to the particle systems. StartPlayingParticles measures the name and arms the pause
 * timer; Update counts the pause down, BeginLoop has the GapLoop lay out the next pattern, and
 * StepRun then emits whatever has come due. SimulateByOpenTime drives the same BeginLoop and
 * StepRun with its own clock, so a replay and live play share the loop counter, timers and emit
 * indices. The base speed, lifetime and simulation speed have to be read in OnCreated before any
 * rescaling.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Social;

/// <summary>
/// Puts particles into the gaps between neighbouring letters, one gap after another in a shuffled order, and puffs a
/// few at both ends of the name at random moments of each loop. A name shows the same two patterns in turn all session.
/// </summary>
public sealed class AnimatedParticleEmitterMove : Component, IProfileNameParticleUtil
{
    /// <summary>The replay of an old open time goes back at most this many loops: the patterns repeat every two.</summary>
    private const int ReplayedLoops = 2;

    /// <summary>An emitter whose delays add up to nothing still pauses this long between loops, so that time moves on.</summary>
    private const float ShortestLoopDelay = 1f / 60f;

    /// <summary>
    /// StepRun emits at most one gap per call, so a replayed run is cut into small steps; one long
    /// step would leave gaps unemitted.
    /// </summary>
    private const float ReplayStep = 1f / 60f;

    private readonly GapLoop loop = new();
    /// <summary>
    /// Measured only in StartPlayingParticles, so a changed name needs another call before its gaps
    /// move.
    /// </summary>
    private List<GlyphBox> characters = [];
    private TextRenderer nameText = null!;
    private ParticleSystem particleSystemEmitterA = null!;
    private ParticleSystem particleSystemEmitterB = null!;
    private ParticleSystem particleSystemLeft = null!;
    private ParticleSystem particleSystemRight = null!;
    private GapEmitterSettings settings = new();
    private NameSkinSound sound = null!;
    private int sortingOrderDiffWithText = IProfileNameParticleUtil.ParticlesBehindLetters;
    private float referenceFontSize = IProfileNameParticleUtil.ReferenceFontSize;
    private float loopDelay;
    /// <summary>
    /// Seconds of pause already spent; it grows only while no run is active, and a loop begins once
    /// it reaches loopDelay.
    /// </summary>
    private float idleTimer;
    private bool isPlaying;
    private float lastFontSize;
    private float baseStartSpeed;
    private float baseStartLifetime;
    private float baseSimulationSpeed;
    private float loopElapsed;
    private float emitTimer;
    private int emitIndex;
    private int leftEmitIdx;
    private int rightEmitIdx;
    private int loopCounter;
    private bool isEmitting;

    private ParticleSystem[] Systems =>
        [particleSystemEmitterA, particleSystemEmitterB, particleSystemLeft, particleSystemRight];

    /// <summary>
    /// A run lasts until the gaps and both edges are finished, so late edge puffs hold back the
    /// next pause.
    /// </summary>
    private bool IsRunActive => isEmitting || leftEmitIdx < loop.EdgeEmits || rightEmitIdx < loop.EdgeEmits;

    public bool IsPlaying => isPlaying;

    public int LoopCounter => loopCounter;

    public GapLoop Loop => loop;

    public static AnimatedParticleEmitterMove Build(
        Node parent,
        TextRenderer nameText,
        ParticleSystem a,
        ParticleSystem b,
        ParticleSystem left,
        ParticleSystem right,
        GapEmitterSettings settings,
        string sound
    )
    {
        var emitter = parent.Add(
            new AnimatedParticleEmitterMove
            {
                nameText = nameText,
                particleSystemEmitterA = a,
                particleSystemEmitterB = b,
                particleSystemLeft = left,
                particleSystemRight = right,
                settings = settings,
            }
        );
        emitter.sound = new NameSkinSound(sound);
        return emitter;
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        // An empty name, or one with only invisible characters, returns early and leaves isPlaying
        // as it was.
        if (string.IsNullOrEmpty(nameText.Text))
            return;
        characters = GlyphBox.Measure(nameText);
        var visible = characters.FindAll(box => box.IsVisible);
        if (visible.Count == 0)
            return;
        loopDelay = MathF.Max(ShortestLoopDelay, settings.StartDelay + settings.EndDelay);
        foreach (var system in Systems)
            (system.SortingLayer, system.SortingOrder) = (
                nameText.SortingLayer,
                nameText.SortingOrder + sortingOrderDiffWithText
            );
        sound.IsEnabled = soundEnabled;
        UpdateSizes();
        UpdateStartSpeed();
        var (first, last) = (visible[0], visible[^1]);
        var middle = (first.Top + first.Bottom) / 2f;
        particleSystemLeft.Node.LocalPosition = new Vector3(first.Left, middle, 0f);
        particleSystemRight.Node.LocalPosition = new Vector3(last.Right, middle, 0f);
        isPlaying = true;
        // Starts the pause partly spent, so that the first loop waits only StartDelay: with delays
        // of 0.5 and 1.5 seconds, loopDelay is 2 and the timer starts at 1.5, leaving 0.5. Later
        // loops wait the full 2.
        idleTimer = loopDelay - settings.StartDelay;
    }

    /// <summary>
    /// Replays the loops since the open time, without their sound. Only the last two are replayed, as the patterns come
    /// in pairs: a stamp hours old costs no more than one a second old.
    /// </summary>
    public void SimulateByOpenTime(float openTime)
    {
        StartPlayingParticles(false);
        if (!isPlaying)
            return;
        var elapsed = MathF.Min(Time.Now - openTime, ReplayedLoops * LoopPeriod());
        if (elapsed <= 0f)
            return;
        foreach (var system in Systems)
            system.Clear(withChildren: false);
        // Each pass returns the time it used. An idle pass may use none when StartDelay is zero,
        // but it then begins a loop or resets the timer to a full, non-zero pause, so the replay
        // still ends.
        while (elapsed > 0f)
            elapsed -= IsRunActive ? ReplayRunStep(MathF.Min(elapsed, ReplayStep)) : ReplayIdle(elapsed);
        // Replayed loops begin without Play, so the systems are started here to carry on live.
        foreach (var system in Systems)
            system.Play(withChildren: false);
    }

    public void OnDespawn()
    {
        StopAll();
        isPlaying = false;
    }

    /// <summary>The longest a loop takes: its gap run or its edge puffs, whichever ends later, then the pause.</summary>
    public float LoopPeriod() =>
        MathF.Max(Math.Min(characters.Count, GapLoop.TableSize) * settings.EmitDelay, settings.EdgeDelayMax)
        + MathF.Max(ShortestLoopDelay, loopDelay);

    protected override void OnCreated()
    {
        // Keeps the lower end of each range as the base that UpdateStartSpeed scales from, so
        // repeated font changes don't compound.
        var main = particleSystemEmitterA.Settings;
        (baseStartSpeed, baseStartLifetime, baseSimulationSpeed) = (
            main.Speed.Least,
            main.Lifetime.Least,
            main.SimulationSpeed
        );
        // Switches off each system's own emission, leaving EmitAt as this component's source of
        // particles.
        foreach (var system in Systems)
            system.Settings = system.Settings with { Rate = 0f, RateOverDistance = 0f, Bursts = [], Loop = false };
    }

    protected override void OnEnabled()
    {
        // Back to the first pattern of the pair, since the counter is passed to GapLoop.Begin.
        loopCounter = 0;
        idleTimer = loopDelay - settings.StartDelay;
        foreach (var system in Systems)
            system.StopAndClear(withChildren: false);
        StartPlayingParticles(false);
    }

    protected override void OnDisabled() => StopAll();

    protected override void Update()
    {
        if (!isPlaying)
            return;
        if (UpdateSizes())
            UpdateStartSpeed();
        if (!IsRunActive)
        {
            idleTimer += Time.DeltaTime;
            if (idleTimer >= loopDelay)
            {
                // Carries the overshoot into the next pause, so frame length doesn't make the
                // loops drift.
                idleTimer -= loopDelay;
                BeginLoop(play: true);
            }
            return;
        }
        StepRun(Time.DeltaTime);
    }

    private float ReplayRunStep(float step)
    {
        StepRun(step);
        foreach (var system in Systems)
            system.Simulate(step, withChildren: false, restart: false);
        return step;
    }

    /// <summary>
    /// Uses up idle time in one jump, as nothing is emitted during a pause, and simulates only if
    /// particles are still alive. With 5 seconds left and 0.5 of pause remaining, it begins a loop
    /// and returns 0.5, leaving 4.5 to replay.
    /// </summary>
    private float ReplayIdle(float elapsed)
    {
        var remaining = loopDelay - idleTimer;
        var isAlive = Systems.Any(system => system.Particles.Length > 0);
        var step = MathF.Min(elapsed, remaining);
        if (isAlive)
            foreach (var system in Systems)
                system.Simulate(step, withChildren: false, restart: false);
        if (elapsed < remaining)
        {
            idleTimer += elapsed;
            return elapsed;
        }
        idleTimer = 0f;
        BeginLoop(play: false);
        return remaining;
    }

    private void StepRun(float step)
    {
        loopElapsed += step;
        if (isEmitting)
        {
            emitTimer += step;
            if (emitTimer >= settings.EmitDelay)
            {
                // Keeps the remainder; after a slow frame the backlog is worked off one gap per
                // step.
                emitTimer -= settings.EmitDelay;
                EmitNextGap();
            }
        }
        // Unlike the gaps, all edge puffs that are due go out in the same step.
        for (; leftEmitIdx < loop.EdgeEmits && loopElapsed >= loop.LeftEdge(leftEmitIdx).Time; leftEmitIdx++)
            EmitAt(particleSystemLeft, loop.LeftEdgeX, loop.LeftEdge(leftEmitIdx).Y);
        for (; rightEmitIdx < loop.EdgeEmits && loopElapsed >= loop.RightEdge(rightEmitIdx).Time; rightEmitIdx++)
            EmitAt(particleSystemRight, loop.RightEdgeX, loop.RightEdge(rightEmitIdx).Y);
    }

    private void BeginLoop(bool play)
    {
        // If no pattern can be laid out, the counter stays put and another attempt follows after
        // the next pause.
        if (characters.Count == 0 || !loop.Begin(characters, SeedOf(nameText.Text), loopCounter, settings))
            return;
        var middle = (loop.CharMinY + loop.CharMaxY) / 2f;
        particleSystemLeft.Node.LocalPosition = new Vector3(loop.LeftEdgeX, middle, 0f);
        if (loop.IsRightEdgeOn)
            particleSystemRight.Node.LocalPosition = new Vector3(loop.RightEdgeX, middle, 0f);
        loopCounter++;
        sound.Start();
        if (play)
        {
            particleSystemEmitterA.Play(withChildren: false);
            particleSystemEmitterB.Play(withChildren: false);
            particleSystemLeft.Play(withChildren: false);
            if (loop.IsRightEdgeOn)
                particleSystemRight.Play(withChildren: false);
        }
        (emitIndex, leftEmitIdx) = (0, 0);
        // A right edge that is off counts as finished at once; otherwise IsRunActive would wait
        // for puffs and emit them.
        rightEmitIdx = loop.IsRightEdgeOn ? 0 : loop.EdgeEmits;
        (loopElapsed, emitTimer, isEmitting) = (0f, 0f, true);
        EmitNextGap();
    }

    /// <summary>A skipped position still takes its step.</summary>
    private void EmitNextGap()
    {
        // The run closes one EmitDelay after its last gap: five gaps at 0.1 seconds go out from 0
        // to 0.4, and emission ends at 0.5.
        if (emitIndex >= loop.GapCount)
        {
            isEmitting = false;
            return;
        }
        var (x, y, skip, toB) = loop.Main(emitIndex);
        if (!skip)
            EmitAt(toB ? particleSystemEmitterB : particleSystemEmitterA, x, y);
        emitIndex++;
    }

    /// <summary>Emits one particle at a point of the name's text space.</summary>
    private void EmitAt(ParticleSystem system, float x, float y)
    {
        // Gap coordinates are in the text's space, while a system that simulates locally needs
        // them in its own, hence the detour through world space.
        var world = nameText.Node.TransformPoint(new Vector3(x, y, 0f));
        var position = system.Settings.InWorldSpace ? world : system.Node.InverseTransformPoint(world);
        system.Emit(new EmitParams { Position = position });
    }

    private bool UpdateSizes()
    {
        var before = lastFontSize;
        var size = GlyphBox.FontSizeOf(nameText);
        foreach (var system in Systems)
        {
            // Each system gets its own copy of the old size; with one shared variable, the first
            // update would hide the change from the others.
            var stored = before;
            IProfileNameParticleUtil.TryUpdateParticleSize(size, ref stored, system.Node);
            lastFontSize = stored;
        }
        return MathF.Abs(lastFontSize - before) > 0.01f;
    }

    private void UpdateStartSpeed()
    {
        // Speed times lifetime stays constant, so particles travel equally far in the system's own
        // units. At four times the reference size k is 2: half the speed, twice the lifetime,
        // twice the simulation speed. Below the reference size simulation speed stays at its base.
        // The floor of 0.01 prevents division by zero.
        var k = MathF.Sqrt(MathF.Max(lastFontSize, 0.01f) / referenceFontSize);
        foreach (var system in (ParticleSystem[])[particleSystemEmitterA, particleSystemEmitterB])
            system.Settings = system.Settings with
            {
                Speed = baseStartSpeed / k,
                Lifetime = k * baseStartLifetime,
                SimulationSpeed = MathF.Max(k, 1f) * baseSimulationSpeed,
            };
    }

    private void StopAll()
    {
        isEmitting = false;
        // Marks both edges as finished, so that IsRunActive turns false and no leftover puffs
        // appear later.
        leftEmitIdx = rightEmitIdx = loop.EdgeEmits;
        sound.Stop();
        foreach (var system in Systems)
            system.StopAndClear(withChildren: true);
    }

    /// <summary>The session and the name choose the patterns; the hash is the same in every run.</summary>
    private static int SeedOf(string name) =>
        PlayerData.Instance.ServerData.StatsData.SessionData.SessionCount
        + name.Aggregate(17, (hash, character) => unchecked(hash * 31 + character));
}
