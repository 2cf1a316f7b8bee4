/*
 * Builds an animated gift box and plays its clips. Build assembles the parts and registers every
 * clip, and the play methods refer to those clips by their stored keys. Spawning resets the pose,
 * plays the drop and queues the idle; opening fades over from whatever is playing. The async
 * variants start the same animations and wait for the clip to stop.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A gift box that drops in, fidgets until it is tapped, and throws its lid off.</summary>
public sealed class RewardGiftBox : Component
{
    private const float openClipFadeLength = 0.3f;
    private const float Side = 5f;

    private ClipPlayer anim = null!;
    private string spawnClip = "";
    private string idleClip = "";
    private string openClip = "";
    private string despawnClip = "";
    private string restClip = "";

    public void PlaySpawnAnimation()
    {
        // Opening leaves the lid moved, turned and faded out, so a reused box must return to its
        // rest pose before it drops in again.
        anim.Stop();
        anim.Sample(restClip, 0f);
        anim.Restart(spawnClip);
        anim.Queue(idleClip);
    }

    /// <summary>
    /// The fade of 0.3 s blends out of the idle fidget, which may be at any point when the box is
    /// tapped.
    /// </summary>
    public void PlayOpenAnimation() => anim.CrossFade(openClip, openClipFadeLength);

    public void PlayDespawnAnimation() => anim.Restart(despawnClip);

    public Task PlaySpawnAnimationAsync() => Await(PlaySpawnAnimation, spawnClip);

    public Task PlayOpenAnimationAsync() => Await(PlayOpenAnimation, openClip);

    public Task PlayDespawnAnimationAsync() => Await(PlayDespawnAnimation, despawnClip);

    [Template(Containers.GiftBox, GiftBoxLook.Small)]
    [Template(Containers.GiftBox, GiftBoxLook.Medium)]
    [Template(Containers.GiftBox, GiftBoxLook.Big)]
    [Template(Containers.GiftBox, GiftBoxLook.CollectionSmall)]
    [Template(Containers.GiftBox, GiftBoxLook.CollectionMedium)]
    [Template(Containers.GiftBox, GiftBoxLook.CollectionBig)]
    private static RewardGiftBox Build(Node root) => Build(root, GiftBoxLook.Named(root.Name));

    /// <summary>For a feature's own box, which it gives the gift-box system itself.</summary>
    public static RewardGiftBox Build(Node root, GiftBoxLook look)
    {
        var box = root.Add<RewardGiftBox>();
        // Spawn, idle and despawn move the whole box, while the opening squashes only the body, so
        // the light and confetti beside it keep their shape.
        var whole = root.Child("Whole");
        var body = whole.Child("Body");
        var lid = look.BuildClosed(body, Side);
        var light = whole.Glow(Palette.Shine, Side * 1.2f).Additive().Faded(0f).At(0f, 1f);
        var confetti = whole.Particles(ParticleFamily.Confetti).At(0f, 1f).Scaled(2.2f);

        // The lid stays put for 0.15 s, then flies up and aside until 0.7 s while turning 70
        // degrees, and fades from 0.4 s on. The sound starts with the lid, and the confetti and
        // haptic follow at 0.2 s.
        var opening = Motion
            .Squash(body, 0.45f, 0.22f)
            .Move(lid, (0, 0, 0), (0.15f, 0, 0), (0.7f, 3.5f, 9f, Ease.OutQuad))
            .Rotate(lid, (0.15f, 0), (0.7f, -70))
            .Fade(lid, (0.4f, 1), (0.7f, 0))
            .Alpha(light, (0.15f, 0), (0.25f, 1), (0.9f, 0.45f))
            .Particle(0.2f, confetti)
            .Sound(0.15f, "gift_box_open")
            .Haptic(0.2f, HapticType.REWARD_GIFT_BOX_OPEN, root);

        box.anim = root.Clips();
        box.spawnClip = box.anim.Add("Spawn", Motion.DropIn(whole, height: 4f).With(Motion.FadeIn(whole, 0.15f)));
        box.idleClip = box.anim.Add("Idle", Motion.Beckon(whole, pause: 0.9f));
        box.openClip = box.anim.Add("Open", opening);
        box.despawnClip = box.anim.Add("Despawn", Motion.PopOut(whole));
        box.restClip = box.anim.AddRestPose();
        return box;
    }

    /// <summary>
    /// The wait covers only the named clip, so awaiting the spawn does not wait for the idle queued
    /// after it. It also ends if the box is destroyed, which is checked first so that the player is
    /// not asked about a box that is gone.
    /// </summary>
    private Task Await(Action play, string clip)
    {
        play();
        return Yield.WaitUntil(() => IsDestroyed || !anim.IsPlaying(clip));
    }
}
