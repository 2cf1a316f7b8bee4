/*
 * Draws the light cone below a saucer from two copies of one sprite, one of them additive.
 * Activate widens the cone and fades both copies in; Deactivate narrows it and fades them out.
 * Build leaves the node switched off, so the owner must switch it on before Activate and off again
 * when the ray is done.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The cone of light under a flying saucer.</summary>
public sealed class UfoRay : Component
{
    [Particle(ParticleFamily.Ring, "#ffffff", Scale = 1.8f)]
    public const int ActivateParticle = 376;

    private ClipPlayer anim = null!;
    private SpriteRenderer coneAlpha = null!;
    private SpriteRenderer coneAdditive = null!;
    private string activateClip = "";
    private string deactivateClip = "";

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public static UfoRay Build(Node root)
    {
        var ray = root.Add<UfoRay>();
        var cone = root.Child("Cone");
        ray.coneAlpha = cone.Sprite("ufo/ray");
        ray.coneAdditive = cone.Sprite("ufo/ray").Additive();
        ray.anim = root.Clips();
        ray.activateClip = ray.anim.Add("On", new Clip().Scale(cone, (0, 0.1f, 0.3f), (0.3f, 1, 1, Ease.OutBack)));
        ray.deactivateClip = ray.anim.Add("Off", new Clip().Scale(cone, (0, 1, 1), (0.2f, 0.1f, 0.8f)));
        root.SetActive(false);
        return ray;
    }

    public void Activate(int tickDuration, int colorIndex)
    {
        Feedback.Particle(ActivateParticle, Node.Position);
        Feedback.Sound("UFO_Ray", 0.6f, randomizePitch: false);
        anim.Restart(activateClip);
        // The colour index picks from the same alpha colours as the glow of a beamed piece, so the
        // ray and its piece match.
        FadeIn(coneAlpha, Config.ufoMatchItemColorsAlpha[colorIndex]);
        FadeIn(coneAdditive, Config.ufoRayColorsAdditive[colorIndex]);

        void FadeIn(SpriteRenderer cone, Color color)
        {
            // The colour is set with no alpha, and its own alpha becomes the goal of the tween. A
            // colour with an alpha of 0.6 thus fades from 0 to 0.6 and not to 1.
            cone.Color = color.WithAlpha(0);
            Tween.Alpha(cone, color.A, Board.Seconds(tickDuration), Config.UfoRayActivateCurve);
        }
    }

    public void Deactivate()
    {
        anim.Restart(deactivateClip);
        // Taking the time from the clip makes the fade end as the cone finishes narrowing, even if
        // the clip's length is changed.
        Tween.Alpha(coneAlpha, 0, anim.LengthOf(deactivateClip), Config.UfoRayDeactivateCurve);
        Tween.Alpha(coneAdditive, 0, anim.LengthOf(deactivateClip), Config.UfoRayDeactivateCurve);
    }
}
