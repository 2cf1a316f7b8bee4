/*
 * Builds and plays the effect of two merged disco balls. Build makes one wind-up, in which the
 * balls orbit under a blackout, and joins it to the shockwaves in two clips: the basic one plays a
 * single wave, the super one a second wave as well. OnSpawn then picks the balls' picture and the
 * clip by the same flag, Board.HasSuperThunder, so the two agree at each spawn.
 */
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>Two disco balls circle ever faster over the darkened board, collide, and sweep it with a shockwave.</summary>
public sealed class DiscoDiscoVisualItem : EffectItem
{
    /// <summary>
    /// Seconds at which the balls meet and the first wave starts. The wind-up's keys count back
    /// from it, so it must stay above 0.7, or the key at Collision - 0.3 in Circle would come
    /// before the one at 0.4.
    /// </summary>
    private const float Collision = 105 * Board.TickSeconds;
    private const float SecondWave = Collision + 31 * Board.TickSeconds;

    private static readonly Color[] Rainbow = [Palette.Pink.Top, Palette.Blue.Top, Palette.Green.Top];

    private ClipPlayer anim = null!;
    private SpriteRenderer[] balls = [];
    private string basicActivationAnimation = "";
    private string superActivationAnimation = "";
    private bool isSuperThunderVisual;

    internal string BallPicture => balls[0].Sprite?.Name ?? "";

    public override void OnSpawn()
    {
        // Asked at every spawn as well, since a pool that grows during a level makes its views afresh.
        SetSkeletonData(Board.HasSuperThunder);
        anim.Restart(Board.HasSuperThunder ? superActivationAnimation : basicActivationAnimation);
        if (Board.HasSuperThunder)
            Feedback.Sound("Thunder_Thunder_Combo", randomizePitch: false);
    }

    /// <summary>Golden balls under the super thunder event, plain ones otherwise.</summary>
    public void SetSkeletonData(bool hasSuperThunder)
    {
        // Build gives the balls the plain picture and the flag starts as false, so a new view
        // already matches a plain spawn and needs no change here.
        if (hasSuperThunder == isSuperThunderVisual)
            return;
        isSuperThunderVisual = hasSuperThunder;
        foreach (var ball in balls)
            ball.Sprite = PowerUpPictures.Disco(hasSuperThunder);
    }

    [VisualTemplate(VisualIds.DiscoDisco, "Disco Disco", WarmUpOnStart = true)]
    private static DiscoDiscoVisualItem Build(Node root)
    {
        var view = Rig<DiscoDiscoVisualItem>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        var stage = view.mainVisual;
        var blackout = Shockwave.Blackout(stage, Collision);
        var lights = stage.Child("Lights");
        // Gives sizes 13, 11 and 9 with turns of 1, -1.4 and 2: the smaller the beams, the faster
        // they spin, and the middle ones run the other way.
        foreach (var (index, color) in Rainbow.Index())
            DiscoVisual.Beams(lights, 13 - 2 * index, index % 2 == 0 ? 1 + index / 2f : -1.4f).Tint(color);
        lights.Glow(Color.White, 2.5f);
        lights.Particles(ParticleFamily.Electric).Looping(4).Scaled(1.6f);

        var orbit = stage.Child("Orbit");
        view.balls = [Ball(orbit, Palette.Pink.Top), Ball(orbit, Palette.Blue.Top)];
        // The orbit turns 1620 degrees, or four and a half rounds. Ease.InQuad makes it speed up:
        // halfway to the collision it has done only a quarter, 405 degrees. Lights and orbit are
        // switched off at the collision, and the keys at 0 switch them on again when a pooled view
        // replays. The balls' parents are moved, so that ribbon and glow travel with the picture.
        var windUp = blackout
            .Scale(lights, (0, 0), (0.4f, 0.6f, Ease.OutQuad), (Collision - 0.2f, 1.1f), (Collision, 0, Ease.InQuad))
            .Active(lights, (0, true), (Collision, false))
            .Active(orbit, (0, true), (Collision, false))
            .Rotate(orbit, (0, 0), (Collision, -1620, Ease.InQuad))
            .With(Circle(view.balls[0].Node.Parent!, 1))
            .With(Circle(view.balls[1].Node.Parent!, -1));
        var fireworks = stage.Particles(
            new ParticleStyle(ParticleFamily.Firework, [.. Rainbow, Palette.Gold.Top], 1.5f, 2),
            new ParticleStyle(ParticleFamily.Confetti, [], 2.2f, 2)
        );
        var wave = Shockwave.Build(stage, 26, 0.4f, Rainbow).Particle(0f, fireworks);
        var secondWave = Shockwave.Build(stage, 26, 0.4f, Palette.Gold.Top, Palette.Blue.Top).Particle(0f, fireworks);

        view.anim = root.Clips();
        // Holds only Clip.RestOf the second wave, where the super clip plays it from SecondWave
        // on.
        view.basicActivationAnimation = view.anim.Add(
            "Basic",
            new Clip().With(windUp).With(wave, Collision).With(Clip.RestOf(secondWave))
        );
        view.superActivationAnimation = view.anim.Add(
            "Super",
            new Clip().With(windUp).With(wave, Collision).With(secondWave, SecondWave)
        );
        return view;
    }

    private static SpriteRenderer Ball(Node orbit, Color color)
    {
        var holder = orbit.Child("Ball");
        holder.Ribbon(color, 1f, 0.16f);
        holder.Glow(color, 2f);
        return holder.Sprite("powerup/disco");
    }

    /// <summary>
    /// Moves the ball only outwards and back along x; the circling comes from the turning orbit
    /// above it. A side of 1 or -1 puts the balls opposite each other, at 1.5 and -1.5 after 0.4
    /// seconds, and both return to 0 to collide.
    /// </summary>
    private static Clip Circle(Node ball, float side) =>
        new Clip()
            .MoveX(
                ball,
                (0, 0.2f * side),
                (0.4f, 1.5f * side, Ease.OutBack),
                (Collision - 0.3f, 1.9f * side),
                (Collision, 0, Ease.InCubic)
            )
            .Scale(ball, (0, 1), (0.4f, 1.8f, Ease.OutBack), (Collision, 2.3f));
}
