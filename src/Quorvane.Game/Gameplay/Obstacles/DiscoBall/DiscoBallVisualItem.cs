/*
 * Takes a spinning disco ball through three clips: rise, spin and burst. A caller starts them with
 * StartAnimation, LoopAnimation and then DespawnAnimation, and callbacks keyed into the clips dim
 * the board, run the particles, handle the loop sound and return the view to its pool. The fields
 * holdsBackground and loopAudioSource record what the view currently holds, so that it gives back
 * only what it took. During a continue replay the burst clip is skipped and the loop sound is not
 * started.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A completed disco ball: it rises, spins until the board has chosen a colour, takes that colour and bursts.</summary>
public sealed class DiscoBallVisualItem : FlightItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#9cf5ff", "#ff9ae0", Scale = 2.2f, Amount = 2.5f)]
    [Particle(ParticleFamily.Flash, Scale = 1.8f)]
    private const int BurstParticle = 222;

    /// <summary>
    /// The rise ends at this height and at the Swollen scale, and the other two clips begin there.
    /// Change the values in one clip only and the ball will jump between clips.
    /// </summary>
    private const float Rise = 0.6f;
    private const float Swollen = 1.3f;
    private const float BurstSeconds = 1.2f;
    private const float LoopVolume = 0.8f;
    private const float LoopFadeSeconds = 0.25f;

    private ClipPlayer anim = null!;
    private string startClip = "";
    private string loopClip = "";
    private string despawnClip = "";
    private string resetClip = "";

    /// <summary>The glitter that the ball throws while it spins.</summary>
    private ParticleSystem[] particleSystemGroup1 = [];

    /// <summary>The stars that gather round it as it swells to burst.</summary>
    private ParticleSystem[] particleSystemGroup2 = [];

    private SpriteRenderer discoBallColor = null!;
    /// <summary>
    /// Null while no sound is held. It stays set during the fade-out, which lets StartLoopSound
    /// take the same source up again.
    /// </summary>
    private AudioSource? loopAudioSource;

    /// <summary>Fades the spin out; a ball that starts spinning again in the meantime keeps its sound.</summary>
    private Tween loopTween;

    internal AudioSource? LoopSource => loopAudioSource;
    /// <summary>
    /// True while this view has asked the board to dim and has not yet taken that back.
    /// </summary>
    private bool holdsBackground;

    public override void OnSpawn()
    {
        base.OnSpawn();
        holdsBackground = false;
        anim.Stop();
        // A finished burst leaves the ball scaled to 1.7 and the stage at alpha 0, so the rest
        // pose is applied before the view is used again.
        anim.Sample(resetClip, 0);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        // Gives the source back even when the view leaves while its sound is still playing or
        // fading.
        ReturnAudioSource();
    }

    public void StartAnimation()
    {
        // Removes particles left from an earlier use at once, unlike Stop, which lets them finish.
        foreach (var system in particleSystemGroup1.Concat(particleSystemGroup2))
            system.StopAndClear();
        anim.Restart(startClip);
        Feedback.Sound("disco_ball_start", 1.4f);
    }

    public void LoopAnimation() => anim.Restart(loopClip);

    /// <param name="chosenColorIndex">The colour's item id; 0 when there was none to choose.</param>
    public void DespawnAnimation(int chosenColorIndex)
    {
        // Sets only the hue; the burst clip then raises the alpha to 0.55 within 0.35 seconds.
        discoBallColor.Color = PieceArt.ColorOf(chosenColorIndex).WithAlpha(0);
        if (Board.IsContinueReplayPlaying)
        {
            // The skipped burst clip would have made these two calls. The background goes first,
            // because ToggleBackground ignores a view whose poolIndex is NotInUse.
            CloseBackground();
            DespawnThis();
        }
        else
            anim.Restart(despawnClip);
    }

    // A ball that is cut short may never have dimmed the board, and then must not brighten it.
    private void ToggleBackground(bool isOpen)
    {
        // A repeated open or close is dropped. The assignment inside the argument records the new
        // state before the board is told.
        if (holdsBackground != isOpen && poolIndex != NotInUse)
            Board.DiscoBall_ToggleBackground(holdsBackground = isOpen);
    }

    // The ball's clips call these at their keys.
    private void OpenBackground() => ToggleBackground(true);

    private void CloseBackground() => ToggleBackground(false);

    private void DespawnThis() => ReturnToPool();

    internal void StartLoopSound()
    {
        if (Board.IsContinueReplayPlaying)
            return;
        // A fade still running would go on lowering the volume and then hand the source back in
        // the middle of the new spin.
        loopTween.Stop();
        if (loopAudioSource is null)
            AudioManager.Instance.PlayLoopingSound(
                "disco_ball_spin",
                out loopAudioSource,
                volume: LoopVolume,
                frameThreshold: -1
            );
        // The manager can leave the source null, and then the ball spins without sound.
        if (loopAudioSource is null)
            return;
        // A source kept from an interrupted fade may be at any volume between 0 and LoopVolume.
        loopAudioSource.Volume = LoopVolume;
        loopAudioSource.Play();
    }

    internal void StopLoopSound()
    {
        if (Board.IsContinueReplayPlaying || loopAudioSource is null)
            return;
        loopTween.Stop();
        loopTween = Tween.Volume(loopAudioSource, 0f, LoopFadeSeconds).OnComplete(ReturnAudioSource);
    }

    private void ReturnAudioSource()
    {
        if (loopAudioSource is null)
            return;
        // The fade must end before the source is handed over, or it would keep changing the volume
        // of a source this view no longer owns.
        loopTween.Stop();
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    private void PlayParticlesGroup1() => Play(particleSystemGroup1);

    private void PlayParticlesGroup2() => Play(particleSystemGroup2);

    private void StopParticlesGroup1() => Stop(particleSystemGroup1);

    private void StopParticlesGroup2() => Stop(particleSystemGroup2);

    private static void Play(ParticleSystem[] group)
    {
        foreach (var system in group)
            system.Play();
    }

    // What is already out finishes its flight.
    private static void Stop(ParticleSystem[] group)
    {
        foreach (var system in group)
            system.Stop();
    }

    private void PlayDestroyParticles()
    {
        Feedback.Vibrate(
            HapticPulse.Hit with
            {
                Intensity = Board.DiscoBallDestroyHapticIntensity,
                Sharpness = Board.DiscoBallDestroyHapticSharpness,
            }
        );
        Feedback.Particle(BurstParticle, discoBallColor.Node.Position);
        Feedback.Sound("disco_ball_despawn", 1.3f);
    }

    [VisualTemplate(VisualIds.DiscoBall, "Spinning Disco Ball", RequiredParticleIDs = [BurstParticle])]
    private static DiscoBallVisualItem Build(Node root)
    {
        var view = Flight<DiscoBallVisualItem>(root, SortingData.GameFxFrontAfterCommon);
        var stage = view.mainVisual.Sprite("discoball/stage").At(0.5f, 0.5f);
        var ball = view.mainVisual.Child("Ball", 0.5f, 0.5f + DiscoBallItem.BallHeight);
        ball.Glow(Palette.Lilac.Top, 3.2f);
        var mirrors = ball.Sprite(DiscoBallItem.Ball);
        view.discoBallColor = ball.Sprite(DiscoBallItem.Ball).WithMaterial(Material.Silhouette).Faded(0);
        view.particleSystemGroup1 = [ball.Particles(ParticleFamily.Sparkle).Looping(4).Over(1.6f, 1.6f)];
        view.particleSystemGroup2 = [ball.Particles(ParticleFamily.Stars).Looping(5).Over(2.2f, 2.2f)];

        // Cycles through three sprites at 18 frames a second: the plain ball, then the ones ending
        // in -1 and -2. For 1.2 seconds the count is 21.6, cut to 21 keys, and the last sprite
        // holds until the clip ends.
        Clip Spin(float seconds) =>
            new Clip()
                .Sprite(
                    mirrors,
                    [
                        .. Enumerable
                            .Range(0, (int)(seconds * 18))
                            .Select(i =>
                                (i / 18f, (Sprite)(i % 3 == 0 ? DiscoBallItem.Ball : $"{DiscoBallItem.Ball}-{i % 3}"))
                            ),
                    ]
                )
                .Lasting(seconds);

        // Taken from the board's tick count, so that one turn of the view lasts as long as the
        // board's loop.
        float turn = Board.Seconds(Board.DiscoBallLoopTicks);
        var anim = view.anim = root.Clips();
        view.startClip = anim.Add(
            "Rise",
            new Clip()
                .MoveY(ball, (0, 0), (0.12f, Rise))
                .Scale(ball, (0, 1), (0.12f, Swollen))
                .At(0.02f, view.OpenBackground)
                .At(0.02f, view.PlayParticlesGroup1)
                .At(0.02f, view.StartLoopSound)
        );
        // Height and scale are the same at both ends, so the clip can repeat without a jump;
        // halfway the ball floats up to 0.66.
        view.loopClip = anim.Add(
            "Spin",
            Spin(turn)
                .MoveY(ball, (0, Rise), (turn / 2, Rise + 0.06f), (turn, Rise))
                .Scale(ball, (0, Swollen), (turn, Swollen))
        );
        // The stars start at 0.3 seconds, as the ball begins to swell again, and the burst itself
        // comes at 1.2. CloseBackground has to run before DespawnThis, while the view is still in
        // use.
        view.despawnClip = anim.Add(
            "Burst",
            Spin(BurstSeconds)
                .MoveY(ball, (0, Rise), (BurstSeconds, Rise))
                .Scale(ball, (0, Swollen), (0.3f, 1.15f), (0.45f, 1.45f), (1.05f, 1.35f), (BurstSeconds, 1.7f))
                .Alpha(view.discoBallColor, (0, 0), (0.35f, 0.55f))
                .Alpha(stage, (0, 1), (1, 1), (BurstSeconds, 0))
                .At(0.3f, view.PlayParticlesGroup2)
                .At(BurstSeconds, view.PlayDestroyParticles)
                .At(BurstSeconds, view.StopParticlesGroup1)
                .At(BurstSeconds, view.StopParticlesGroup2)
                .At(BurstSeconds, view.StopLoopSound)
                .At(BurstSeconds, view.CloseBackground)
                .AtEnd(view.DespawnThis)
        );
        view.resetClip = anim.AddRestPose();
        return view;
    }
}
