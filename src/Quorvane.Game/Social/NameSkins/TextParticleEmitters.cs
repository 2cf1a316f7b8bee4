using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>
/// What a name style's burst emitter keeps beside its particle system's own settings, on which it lays out each burst
/// for its name.
/// </summary>
public sealed record TextEmitterSettings
{
    /// <summary>Seconds before the first burst, and then the pause that a loop begins with.</summary>
    public float StartDelay { get; init; }
}

/// <summary>A looping sound held by a name effect, from a container, only while the effect was started with sound.</summary>
internal sealed class TextEmitterSound(string audioClipContainerName, string audioClipName)
{
    private Engine.AudioSource? audioSource;

    public bool isSoundEnabled { get; set; }

    public bool IsHeld => audioSource is not null;

    public void Start()
    {
        Stop();
        if (isSoundEnabled && AudioManager.Instance is { } audio)
            audio.PlayLoopingSoundFromContainer(audioClipContainerName, audioClipName, out audioSource);
    }

    public void Stop()
    {
        if (audioSource is null)
            return;
        audioSource.Stop();
        AudioManager.Instance?.ReturnAudioSource(audioSource);
        audioSource = null;
    }
}

/// <summary>The differences between the burst emitters: what sets the loop, where they burst and how they size.</summary>
internal enum TextBurstKind
{
    Plain,
    Angle,
    Cycle,
    Scaled,
}

/// <summary>
/// Bursts of particles at a name, again and again; the longer the name the more particles and the wider the burst.
/// The four burst emitters differ only in the details that <see cref="TextBurstKind"/> names.
/// </summary>
internal sealed class TextBurstLoop(TextBurstKind kind)
{
    public TextRenderer nameText = null!;
    public ParticleSystem particleSystemEmitter = null!;
    public TextEmitterSettings emitter = new();
    public TextEmitterSound sound = null!;
    public int sortingOrderDiffWithText;
    public Vector2 emmisionCountMin;
    public Vector2 emmisionCountMax;
    public Vector2 shapeRadiusRange;
    public Vector2 shapeAngleRange;
    public Vector2 emissionCycleCountRange = new(1f, 1f);
    public float loopDelayPerChar;
    public float startDelay;
    public float loopDelay;
    public float idleTimer;
    public bool isPlaying;
    public float lastFontSize;
    private float baseStartSize;
    private float baseStartLifetime;
    private float baseRandomDirection;

    /// <summary>Seconds between the goes of a burst that goes off more than once.</summary>
    private const float BurstInterval = 0.12f;

    /// <summary>The middle of the fan of directions: straight up.</summary>
    private const float Up = 90f;

    /// <summary>Either side of straight up, a full turn: every emitter but the fanned one bursts all round.</summary>
    private const float AllRound = 180f;

    private bool CountsNameLength => kind is TextBurstKind.Plain or TextBurstKind.Scaled;

    /// <summary>What the scaled emitter scales from, as its particle system was authored.</summary>
    public void CaptureBase()
    {
        var settings = particleSystemEmitter.Settings;
        (baseStartSize, baseStartLifetime) = (settings.Size.Most, settings.Lifetime.Most);
        baseRandomDirection = settings.RandomDirection;
    }

    public void Start(bool soundEnabled)
    {
        if (CountsNameLength && string.IsNullOrEmpty(nameText.Text))
            return;
        startDelay = emitter.StartDelay;
        loopDelay = particleSystemEmitter.Settings.Duration;
        if (CountsNameLength)
            loopDelay += loopDelayPerChar * nameText.Text.Length;
        nameText.ForceRebuild();
        (particleSystemEmitter.SortingLayer, particleSystemEmitter.SortingOrder) = (
            nameText.SortingLayer,
            nameText.SortingOrder + sortingOrderDiffWithText
        );
        sound.isSoundEnabled = soundEnabled;
        Size();
        isPlaying = true;
        idleTimer = loopDelay - startDelay;
    }

    /// <summary>Stands in the loop as if it had run since the open time. A loop of no length has nothing to stand in.</summary>
    public void SimulateByOpenTime(float openTime)
    {
        if (loopDelay <= 0f)
            return;
        idleTimer = Maths.Repeat(loopDelay - startDelay + Time.Now - openTime, loopDelay);
        SetParameters();
        NameParticles.Replay(particleSystemEmitter, idleTimer);
        particleSystemEmitter.Play();
    }

    public void Update()
    {
        if (!isPlaying)
            return;
        Size();
        idleTimer += Time.DeltaTime;
        if (idleTimer < loopDelay)
            return;
        Burst();
        idleTimer = kind == TextBurstKind.Scaled ? idleTimer - loopDelay : 0f;
    }

    public void OnEnabled()
    {
        nameText.ForceRebuild();
        idleTimer = loopDelay - startDelay;
    }

    public void OnDisabled()
    {
        sound.Stop();
        particleSystemEmitter.StopAndClear();
    }

    public void OnDespawn()
    {
        sound.Stop();
        isPlaying = false;
        particleSystemEmitter.StopAndClear();
    }

    private void Burst()
    {
        sound.Start();
        SetParameters();
        particleSystemEmitter.Play();
    }

    private void Size()
    {
        var fontSize = GlyphBox.FontSizeOf(nameText);
        if (kind != TextBurstKind.Scaled)
        {
            IProfileNameParticleUtil.TryUpdateParticleSize(fontSize, ref lastFontSize, particleSystemEmitter.Node);
            return;
        }
        var x = fontSize / IProfileNameParticleUtil.ReferenceFontSize;
        var settings = particleSystemEmitter.Settings;
        settings.Size = MathF.Max(baseStartSize * x, 0.1f);
        settings.Lifetime = MathF.Max(MathF.Sqrt(x) * baseStartLifetime, 0.8f);
        settings.RandomDirection = x * baseRandomDirection;
    }

    private void SetParameters()
    {
        var glyphs = nameText.Glyphs;
        if (glyphs.Length == 0)
            return;
        var (first, last) = (-1, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].Character == GlyphBox.Space)
                continue;
            if (first == -1)
                first = i;
            last = i;
        }
        if (first != -1)
        {
            var (a, b) =
                kind == TextBurstKind.Scaled
                    ? (glyphs[first].TopLeft, glyphs[last].TopRight)
                    : (glyphs[first].BottomLeft, glyphs[last].BottomRight);
            particleSystemEmitter.Node.LocalPosition = new Vector3((a + b) / 2f, 0f);
        }
        var f = NameLength.Factor(glyphs.Length);
        var settings = particleSystemEmitter.Settings;
        var cycles =
            kind == TextBurstKind.Cycle ? (int)float.Lerp(emissionCycleCountRange.X, emissionCycleCountRange.Y, f) : 1;
        settings.Bursts =
        [
            new Burst((int)float.Lerp(emmisionCountMin.X, emmisionCountMax.X, f))
            {
                MaxCount = (int)float.Lerp(emmisionCountMin.Y, emmisionCountMax.Y, f),
                Cycles = cycles,
                Interval = BurstInterval,
            },
        ];
        settings.Direction = Up;
        if (kind == TextBurstKind.Angle)
            settings.ShapeAngle = float.Lerp(shapeAngleRange.X, shapeAngleRange.Y, f);
        else
        {
            settings.ShapeAngle = AllRound;
            settings.Radius = float.Lerp(shapeRadiusRange.X, shapeRadiusRange.Y, f);
        }
    }
}

/// <summary>How long a name is for its effects: 0 up to three characters, rising to 1 at fifteen, blanks counted.</summary>
internal static class NameLength
{
    public static float Factor(int characterCount) => Maths.Clamp01((characterCount - 3) / 12f);
}

/// <summary>
/// What the four burst emitters share: a loop of bursts over the name of a given kind, played, replayed by open time
/// and paused with the component.
/// </summary>
public abstract class TextBurstEmitter : Component, IProfileNameParticleUtil
{
    private readonly TextBurstLoop loop;

    private protected TextBurstEmitter(TextBurstKind kind) => loop = new(kind);

    internal TextBurstLoop Loop => loop;

    /// <summary>Adds an emitter of type <typeparamref name="T"/> to <paramref name="parent"/>, set up for the name.</summary>
    protected static T BuildOn<T>(Node parent, TextRenderer nameText, TextBurstSetup setup)
        where T : TextBurstEmitter, new()
    {
        var emitter = parent.Add<T>();
        return setup.ApplyTo(emitter.loop, nameText, emitter);
    }

    public void StartPlayingParticles(bool soundEnabled) => loop.Start(soundEnabled);

    public void SimulateByOpenTime(float openTime) => loop.SimulateByOpenTime(openTime);

    public void OnDespawn() => loop.OnDespawn();

    protected override void OnEnabled() => loop.OnEnabled();

    protected override void OnDisabled() => loop.OnDisabled();

    protected override void Update() => loop.Update();
}

/// <summary>Bursts of particles at the foot of the name; the loop lengthens with the name.</summary>
public sealed class TextParticleEmitter() : TextBurstEmitter(TextBurstKind.Plain)
{
    public static TextParticleEmitter Build(Node parent, TextRenderer nameText, TextBurstSetup setup) =>
        BuildOn<TextParticleEmitter>(parent, nameText, setup);
}

/// <summary>Bursts of particles at the foot of the name, fanned wider the longer the name.</summary>
public sealed class TextParticleEmitterAngle() : TextBurstEmitter(TextBurstKind.Angle)
{
    public static TextParticleEmitterAngle Build(Node parent, TextRenderer nameText, TextBurstSetup setup) =>
        BuildOn<TextParticleEmitterAngle>(parent, nameText, setup);
}

/// <summary>Bursts of particles at the foot of the name that go off more times the longer the name.</summary>
public sealed class TextParticleEmitterCycle() : TextBurstEmitter(TextBurstKind.Cycle)
{
    public static TextParticleEmitterCycle Build(Node parent, TextRenderer nameText, TextBurstSetup setup) =>
        BuildOn<TextParticleEmitterCycle>(parent, nameText, setup);
}

/// <summary>Bursts of particles over the top of the name, themselves sized, lived and spread by the name's size.</summary>
public sealed class TextParticleEmitterScaled() : TextBurstEmitter(TextBurstKind.Scaled)
{
    public static TextParticleEmitterScaled Build(Node parent, TextRenderer nameText, TextBurstSetup setup)
    {
        var emitter = BuildOn<TextParticleEmitterScaled>(parent, nameText, setup);
        emitter.Loop.CaptureBase();
        return emitter;
    }
}

/// <summary>What a burst emitter is authored with.</summary>
public sealed record TextBurstSetup(ParticleSystem System, TextEmitterSettings Emitter, string Container, string Sound)
{
    public int SortingOrderDiffWithText { get; init; } = IProfileNameParticleUtil.ParticlesBehindLetters;
    public Vector2 EmissionCountMin { get; init; } = new(3f, 5f);
    public Vector2 EmissionCountMax { get; init; } = new(8f, 12f);
    public Vector2 ShapeRadiusRange { get; init; } = new(0.2f, 1.2f);
    public Vector2 ShapeAngleRange { get; init; } = new(20f, 60f);
    public Vector2 EmissionCycleCountRange { get; init; } = new(1f, 3f);
    public float LoopDelayPerChar { get; init; } = 0.05f;

    internal T ApplyTo<T>(TextBurstLoop loop, TextRenderer nameText, T component)
    {
        loop.nameText = nameText;
        loop.particleSystemEmitter = System;
        loop.emitter = Emitter;
        loop.sound = new TextEmitterSound(Container, Sound);
        loop.sortingOrderDiffWithText = SortingOrderDiffWithText;
        (loop.emmisionCountMin, loop.emmisionCountMax) = (EmissionCountMin, EmissionCountMax);
        (loop.shapeRadiusRange, loop.shapeAngleRange) = (ShapeRadiusRange, ShapeAngleRange);
        loop.emissionCycleCountRange = EmissionCycleCountRange;
        loop.loopDelayPerChar = LoopDelayPerChar;
        return component;
    }
}
