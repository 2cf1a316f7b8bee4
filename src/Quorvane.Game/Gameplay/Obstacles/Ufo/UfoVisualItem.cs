/*
 * Shows a flying saucer, for both the launched UFO and the one with gifts. ActivateFly resets the
 * pooled view and flies it to its slot; ActivateRay and DeactivateRay then work the light cone;
 * PlayObjectiveProjectile or PlayUfoGiftExit ends the visit through Leave, which also schedules
 * the despawn. The looping sound runs from ActivateFly until Leave or OnDespawn, whichever comes
 * first. UfoShadow holds the shadow animation, which UfoMatchItemProjectileVisualItem uses too.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A saucer in the air: it swings out to its slot, shines its ray, and leaves for its goal or for the sky.</summary>
public sealed class UfoVisualItem : ObjectileVisualItem
{
    [Particle(ParticleFamily.Magic, "#8dff7a", "#ffffff", Scale = 2)]
    public const int AbsorbParticle = 374;

    [Particle(ParticleFamily.Stars, Scale = 1.8f)]
    public const int GiftParticle = 758;

    private const float SaucerSize = 2;
    private const int BaseSortingOrder = 10;

    private Node shadowTransform = null!;
    private ClipPlayer anim = null!;
    private UfoRay ufoRay = null!;
    private string flyClip = "";
    private string glowClip = "";
    private AudioSource? loopAudioSource;

    public override void OnDespawn()
    {
        base.OnDespawn();
        // Leave has normally stopped the sound by now; this covers a saucer that despawns without
        // leaving, whose loop would otherwise play on.
        StopLoopSound();
    }

    /// <summary>The saucer hovers faster as it gathers speed.</summary>
    private void AdjustUfoSpeed(float value) => anim[flyClip].Speed = value;

    public void ActivateFly(Vector2 targetPos, int durationFrames)
    {
        ToggleVisibility(true);
        // The ray may still be switched on from an earlier use, since DeactivateRay only fades it.
        ufoRay.Node.SetActive(false);
        (sortingGroup.SortingLayerName, sortingGroup.SortingOrder) = (UPPER_LAYER_NAME, SpawnCount + BaseSortingOrder);
        anim.Start(flyClip, 0);
        anim.Start(glowClip, 0);
        StartLoopSound();

        var (start, seconds) = (Node.Position.XY(), Board.Seconds(durationFrames));
        // The swing is sideways despite the name of its config value: to the right for a target on
        // the right, else to the left, also when the target is straight above.
        var swing = new Vector2(targetPos.X > start.X ? 1 : -1, 0) * Config.UfoWayPointOffsetVertical;
        // The middle point lies a share of the way along the straight line, pushed outward by the
        // swing. From (0, 0) to (4, 2) with a share of 0.5 and a swing of 1 it is (2, 1) + (1, 0)
        // = (3, 1).
        FlyAlong(
            start,
            Vector2.Lerp(start, targetPos, Config.UfoWayPointOffsetHorizontal) + swing,
            targetPos,
            seconds,
            Config.ufoFlightMoveCurve
        );
        Tween.Value(this, 0f, 1f, seconds, AdjustUfoSpeed, Config.ufoFlightSpeedCurve);
        ScaleBy(seconds, Config.ufoFlightScaleCurve);
        UfoShadow.Animate(
            this,
            shadowTransform,
            seconds,
            Config.ufoFlightShadowMoveCurve,
            Config.ufoFlightShadowScaleCurve
        );
    }

    public void ActivateRay(int rayDuration, int colorIndex)
    {
        // The node must be on before the ray's clip and fades start, as Build and ActivateFly both
        // leave it off.
        ufoRay.Node.SetActive(true);
        ufoRay.Activate(rayDuration, colorIndex);
    }

    /// <summary>
    /// The node stays on so that the fade can be seen; Leave or the next ActivateFly switches it
    /// off.
    /// </summary>
    public void DeactivateRay() => ufoRay.Deactivate();

    public void PlayObjectiveProjectile(Vector2 targetPos, int objIndex)
    {
        objectiveIndex = objIndex;
        // The flight takes 30 ticks a cell, capped at 60: one cell takes 30 ticks, and two cells
        // or ten take 60.
        float seconds = Board.Seconds(Math.Min(CellsTo(targetPos) * 30, 60));
        Leave(targetPos, seconds, Config.ufoObjectiveProjectileMoveCurve, Config.ufoObjectiveProjectileScaleCurve)
            .OnComplete(OnPathComplete);
    }

    /// <summary>
    /// The duration is already in seconds here, and unlike the objective flight this one has no
    /// OnPathComplete at its end.
    /// </summary>
    public void PlayUfoGiftExit(Vector2 targetPos, float duration) =>
        Leave(
            targetPos,
            duration,
            Config.ufoGiftObjectiveProjectileMoveCurve,
            Config.ufoGiftObjectiveProjectileScaleCurve
        );

    /// <summary>
    /// Shared by both exits. It returns the position tween so that a caller can react to the
    /// arrival, while the despawn runs on its own timer.
    /// </summary>
    private Tween Leave(Vector2 target, float seconds, Curve move, Curve scale)
    {
        ufoRay.Node.SetActive(false);
        StopLoopSound();
        ScaleBy(seconds, scale);
        UfoShadow.Animate(
            this,
            shadowTransform,
            seconds,
            Config.ufoObjectiveProjectileShadowMoveCurve,
            Config.ufoObjectiveProjectileShadowScaleCurve
        );
        // The view outlives its arrival by LingerSeconds, so the callback on the position tween
        // comes before the despawn.
        After(seconds + LingerSeconds, DespawnObjectile);
        return Tween.Position(Node, target, seconds, move);
    }

    private void StartLoopSound()
    {
        // The call may decline to play, and then there is no source to fade. When it does play,
        // the volume rises from 0.5 to 1 in half a second.
        if (
            AudioManager.Instance.PlayLoopingSound(
                "UFO_Flying_Loop",
                out loopAudioSource,
                volume: 0.5f,
                pitch: 0.9f,
                frameThreshold: -1
            )
        )
            Tween.Volume(loopAudioSource, 1, 0.5f, Ease.OutSine);
    }

    private void StopLoopSound()
    {
        loopAudioSource.FadeAndReturn(0.85f);
        // The source has been handed back, so the field must let go of it before a later call
        // could touch it again.
        loopAudioSource = null;
    }

    /// <summary>
    /// One method builds both saucers. The flag after each name arrives as isGift and changes the
    /// hue of the craft and the tint of the glow.
    /// </summary>
    [VisualTemplate(
        VisualIds.Ufo,
        "Flying UFO",
        false,
        RequiredParticleIDs = [AbsorbParticle, UfoRay.ActivateParticle]
    )]
    [VisualTemplate(
        VisualIds.UfoGift,
        "Gift UFO",
        true,
        WarmUpOnStart = true,
        RequiredParticleIDs = [GiftParticle, UfoRay.ActivateParticle]
    )]
    private static UfoVisualItem Build(Node root, bool isGift)
    {
        var ufo = Flight<UfoVisualItem>(root, UPPER_LAYER_NAME);
        Sprite picture = UfoItem.Saucer;
        ufo.shadowTransform = ufo.mainVisual.CastShadow(picture, SaucerSize).Node;
        ufo.ufoRay = UfoRay.Build(ufo.mainVisual.Child("Ray", 0, -0.1f));
        var glow = ufo
            .mainVisual.Sprite(Sprite.Glow, 3.2f, 2.2f)
            .Tint(isGift ? Palette.Gold.Top : Palette.Green.Top)
            .Additive();
        // Only the craft sways in the hover clip; the ray and the shadow are its siblings and stay
        // steady.
        var craft = ufo.mainVisual.Child("Craft");
        craft.Sprite(isGift ? picture.Adjusted(hue: 150) : picture, SaucerSize);
        ufo.anim = root.Clips();
        ufo.flyClip = ufo.anim.Add("Hover", Motion.Sway(craft, 1.4f, 7));
        ufo.glowClip = ufo.anim.Add("Glow", Motion.Glimmer(glow, 0.8f));
        return ufo;
    }
}

/// <summary>The shadow of whatever a saucer lifts, and its own.</summary>
internal static class UfoShadow
{
    /// <param name="move">At 1 the shadow lies right under its owner, at 0 a cell below.</param>
    public static void Animate(Item owner, Node shadow, float seconds, Curve move, Curve scale)
    {
        // The tween runs from -1 to 0, so a curve value of 0.25 puts the shadow 0.75 below its
        // owner. A curve above 1 would lift it over the owner.
        Tween.Value(owner, -1f, 0f, seconds, y => shadow.LocalPosition = new Vector3(0, y, 0), move);
        Tween.Value(owner, 0f, 1f, seconds, size => shadow.LocalScale = new Vector3(size), scale);
    }
}
