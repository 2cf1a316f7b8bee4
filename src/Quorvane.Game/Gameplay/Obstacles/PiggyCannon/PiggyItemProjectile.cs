/*
 * Flies the piggy picture along an arc with a shadow beneath it, after a wait. Activate hides the
 * view, then gives the same delay to the reveal timer, the arc and the shadow, so the three stay
 * in step. OnFired shows the view when the wait ends, and OnReach marks the landing.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A piggy bank on its way from the cannon. It stays hidden until its turn in the volley.</summary>
public sealed class PiggyItemProjectile : LobbedItem
{
    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int tickDelay)
    {
        // The flight gets one tick more than asked, so 20 ticks become the seconds of 21; the
        // delay gets no extra.
        var (seconds, delay) = (Board.Seconds(tickMoveDuration + 1), Board.Seconds(tickDelay));
        ToggleVisibility(false);
        After(delay, OnFired);
        var path = new LobPath(
            Config.PiggyWayPointOffsetHorizontal,
            Config.PiggyWayPointOffsetVertical,
            Config.PiggyMoveCurve,
            Config.PiggyScaleCurve
        );
        var look = new LobShadow(
            Config.PiggyShadowOffset,
            Config.PiggyShadowAlphaMin,
            Config.PiggyShadowAlphaMax,
            Config.PiggyShadowScaleMax,
            Config.PiggyShadowMoveCurve
        );
        Lob(initialPos, targetPos, path, seconds, delay);
        CloseInShadow(shadow, look, seconds, delay);
    }

    protected override void OnReach()
    {
        // PiggyItem.InitializeVisual uses this same dust, and the landing sound is played there,
        // not here.
        Feedback.Particle(PiggyItem.LandingParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Landing);
    }

    private void OnFired()
    {
        ToggleVisibility(true);
        Feedback.Vibrate(Thump);
    }

    [VisualTemplate(VisualIds.PiggyProjectile, "Piggy Flight", WarmCount = 6)]
    private static PiggyItemProjectile Build(Node root) => Lobbed<PiggyItemProjectile>(root, PiggyItem.Picture);
}
