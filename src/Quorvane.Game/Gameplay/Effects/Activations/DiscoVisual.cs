/*
 * Shows a single disco ball while it works. Build sets up the nodes, a clip player for the lift,
 * pop and end, and a skeleton that spins the ball. OnSpawn resets a pooled view and starts both
 * players and the looping sound; after that OnColorSelected tints the lights,
 * PlaySecondaryColorSelectAnimation pops the ball, and OnEnd shrinks it away with a burst. The
 * super thunder event changes the ball's picture and adds sparks.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A disco ball at work: it lifts off the board and spins in beams of the colour it is after.</summary>
public sealed class DiscoVisual : EffectItem
{
    /// <summary>
    /// Three particle styles share this one id, so the single call in OnEnd covers flash, ring and
    /// confetti.
    /// </summary>
    [Particle(ParticleFamily.Flash, Scale = 2f, AlwaysPrepared = true)]
    [Particle(ParticleFamily.Ring, Scale = 2.4f)]
    [Particle(ParticleFamily.Confetti, Scale = 0.9f)]
    private const int EndParticle = 33;

    private const string SpineActivationAnimation = "Spin Up";
    private const string LoopAnimation = "Spin";
    private const float SuperToggleSeconds = 0.1f;

    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;
    private AudioSource audioSource = null!;
    private ParticleSystem discoBgParticleSystem = null!;
    private SpriteRenderer ball = null!;
    private SpriteRenderer[] lights = [];
    private Node superDiscoSparks = null!;
    private string activationAnimation = "";
    private string superDiscoToggleClip = "";
    private string secondaryColorSelectClip = "";
    private string endAnimation = "";
    private bool isSuperThunderVisual;

    internal bool ShowsSuperThunder => superDiscoSparks.ActiveSelf;

    internal string BallPicture => ball.Sprite?.Name ?? "";

    public override void OnSpawn()
    {
        // Asked at every spawn as well, since a pool that grows during a level makes its views afresh.
        SetSkeletonData(Board.HasSuperThunder);
        // The toggle clip is sampled and not played: position 0 hides the sparks and 1 shows them.
        // It has to be set both ways, because a pooled view may come back from a spawn of the
        // other kind.
        anim.Sample(superDiscoToggleClip, Board.HasSuperThunder ? 1 : 0);
        // A pooled ball starts without the colour of the last one it chose.
        OnColorSelected(0);
        anim.Restart(activationAnimation);
        // Drops what the last use left on the track, then starts the spin-up and queues the
        // endless spin behind it. The spin-up ends on a full turn of -360 degrees, which looks
        // like its start, so the loop can follow without a blend.
        skeletonAnimation.ClearTrack(0);
        skeletonAnimation.SetAnimation(0, SpineActivationAnimation, mixSeconds: 0);
        skeletonAnimation.AddAnimation(0, LoopAnimation, loop: true, mixSeconds: 0);
        audioSource.Play();
    }

    /// <summary>The golden ball of the super thunder event, or the plain one.</summary>
    public void SetSkeletonData(bool hasSuperThunder)
    {
        if (hasSuperThunder == isSuperThunderVisual)
            return;
        isSuperThunderVisual = hasSuperThunder;
        ball.Sprite = PowerUpPictures.Disco(hasSuperThunder);
    }

    public void OnColorSelected(int colorIndex)
    {
        // The index must be valid for Config.DiscoBGColors. Glitter and all three lights take the
        // same colour.
        var color = Config.DiscoBGColors[colorIndex];
        discoBgParticleSystem.Settings.Colors = [color];
        foreach (var light in lights)
            light.Color = color;
    }

    public void PlaySecondaryColorSelectAnimation() => anim.Restart(secondaryColorSelectClip);

    public void OnEnd()
    {
        // Ends the clip in progress first, so that an activation or pop still running does not
        // work against the shrinking.
        anim.Stop();
        anim.Restart(endAnimation);
        Feedback.Particle(EndParticle, Node.Position);
    }

    [VisualTemplate(VisualIds.Disco, "Disco Activation", WarmUpOnStart = true)]
    private static DiscoVisual Build(Node root)
    {
        var view = Rig<DiscoVisual>(root, SortingLayer.GAME_FX_FRONT_BEFORE_COMMON, 10);
        // The nodes are nested so that each animation has its own scale to change: the clips scale
        // lift, the pop scales pulse inside it, and the skeleton moves only the ball's node. The
        // scales multiply, so a pop also works on a lifted ball.
        var lift = view.mainVisual.Child("Lift");
        view.lights = [lift.Glow(Color.White, 2.2f), Beams(lift, 3.4f, 1), Beams(lift, 2.2f, -1.5f)];
        view.discoBgParticleSystem = lift.Particles(Glitter()).Additive();
        var pulse = lift.Child("Pulse");
        var figure = pulse.Child("Figure");
        view.ball = figure.Sprite("powerup/disco");
        pulse.Sparkles(1.1f, 1.1f, count: 4, size: 0.45f);
        view.superDiscoSparks = lift.Particles(ParticleFamily.Electric).Looping(4).Scaled(1.3f).Node;
        view.superDiscoSparks.SetActive(false);

        view.skeletonAnimation = figure.Add<Skeleton>();
        view.skeletonAnimation.Add(
            SpineActivationAnimation,
            new Clip().Rotate(view.ball.Node, (0, 0), (0.12f, 25), (0.5f, -360, Ease.InSine))
        );
        view.skeletonAnimation.Add(
            LoopAnimation,
            Motion.Spin(view.ball.Node, 0.4f).With(Motion.Pulse(view.ball.Node, 0.4f, 0.1f))
        );

        view.anim = root.Clips();
        // Leaves lift at 1.45, the scale from which the second colour and end clips start, so
        // change the three together. The lone key on pulse puts it back to 1 in case the last use
        // stopped in the middle of a pop.
        view.activationAnimation = view.anim.Add(
            "Activate",
            new Clip().Scale(lift, (0, 1), (0.06f, 0.85f), (0.22f, 1.65f), (0.35f, 1.45f)).Scale(pulse, (0, 1))
        );
        // Sampled at its start for a plain ball, and at its end for a super one.
        view.superDiscoToggleClip = view.anim.Add(
            "Super Disco",
            new Clip().Active(view.superDiscoSparks, (0, false), (SuperToggleSeconds, true))
        );
        // A layer of its own keeps the sparks' switch apart from the clips that are restarted on
        // the ball.
        view.anim[view.superDiscoToggleClip].Layer = 1;
        view.secondaryColorSelectClip = view.anim.Add(
            "Second Colour",
            Motion.Pop(pulse, 0.4f, 0.5f).Scale(lift, (0, 1.45f))
        );
        view.endAnimation = view.anim.Add(
            "End",
            new Clip().Scale(lift, (0, 1.45f), (0.07f, 1.9f), (0.22f, 0, Ease.InQuad))
        );

        view.audioSource = root.Add<AudioSource>();
        (view.audioSource.Clip, view.audioSource.Loop) = (SoundLibrary.Content.Find("disco_loop"), true);
        return view;
    }

    /// <summary>Adds beams of light that turn for as long as they are shown.</summary>
    internal static SpriteRenderer Beams(Node parent, float size, float turns)
    {
        // The size of turns sets the speed and its sign the direction: -1.5 gives a period of 4 /
        // 1.5, about 2.67, turning backwards. It must not be 0, which would make the period
        // infinite.
        var beams = parent.Sprite("fx/rays", size).Additive();
        beams.Node.AutoPlay(Motion.Spin(beams.Node, 4f / MathF.Abs(turns), MathF.Sign(turns)));
        return beams;
    }

    /// <summary>
    /// Has no colours of its own, since OnColorSelected supplies them at each spawn. Looping and
    /// playing on enable let it start again whenever a pooled view is shown.
    /// </summary>
    private static ParticleSettings Glitter() =>
        new()
        {
            Sprites = ["fx/twinkle"],
            Rate = 40,
            Loop = true,
            PlayOnEnable = true,
            Radius = 0.4f,
            Speed = (1.5f, 3f),
            Size = (0.25f, 0.5f),
            Lifetime = (0.3f, 0.5f),
            SizeOverLife = Curves.Vanish,
        };
}
