/*
 * Plays the whirlwind in three stages, appear, whirl and disappear, which Activate times from a
 * single call. A ClipPlayer moves the storm and its vortex of pieces, and a Skeleton shakes the
 * funnel apart from them. The stages run on timers and not on the ends of the clips, so their
 * lengths must agree with what Build makes.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The shuffle booster: a whirlwind over the middle of the board, with pieces caught in it.</summary>
public sealed class IGBShuffleVisualItem : EffectItem
{
    /// <summary>
    /// Build makes the whirl this long, and Activate waits as long before the storm disappears.
    /// </summary>
    private const int WhirlTicks = 98;
    private const string SpineResetAnim = "Reset";
    private const string SpineActivationAnim = "Whirl";

    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;
    /// <summary>
    /// The names that the ClipPlayer gives back in Build, by which the stages are started later.
    /// </summary>
    private string appearAnimClip = "";
    private string activationAnimClip = "";
    private string disappearAnimClip = "";

    public void Activate(float despawnDelay)
    {
        Node.Position = Board.Center.WithZ();
        anim.Restart(appearAnimClip);
        skeletonAnimation.SetAnimation(0, SpineResetAnim, mixSeconds: 0);
        float appeared = anim.LengthOf(appearAnimClip);
        After(appeared, PlayActivationAnimation);
        After(appeared + Board.Seconds(WhirlTicks), PlayDisappearAnimation);
        // Counted from the call, not from the last stage. Disappearing starts at 0.3 s plus the
        // whirl and takes 0.25 s, so a shorter delay cuts it off.
        After(despawnDelay, ReturnToPool);
    }

    private void PlayActivationAnimation()
    {
        anim.Restart(activationAnimClip);
        skeletonAnimation.SetAnimation(0, SpineActivationAnim, mixSeconds: 0);
    }

    /// <summary>
    /// The Skeleton is left alone, so the funnel keeps its whirl while the storm shrinks around it.
    /// </summary>
    private void PlayDisappearAnimation() => anim.Restart(disappearAnimClip);

    [VisualTemplate(VisualIds.Shuffle, "Shuffle Booster", WarmUpOnStart = true)]
    private static IGBShuffleVisualItem Build(Node root)
    {
        var view = Rig<IGBShuffleVisualItem>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        float seconds = Board.Seconds(WhirlTicks);
        var storm = view.mainVisual.Child("Storm");
        storm.Glow(Palette.Blue.Bottom, 7);
        var vortex = storm.Child("Vortex");
        vortex.Sprite("fx/swirl", 6).Tint(Palette.Blue.Top).Additive();
        vortex.Sprite("fx/swirl", 4).Tint(Palette.Pink.Top).Additive().Rotated(60);
        // The pieces sit 72 degrees apart, so five of them close the ring; index 2 is at 144.
        foreach (var (index, color) in Board.DefaultItemIndices.Index())
            vortex
                .Sprite(PieceArt.Of(color), 0.7f)
                .At(new Vector2(2.2f, 0).Rotated(index * 72))
                .Node.Ribbon(PieceArt.ColorOf(color), 0.45f, 0.09f);
        var figure = storm.Child("Figure");
        var funnel = figure.Sprite("🌪️", 3.2f).Node;

        view.skeletonAnimation = figure.Add<Skeleton>();
        view.skeletonAnimation.Add(SpineResetAnim, Motion.Stretch(funnel));
        view.skeletonAnimation.Add(
            SpineActivationAnim,
            Motion.Shake(funnel, seconds, 0.6f).With(Motion.Wobble(funnel, seconds, 16))
        );

        var burst = view.mainVisual.Particles(ParticleFamily.Magic).Scaled(2);
        view.anim = root.Clips();
        // An earlier run leaves the vortex at 1.3 of its size and turned, so this clip sets both
        // again and ends at 0 degrees, where the next begins.
        view.appearAnimClip = view.anim.Add(
            "Appear",
            Motion
                .PopIn(storm, 0.3f)
                .Scale(vortex, (0, 1))
                .Rotate(vortex, (0, 60), (0.3f, 0))
                .Sound(0, "shuffle_booster")
        );
        // Four full turns. The vortex draws in until 0.5 s and swells by 0.8 s, with the burst
        // midway at 0.65 s.
        view.activationAnimClip = view.anim.Add(
            "Activate",
            new Clip()
                .Rotate(vortex, (0, 0), (seconds, -1440, Ease.InOutSine))
                .Scale(vortex, (0, 1), (0.5f, 0.8f), (0.8f, 1.8f), (seconds, 1.3f))
                .Particle(0.65f, burst)
        );
        view.disappearAnimClip = view.anim.Add("Disappear", Motion.PopOut(storm, 0.25f).Particle(0.2f, burst));
        return view;
    }
}
