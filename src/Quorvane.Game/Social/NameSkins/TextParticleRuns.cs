/*
 * Runs three looping effects on a profile name: particles passing along it letter by letter,
 * particles lighting its letters in a scrambled order, and sprites stretched to its width with
 * particles and a clip. Each Build fills the component it is handed with the name, particle system
 * and sound, then adds it to the parent. StartPlayingParticles sets the sorting and arms an idle
 * timer, which Update advances until a run is due. Disabling stops the sound but leaves the
 * component armed, so enabling waits out the start delay again, while OnDespawn disarms it until
 * the next start.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// One particle over each letter of the name in turn, left to right, then a pause. Bigger names get slower particles
/// that live longer and are simulated faster, so that they look alike at any size.
/// </summary>
public sealed class TextParticleEmitterMove : Component, IProfileNameParticleUtil
{
    private TextRenderer nameText = null!;
    private ParticleSystem particleSystemEmitter = null!;
    private TextEmitterSettings emitter = new();
    private TextEmitterSound sound = null!;
    private int sortingOrderDiffWithText = IProfileNameParticleUtil.ParticlesBehindLetters;
    /// <summary>
    /// The three base values are captured once in Build. UpdateStartSpeed scales from them and not
    /// from the current settings, so repeated size changes do not compound.
    /// </summary>
    private float baseStartSpeed;
    private float baseStartLifetime;
    private float baseSimulationSpeed;
    private float startDelay;
    private float loopDelay;
    private float idleTimer;
    /// <summary>
    /// Handed by ref to TryUpdateParticleSize; Update compares it before and after that call to
    /// learn whether the speed settings must follow.
    /// </summary>
    private float lastFontSize;
    /// <summary>
    /// Time since the latest letter was due, not since it was emitted, so a late frame's surplus
    /// counts towards the next letter.
    /// </summary>
    private float emitTimer;
    /// <summary>
    /// Where the search for the next letter begins, as an index into the glyphs with blanks
    /// counted.
    /// </summary>
    private int emitIndex;
    /// <summary>
    /// Glyph count when the run began, blanks included. It caps the run, so letters added midway
    /// wait for the next one.
    /// </summary>
    private int emitCharCount;
    private bool isPlaying;
    /// <summary>
    /// Splits the cycle in two: while it is set Update advances emitTimer, otherwise idleTimer.
    /// Update looks at it only when isPlaying is set.
    /// </summary>
    private bool isEmitting;

    public float referenceFontSize { get; init; } = IProfileNameParticleUtil.ReferenceFontSize;
    /// <summary>
    /// Seconds between two letters. At zero a run still takes one Update for each letter.
    /// </summary>
    public float emitDelay { get; init; } = 0.05f;

    public float LoopDelay => loopDelay;

    public bool IsEmitting => isEmitting;

    public int EmitIndex => emitIndex;

    public float IdleTimer => idleTimer;

    public ParticleSystem System => particleSystemEmitter;

    /// <param name="tuned">A component carrying the emit delay of a particular style.</param>
    public static TextParticleEmitterMove Build(
        Node parent,
        TextRenderer nameText,
        ParticleSystem system,
        TextEmitterSettings emitter,
        string container,
        string sound,
        TextParticleEmitterMove tuned
    )
    {
        (tuned.nameText, tuned.particleSystemEmitter, tuned.emitter) = (nameText, system, emitter);
        tuned.sound = new TextEmitterSound(container, sound);
        var settings = system.Settings;
        (tuned.baseStartSpeed, tuned.baseStartLifetime) = (settings.Speed.Most, settings.Lifetime.Most);
        tuned.baseSimulationSpeed = settings.SimulationSpeed;
        // Particles come only from the emits of a run.
        (settings.Rate, settings.RateOverDistance, settings.Bursts) = (0f, 0f, []);
        return parent.Add(tuned);
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        // An empty name arms nothing and leaves all state as it was.
        if (string.IsNullOrEmpty(nameText.Text))
            return;
        nameText.ForceRebuild();
        // SimulateByOpenTime relies on this count and on the two delays below, so it has an effect
        // only after a start.
        emitCharCount = nameText.Glyphs.Length;
        var letters = CountLetters(nameText.Glyphs);
        startDelay = emitter.StartDelay;
        // The run takes emitDelay for each letter, and the blanks' share is added to the pause, so
        // the whole cycle depends on the text's full length. With a duration of 2, a delay of 0.05
        // and "AB CD", the pause is 2.05 and the run 0.2, together 2.25, or 2 + 5 * 0.05.
        loopDelay = particleSystemEmitter.Settings.Duration + emitDelay * (nameText.Text.Length - letters);
        (particleSystemEmitter.SortingLayer, particleSystemEmitter.SortingOrder) = (
            nameText.SortingLayer,
            nameText.SortingOrder + sortingOrderDiffWithText
        );
        sound.isSoundEnabled = soundEnabled;
        IProfileNameParticleUtil.TryUpdateParticleSize(
            GlyphBox.FontSizeOf(nameText),
            ref lastFontSize,
            particleSystemEmitter.Node
        );
        // Called whatever the size did, because on a restart at the same font size Update would
        // see no change and never call it.
        UpdateStartSpeed();
        isPlaying = true;
        // Begins the wait partway through, so that only startDelay is left of it: with a pause of
        // 2.05 and a start delay of 0.5 the timer begins at 1.55. A start delay longer than the
        // pause makes it negative, which simply waits longer.
        idleTimer = loopDelay - startDelay;
    }

    /// <summary>Replays the particles of the present cycle at their letters, and goes on from there.</summary>
    public void SimulateByOpenTime(float openTime)
    {
        var e = Time.Now - openTime;
        var glyphs = nameText.Glyphs;
        if (e <= 0f || emitCharCount < 1)
            return;
        var j = CountLetters(glyphs[..Math.Min(emitCharCount, glyphs.Length)]);
        if (j == 0)
            return;
        // Counts one emitDelay after the last letter too, because a live run learns that it has
        // ended only when EmitNext next finds no letter.
        var run = emitDelay * j;
        if (run + loopDelay <= 0f)
            return;
        // Still inside the start delay: no letter is due, so only the timer moves, to where Update
        // would have brought it.
        if (e < startDelay)
        {
            idleTimer = e + loopDelay - startDelay;
            return;
        }
        // Position within the present cycle, run first and pause after. With 4 letters, a delay of
        // 0.05 and a pause of 2 the cycle is 2.2, so 2.32 seconds after the start delay c is 0.12.
        // Letters were due at 0, 0.05 and 0.10, and floor(0.12 / 0.05) + 1 gives those 3.
        var c = Maths.Repeat(e - startDelay, run + loopDelay);
        if (emitDelay > 0f && c <= run)
            j = Math.Min((int)MathF.Floor(c / emitDelay) + 1, j);
        particleSystemEmitter.StopAndClear();
        var (advanced, index) = (0f, 0);
        for (var k = 0; k < j; k++)
        {
            index = NextLetter(glyphs, index);
            // The system is stepped forward to each letter's due time without a restart, so that
            // earlier particles have aged by the right amount before the next one joins them.
            var due = emitDelay * k - advanced;
            if (due > 0f)
            {
                particleSystemEmitter.Simulate(due, withChildren: true, restart: false);
                advanced += due;
            }
            EmitAt(glyphs[index].BottomLeft, glyphs[index].TopRight);
            index++;
        }
        // Ages everything by what is left since the last letter; in the example above, 0.02
        // seconds.
        if (c - advanced > 0f)
            particleSystemEmitter.Simulate(c - advanced, withChildren: true, restart: false);
        // Hands over to Update in the same state a live run would have: in the example emitTimer
        // is 0.02 and the fourth letter follows 0.03 later. If all letters are out but c is still
        // within the run, the next EmitNext finds none and starts the pause.
        if (c <= run)
            (emitIndex, emitTimer, isEmitting, idleTimer) = (index, c - emitDelay * (j - 1), true, 0f);
        else
            (isEmitting, idleTimer) = (false, c - run);
        particleSystemEmitter.Play();
    }

    public void OnDespawn()
    {
        isEmitting = false;
        sound.Stop();
        isPlaying = false;
        particleSystemEmitter.StopAndClear();
    }

    protected override void OnEnabled()
    {
        nameText.ForceRebuild();
        // A run cut off by disabling is not resumed; the loop starts over with its start delay.
        idleTimer = loopDelay - startDelay;
        isEmitting = false;
        particleSystemEmitter.StopAndClear();
    }

    protected override void OnDisabled()
    {
        isEmitting = false;
        sound.Stop();
        particleSystemEmitter.StopAndClear();
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        var before = lastFontSize;
        IProfileNameParticleUtil.TryUpdateParticleSize(
            GlyphBox.FontSizeOf(nameText),
            ref lastFontSize,
            particleSystemEmitter.Node
        );
        if (MathF.Abs(lastFontSize - before) > 0.01f)
            UpdateStartSpeed();
        if (isEmitting)
        {
            emitTimer += Time.DeltaTime;
            if (emitTimer < emitDelay)
                return;
            // Subtracts rather than resets, so lost time is made up at one letter per Update.
            // After a frame of 0.12 with a delay of 0.05, one letter is emitted and 0.07 remains,
            // enough for another on the next frame.
            emitTimer -= emitDelay;
            // The surplus of the run's last step counts as pause already served, which keeps the
            // cycle's length steady.
            if (!EmitNext())
                idleTimer = emitTimer;
            return;
        }
        idleTimer += Time.DeltaTime;
        if (idleTimer < loopDelay)
            return;
        idleTimer -= loopDelay;
        // BeginRun zeroes emitTimer, so the overshoot of the pause has to be handed over after it.
        // With no glyphs no run begins, and another pause is waited out.
        if (BeginRun())
            emitTimer = idleTimer;
    }

    private bool BeginRun()
    {
        if (nameText.Glyphs.Length == 0)
            return false;
        sound.Start();
        particleSystemEmitter.Play();
        (emitIndex, emitCharCount, emitTimer, isEmitting) = (0, nameText.Glyphs.Length, 0f, true);
        // The first letter goes at once, at time zero of the run, as in the replay.
        EmitNext();
        return true;
    }

    /// <summary>Emits over the next letter from the top of it; false when none is left and the run has ended.</summary>
    private bool EmitNext()
    {
        var glyphs = nameText.Glyphs;
        var index = NextLetter(glyphs, emitIndex);
        // Both bounds are needed: the text may have grown since the run began, or shrunk below the
        // count taken then.
        if (index >= Math.Min(emitCharCount, glyphs.Length))
        {
            isEmitting = false;
            return false;
        }
        var glyph = glyphs[index];
        particleSystemEmitter.Node.LocalPosition = new Vector3((glyph.TopLeft + glyph.TopRight) / 2f, 0f);
        particleSystemEmitter.Emit(1);
        emitIndex = index + 1;
        return true;
    }

    /// <summary>The replay puts each particle at its letter's middle, where the run's own emits start from its top.</summary>
    private void EmitAt(Vector2 bottomLeft, Vector2 topRight)
    {
        particleSystemEmitter.Node.LocalPosition = new Vector3((bottomLeft + topRight) / 2f, 0f);
        particleSystemEmitter.Emit(1);
    }

    private void UpdateStartSpeed()
    {
        // At four times the reference size k is 2: half the speed, twice the lifetime, twice the
        // simulation speed. At a quarter of it k is 0.5: speed doubles and lifetime halves, but
        // the simulation stays at its base speed, which it never drops below. Speed times lifetime
        // is the same at any size.
        var k = MathF.Sqrt(GlyphBox.FontSizeOf(nameText) / referenceFontSize);
        var settings = particleSystemEmitter.Settings;
        settings.Speed = baseStartSpeed / k;
        settings.Lifetime = k * baseStartLifetime;
        settings.SimulationSpeed = MathF.Max(k, 1f) * baseSimulationSpeed;
    }

    private static int NextLetter(ReadOnlySpan<Glyph> glyphs, int from)
    {
        // Returns the glyph count when only blanks are left, so callers must check the result or,
        // like the replay, ask for no more letters than were counted.
        while (from < glyphs.Length && glyphs[from].Character == GlyphBox.Space)
            from++;
        return from;
    }

    private static int CountLetters(ReadOnlySpan<Glyph> glyphs)
    {
        var count = 0;
        foreach (ref readonly var glyph in glyphs)
            count += glyph.Character == GlyphBox.Space ? 0 : 1;
        return count;
    }
}

/// <summary>
/// Lights the letters in a scrambled order, three at a time (the first, the third, then the second), with particle
/// groups before and behind the name, then rests until the next run.
/// </summary>
public sealed class TextParticleMover : Component, IProfileNameParticleUtil
{
    private TextRenderer nameText = null!;
    private ParticleSystem particleSystemEmitter = null!;
    private ParticleSystem[] frontAlphaParticleSystems = [];
    private ParticleSystem[] frontAdditiveParticleSystems = [];
    private ParticleSystem[] backAlphaParticleSystems = [];
    private TextEmitterSettings emitter = new();
    private TextEmitterSound sound = null!;
    /// <summary>
    /// These initial delays serve an OnEnabled that comes before the first start;
    /// StartPlayingParticles replaces both.
    /// </summary>
    private float startDelay = 0.5f;
    private float loopDelay = 2f;
    private float idleTimer;
    private float lastFontSize;
    private bool isPlaying;

    public float durationPerChar { get; init; } = 0.1f;
    public float shaderMoveEndDelay { get; init; } = 0.2f;

    /// <summary>Where each emit of the last run went, in order; for a look at the scrambled order.</summary>
    public List<Vector3> Emitted { get; } = [];

    public bool IsSoundHeld => sound.IsHeld;

    /// <param name="tuned">A component carrying the pace of a particular style.</param>
    public static TextParticleMover Build(
        Node parent,
        TextRenderer nameText,
        ParticleSystem system,
        (ParticleSystem[] FrontAlpha, ParticleSystem[] FrontAdditive, ParticleSystem[] BackAlpha) groups,
        TextEmitterSettings emitter,
        string container,
        string sound,
        TextParticleMover tuned
    )
    {
        (tuned.nameText, tuned.particleSystemEmitter, tuned.emitter) = (nameText, system, emitter);
        (tuned.frontAlphaParticleSystems, tuned.frontAdditiveParticleSystems, tuned.backAlphaParticleSystems) = groups;
        tuned.sound = new TextEmitterSound(container, sound);
        // Stops the steady emission, which would otherwise add particles between the emits of a
        // run.
        system.Settings.Rate = 0f;
        return parent.Add(tuned);
    }

    /// <summary>
    /// Measured from the start of one run to the start of the next, so it includes the time the
    /// letters take, blanks counted. Five glyphs at the initial values give 0.2 + 2 + 0.1 * 5 = 2.7
    /// seconds. It follows the text as it changes.
    /// </summary>
    private float Period => shaderMoveEndDelay + loopDelay + durationPerChar * nameText.Glyphs.Length;

    public void StartPlayingParticles(bool soundEnabled)
    {
        startDelay = emitter.StartDelay;
        loopDelay = particleSystemEmitter.Settings.Duration;
        nameText.ForceRebuild();
        var (layer, order) = (nameText.SortingLayer, nameText.SortingOrder);
        // The additive group starts ten orders above this one, so up to ten alpha systems stay
        // below it. The back group counts downwards, each system further behind the name than the
        // one before.
        for (var i = 0; i < frontAlphaParticleSystems.Length; i++)
            (frontAlphaParticleSystems[i].SortingLayer, frontAlphaParticleSystems[i].SortingOrder) = (
                layer,
                order + 31 + i
            );
        for (var i = 0; i < frontAdditiveParticleSystems.Length; i++)
            (frontAdditiveParticleSystems[i].SortingLayer, frontAdditiveParticleSystems[i].SortingOrder) = (
                layer,
                order + 41 + i
            );
        for (var i = 0; i < backAlphaParticleSystems.Length; i++)
            (backAlphaParticleSystems[i].SortingLayer, backAlphaParticleSystems[i].SortingOrder) = (
                layer,
                order - 21 - i
            );
        IProfileNameParticleUtil.TryUpdateParticleSize(
            GlyphBox.FontSizeOf(nameText),
            ref lastFontSize,
            particleSystemEmitter.Node
        );
        isPlaying = true;
        idleTimer = Period - startDelay;
        sound.isSoundEnabled = soundEnabled;
    }

    public void SimulateByOpenTime(float openTime) { }

    public void OnDespawn()
    {
        isPlaying = false;
        sound.Stop();
    }

    protected override void OnEnabled()
    {
        nameText.ForceRebuild();
        idleTimer = Period - startDelay;
    }

    protected override void OnDisabled()
    {
        // Drops the letters still waiting and with them the delayed stop of the sound, which is
        // why the sound is stopped directly as well.
        Tween.StopAll(this);
        sound.Stop();
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        IProfileNameParticleUtil.TryUpdateParticleSize(
            GlyphBox.FontSizeOf(nameText),
            ref lastFontSize,
            particleSystemEmitter.Node
        );
        idleTimer += Time.DeltaTime;
        if (idleTimer < Period)
            return;
        Run();
        idleTimer = 0f;
    }

    /// <summary>When each letter of a run lights, in steps of one letter's time: the first, third and second of each three.</summary>
    public static IEnumerable<(int Letter, int Step)> Order(int letters)
    {
        // Five letters give (0, 0), (2, 1), (1, 2), (3, 3), (4, 5): in the last, incomplete three,
        // the missing third letter leaves its step empty. No step exceeds the number of letters,
        // and none at all are yielded for zero letters.
        for (var index = 1; index - 1 < letters; index += 3)
        {
            yield return (index - 1, index - 1);
            if (index + 1 < letters)
                yield return (index + 1, index);
            if (index < letters)
                yield return (index, index + 1);
        }
    }

    private void Run()
    {
        var glyphs = nameText.Glyphs;
        if (glyphs.Length == 0)
            return;
        sound.Start();
        Emitted.Clear();
        // The centres are taken once, when the run starts, so a text change during the run does
        // not move the emits still to come. Leaving out blanks makes the letter numbers from Order
        // index this list directly.
        List<Vector3> centres = [];
        foreach (ref readonly var glyph in glyphs)
            if (glyph.Character != GlyphBox.Space)
                centres.Add(new Vector3(glyph.Center, 0f));
        foreach (var (letter, step) in Order(centres.Count))
        {
            // Declared inside the loop so that each delayed call keeps its own letter's centre.
            var centre = centres[letter];
            Tween.Delay(this, durationPerChar * step, () => EmitAt(centre));
        }
        Tween.Delay(this, durationPerChar * centres.Count, sound.Stop);
    }

    private void EmitAt(Vector3 centre)
    {
        // The position travels with the emit, so the system's node stays where it is, unlike in
        // TextParticleEmitterMove.
        Emitted.Add(centre);
        particleSystemEmitter.Emit(new EmitParams { Position = centre });
    }
}

/// <summary>
/// Sprites stretched to the name's width, with particles and an idle clip that play again at every loop: a frame about
/// the name that glints from time to time.
/// </summary>
public sealed class TextSpriteAndParticleSetter : Component, IProfileNameParticleUtil
{
    /// <summary>The sprites are authored 140 pixels high, 1.4 units at the game's 100 pixels to the unit.</summary>
    private const float ReferenceSpriteHeight = 1.4f;

    private TextRenderer nameText = null!;
    private ParticleSystem particleSystemEmitter = null!;
    private SpriteRenderer[] spriteRenderers = [];
    private ClipPlayer? anim;
    private string idleClip = "";
    private TextEmitterSound sound = null!;
    private float idleTimer;
    private bool isPlaying;

    public float startDelay { get; init; }
    public float loopDelay { get; init; } = 3f;
    public int particleSortingOrderDiffWithText { get; init; } = IProfileNameParticleUtil.ParticlesBehindLetters;
    /// <summary>
    /// Matched to the sprites by index; a sprite without an entry gets 0, the name's own order.
    /// </summary>
    public int[] spriteSortingOrdersDiffWithText { get; init; } = [];
    /// <summary>
    /// Lifetime for a name of up to three glyphs, and for one of fifteen or more.
    /// </summary>
    public Vector2 particleLifeTime { get; init; } = new(1f, 1.5f);
    public Vector3 positionOffset { get; init; }
    public Vector3 particlePositionOffset { get; init; }
    public float widthFactor { get; init; } = 1f;
    public float widthConstant { get; init; }
    /// <summary>
    /// Turns font size into scale; the default gives 1 at the reference font size.
    /// </summary>
    public float heightFactor { get; init; } = 1f / IProfileNameParticleUtil.ReferenceFontSize;

    public IReadOnlyList<SpriteRenderer> Sprites => spriteRenderers;

    public ParticleSystem System => particleSystemEmitter;

    /// <param name="tuned">A component carrying the fit and the pace of a particular style.</param>
    public static TextSpriteAndParticleSetter Build(
        Node parent,
        TextRenderer nameText,
        SpriteRenderer[] sprites,
        ParticleSystem system,
        ClipPlayer? anim,
        string idleClip,
        string container,
        string sound,
        TextSpriteAndParticleSetter tuned
    )
    {
        (tuned.nameText, tuned.spriteRenderers, tuned.particleSystemEmitter) = (nameText, sprites, system);
        (tuned.anim, tuned.idleClip, tuned.sound) = (anim, idleClip, new TextEmitterSound(container, sound));
        return parent.Add(tuned);
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        (particleSystemEmitter.SortingLayer, particleSystemEmitter.SortingOrder) = (
            nameText.SortingLayer,
            nameText.SortingOrder + particleSortingOrderDiffWithText
        );
        Fit();
        sound.isSoundEnabled = soundEnabled;
        isPlaying = true;
        idleTimer = loopDelay - startDelay;
    }

    public void SimulateByOpenTime(float openTime)
    {
        // Without a loop length there is no phase to compute.
        if (loopDelay <= 0f)
            return;
        var since = Time.Now - openTime;
        // Time since the latest play. With a loop of 3, a start delay of 0.5 and 4 seconds passed,
        // Repeat(6.5, 3) is 0.5, since plays fell at 0.5 and 3.5.
        idleTimer = Maths.Repeat(loopDelay - startDelay + since, loopDelay);
        Fit();
        NameParticles.Replay(particleSystemEmitter, idleTimer);
        particleSystemEmitter.Play();
        if (anim is null || !anim.Has(idleClip))
            return;
        var length = anim.LengthOf(idleClip);
        anim.Stop();
        var state = anim.Play(idleClip);
        // The clip's phase comes from its own length and not from the loop: 4 seconds into a clip
        // of 1.2 is 0.4, a third of the way. A clip of no length stands at its start.
        state.NormalizedTime = length > 0f ? Maths.Repeat(since, length) / length : 0f;
    }

    public void OnDespawn()
    {
        sound.Stop();
        isPlaying = false;
        particleSystemEmitter.StopAndClear();
    }

    protected override void OnEnabled()
    {
        nameText.ForceRebuild();
        Fit();
        idleTimer = loopDelay - startDelay;
    }

    protected override void OnDisabled()
    {
        sound.Stop();
        particleSystemEmitter.StopAndClear();
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        idleTimer += Time.DeltaTime;
        if (idleTimer < loopDelay)
            return;
        Play();
        idleTimer = 0f;
    }

    /// <summary>Stretches the sprites over the name and puts the particles at its start; false for a name of blanks.</summary>
    public bool Fit()
    {
        var glyphs = nameText.Glyphs;
        var (first, last) = (-1, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].Character == GlyphBox.Space)
                continue;
            if (first == -1)
                first = i;
            last = i;
        }
        // For a blank name nothing is touched, so sprites and particles keep their last fit.
        if (first == -1)
            return false;
        var (head, tail) = (glyphs[first], glyphs[last]);
        var height = spriteRenderers.Length > 0 ? spriteRenderers[0].Sprite?.Size.Y ?? 0f : 0f;
        // Height of the first sprite relative to the reference, used for all of them: 2.8 units
        // gives 2. Without a sprite it is 1, which also avoids dividing by zero below.
        var k = height > 0f ? height / ReferenceSpriteHeight : 1f;
        // Dividing by k here while the sprites get k as their height cancels out, so the drawn
        // height is the font size times heightFactor whatever the art's height.
        var s = GlyphBox.FontSizeOf(nameText) * heightFactor / k;
        var p = new Vector3(
            (head.BottomLeft.X + head.TopLeft.X) / 2f + positionOffset.X * s,
            nameText.Node.LocalPosition.Y,
            positionOffset.Z * s
        );
        // The name's span is divided by s because the node's scale multiplies it again. With a
        // span of 4, a factor of 1, a constant of 0.2 and s of 0.5, w is 8.2 and is drawn 4.1
        // wide; the constant thus scales with the name.
        var w = widthConstant + MathF.Abs(tail.BottomRight.X - head.BottomLeft.X) * widthFactor / s;
        var (layer, order) = (nameText.SortingLayer, nameText.SortingOrder);
        for (var i = 0; i < spriteRenderers.Length; i++)
        {
            var sprite = spriteRenderers[i];
            (sprite.Node.LocalPosition, sprite.Node.LocalScale) = (p, new Vector3(s));
            sprite.Size = new Vector2(w, k);
            (sprite.SortingLayer, sprite.SortingOrder) = (
                layer,
                order + spriteSortingOrdersDiffWithText.ElementAtOrDefault(i)
            );
        }
        // Blanks count here: nine glyphs give 0.5, which with the default lifetimes is 1.25
        // seconds.
        var f = NameLength.Factor(glyphs.Length);
        particleSystemEmitter.Settings.Lifetime = float.Lerp(particleLifeTime.X, particleLifeTime.Y, f);
        particleSystemEmitter.Node.LocalPosition = p + particlePositionOffset;
        particleSystemEmitter.Node.LocalScale = new Vector3(s);
        return true;
    }

    private void Play()
    {
        // Fitting again at each loop picks up a name or size changed since the last; a blank name
        // gets no sound, particles or clip.
        if (!Fit())
            return;
        sound.Start();
        particleSystemEmitter.Play();
        // A clip still running is left to finish and not restarted by a shorter loop.
        if (anim is null || !anim.Has(idleClip) || anim.IsPlaying(idleClip))
            return;
        anim.Sample(idleClip, 0f);
        anim.Play(idleClip);
    }
}
