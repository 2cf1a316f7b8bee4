/*
 * Flies a hologram to a target and pops it out there. Activate starts the fly clip together with
 * tweens for position, scale and shadow; the end of the position tween starts the disappear clip,
 * and a separate timer returns the item to its pool. Instances are reused, so OnSpawn must undo
 * the pose in which the last flight ended.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A hologram on its way from a generator into a UFO's container.</summary>
public sealed class UfoCollectableProjectileVisualItem : FlightItem
{
    [Particle(ParticleFamily.Sparkle, "#8dff7a", "#ffffff", Scale = 1.3f)]
    private const int ArrivalParticle = 372;

    private const float Size = 0.7f;

    private Node shadowTransform = null!;
    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string flyClip = "";
    private string disappearClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        // The last use ended in the disappear clip, which pops the visual out. Without the rest
        // pose a reused hologram could start its flight in that state.
        anim.Stop();
        anim.Sample(resetClip, 0);
    }

    public void Activate(Vector2 targetPos, float moveDuration, float disappearDuration)
    {
        PlayFlyClip();
        Tween.Position(Node, targetPos, moveDuration, Config.ufoCollectableMoveCurve).OnComplete(PlayDisappearClip);
        ScaleBy(moveDuration, Config.ufoCollectableScaleCurve);
        MoveShadow(shadowTransform, moveDuration, Config.ufoCollectableShadowMoveCurve);
        // The timer spans both phases: a move of 0.6 s and a disappearDuration of 0.2 s give 0.8
        // s. A disappearDuration shorter than the disappear clip would cut that clip off.
        After(moveDuration + disappearDuration, ReturnToPoolCallback);
    }

    private void PlayFlyClip() => anim.Restart(flyClip);

    private void PlayDisappearClip()
    {
        anim.Restart(disappearClip);
        Feedback.Particle(ArrivalParticle, Node.Position);
        Feedback.Sound("UFO_Hologram_Collect");
    }

    [VisualTemplate(VisualIds.UfoCollectable, "Hologram", WarmCount = 6, RequiredParticleIDs = [ArrivalParticle])]
    private static UfoCollectableProjectileVisualItem Build(Node root)
    {
        var view = Flight<UfoCollectableProjectileVisualItem>(root);
        view.shadowTransform = view.mainVisual.CastShadow(UfoGeneratorItem.Hologram, Size).Node;
        view.mainVisual.Glow(Palette.Green.Top, 1.4f);
        var face = view.mainVisual.Sprite(UfoGeneratorItem.Hologram, Size).Node;
        view.anim = root.Clips();
        view.flyClip = view.anim.Add("Fly", Motion.Sway(face, 0.4f, 14));
        view.disappearClip = view.anim.Add("Disappear", Motion.PopOut(view.mainVisual, 0.13f));
        view.resetClip = view.anim.AddRestPose();
        return view;
    }
}
