/*
 * Puts the thunder cup's icon together and runs the animated disco ball on it. The icon's template
 * hands a node to the animation player, whose Build makes the ball, two particle systems and one
 * looping clip that calls the player's own step methods at fixed times. OnEnabled starts that
 * clip, and the steps drive the ball and the sparks from there.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VizivozIze;

public sealed class VizivozIzeEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.THUNDER_FUN;
    public override int Priority => 13;

    [Template(VizivozIzeLook.Container, nameof(VizivozIzeEventIcon))]
    private static VizivozIzeEventIcon Build(Node root) =>
        Build<VizivozIzeEventIcon>(
            root,
            VizivozIzeLook.Theme,
            piece => VizivozIzeEventIconAnimationPlayer.Build(piece, PieceSize)
        );
}

/// <summary>
/// The thunder at the icon's corner: it bobs, and every few seconds spins up in a whirl of sparks, crackles and settles.
/// Its idle clip calls the steps below at their moments.
/// </summary>
public sealed class VizivozIzeEventIconAnimationPlayer : Component
{
    private const string idleClip = "Idle";
    private const string thunderIdleClip = VizivozIzeThunder.IdleClip;
    private const string thunderRotationClip = VizivozIzeThunder.RotationClip;

    /// <summary>
    /// Seconds from the start of a cycle: the ball spins from 3.5 to 4.7, crackles at 4.1 in the
    /// middle, and the whirl outlasts the spin by 0.2; calm then lasts 1.6 until the loop at 6.5.
    /// </summary>
    private const float SpinAt = 3.5f;
    private const float CrackleAt = 4.1f;
    private const float SettleAt = 4.7f;
    private const float CalmAt = 4.9f;
    private const float CycleSeconds = 6.5f;
    private const float ParticleScale = 0.3f;

    private ClipPlayer anim = null!;
    private Skeleton skeletonAnimation = null!;
    private ParticleSystem tornadoParticles = null!;
    private ParticleSystem electricParticles = null!;

    public static VizivozIzeEventIconAnimationPlayer Build(Node piece, float size)
    {
        var player = piece.Add<VizivozIzeEventIconAnimationPlayer>();
        player.skeletonAnimation = VizivozIzeThunder.Build(piece.Child("Thunder"), size);
        player.tornadoParticles = piece
            .Child("Tornado")
            .Particles(new ParticleStyle(ParticleFamily.Magic, [Palette.Lilac.Top, Palette.Blue.Top], ParticleScale))
            .Looping(8f);
        player.electricParticles = piece
            .Child("Electric")
            .Particles(new ParticleStyle(ParticleFamily.Electric, [Palette.Gold.Top], ParticleScale));
        player.anim = piece.Clips();
        player.anim.Add(
            idleClip,
            new Clip()
                .At(0f, player.PlayThunderIdleClip)
                .At(SpinAt, player.PlayThunderRotationClip)
                .At(CrackleAt, player.PlayElectricParticles)
                .At(SettleAt, player.StopThunderRotation)
                .At(CalmAt, player.StopTornadoParticles)
                .Lasting(CycleSeconds)
                .Loop()
        );
        return player;
    }

    public void PlayThunderIdleClip() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    /// <summary>
    /// The tornado loops, so it runs on until StopTornadoParticles; the electric burst is not set
    /// to loop and has no stop step.
    /// </summary>
    public void PlayThunderRotationClip()
    {
        tornadoParticles.Play();
        skeletonAnimation.SetAnimation(0, thunderRotationClip, loop: true);
    }

    public void PlayElectricParticles() => electricParticles.Play();

    /// <summary>
    /// Returns track 0 to the idle clip, which takes the spin's place there.
    /// </summary>
    public void StopThunderRotation() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    public void StopTornadoParticles() => tornadoParticles.Stop();

    /// <summary>
    /// Starts the cycle from its beginning whenever the icon is enabled, so that the step at 0 puts
    /// the ball back to idle even after a stop in mid-spin.
    /// </summary>
    protected override void OnEnabled()
    {
        anim.Stop();
        anim.Restart(idleClip);
    }
}
