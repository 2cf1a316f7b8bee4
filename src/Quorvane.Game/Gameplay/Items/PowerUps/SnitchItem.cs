/*
 * Plays a snitch's poses and idles on two tracks of one skeletonAnimation. Build makes the figure
 * and its clips and keeps the clip names in fields, so it has to run before the handlers that play
 * them. Spawn, swipe and fall clips go on PoseTrack, while Update puts the idle on IdleTrack
 * whenever the countdown runs out. OnSpawn and OnFallEnd restart that countdown, and OnFallBegin
 * suspends it.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A snitch of any rank, waiting in its cell and trying its rotor now and then.</summary>
public sealed class SnitchItem : PowerUpItem
{
    /// <summary>
    /// Build drops the name it gets for this clip, so the constant is the handle for playing it.
    /// </summary>
    public const string FlyLoop = "SkyDropFlyLoop";

    /// <summary>
    /// Has to exceed the creation clip, whose longest part takes 0.8 seconds.
    /// </summary>
    private const float SettledSeconds = 1f;
    private const float SwipeOvershoot = 0.15f;

    private readonly IdleCountdown idle = new();
    private string spineSkyDropSpawnSpineAnimation = "";
    private string spineSkyDropSpawnClipAnimation = "";
    private string spineIdleAnimation = "";
    private string fallStartAnimation = "";
    private string fallLoopAnimation = "";
    private string fallEndAnimation = "";
    private string spineSwipeRight = "";
    private string spineSwipeUp = "";
    private string spineSwipeLeft = "";
    private string spineSwipeDown = "";

    protected override (string Sound, int SortingOrder) PreBoosterEntrance => ("snitch_merge", 2200);

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Jumping past the clip's end shows the snitch already settled, and a mix of 0 keeps an
        // earlier pose from blending in.
        skeletonAnimation.SetAnimation(PoseTrack, spineSpawnAnimation, mixSeconds: 0).TrackTime = SettledSeconds;
        idle.Restart();
    }

    /// <summary>
    /// The squash of the whole figure goes first and the rotor's whirl second. Both are strings, so
    /// the compiler would not notice a swap.
    /// </summary>
    public void PlaySkyDropSpawnAnimation() =>
        PlaySpawn(spineSkyDropSpawnClipAnimation, spineSkyDropSpawnSpineAnimation);

    public override void OnInvalidSwipe(byte direction)
    {
        ResetPose();
        base.OnInvalidSwipe(direction);
    }

    public override void OnSwipeBegin(Vector2 targetPos, float duration, bool isOrigin, Direction direction)
    {
        ResetPose();
        base.OnSwipeBegin(targetPos, duration, isOrigin, direction);
        // UP has no arm of its own: it shares the default with unlisted values.
        string pose = direction switch
        {
            Direction.RIGHT => spineSwipeRight,
            Direction.LEFT => spineSwipeLeft,
            Direction.DOWN => spineSwipeDown,
            _ => spineSwipeUp,
        };
        skeletonAnimation.SetAnimation(PoseTrack, pose);
    }

    public override void OnSwipeEnd(Vector2 direction)
    {
        base.OnSwipeEnd(direction);
        SetSortingLayerName(SortingData.GameplayOverlayerCommon);
        // Added to the present position, so repeated calls add up. A direction of (1, 0) moves the
        // body 0.15 to the right.
        Body.LocalPosition += new Vector3(direction * SwipeOvershoot, 0);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        // A pose still under way keeps its track: no fall clips are queued, and the idle countdown
        // runs on.
        if (!IsPoseFinished)
            return;

        skeletonAnimation.ClearTrack(IdleTrack);
        skeletonAnimation.AddAnimation(PoseTrack, fallStartAnimation);
        // The loop has no end of its own, so OnFallEnd has to replace it.
        skeletonAnimation.AddAnimation(PoseTrack, fallLoopAnimation, loop: true);
        idle.Suspend();
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        idle.Restart();

        // A fall shorter than its opening pose must still end, or the queued loop would run for good.
        bool isTipping = skeletonAnimation.GetCurrent(PoseTrack)?.Name == fallStartAnimation;
        // Another pose still under way, such as a swipe, is left to finish without the landing
        // clip.
        if (IsPoseFinished || IsPoseLooping || isTipping)
            skeletonAnimation.SetAnimation(PoseTrack, fallEndAnimation);
    }

    protected override void Update()
    {
        if (idle.Advance())
            skeletonAnimation.SetAnimation(IdleTrack, spineIdleAnimation, mixSeconds: 0);
    }

    /// <summary>
    /// The three ranks share the rig and clips; the id only picks the art.
    /// </summary>
    [Template(Containers.Items, "Snitch", ItemIds.Snitch)]
    [Template(Containers.Items, "Lucky Snitch", ItemIds.LuckySnitch)]
    [Template(Containers.Items, "Super Snitch", ItemIds.SuperSnitch)]
    private static SnitchItem Build(Node root, int id)
    {
        var snitch = Rig<SnitchItem>(root, out var bone);
        var body = bone.Sprite($"{PieceArt.Of(id)}-body").Node;
        // The hub sits between body and rotor so that the tracks never scale the same node: the
        // idle moves body and hub, the poses bone and rotor.
        var hub = body.Child("Hub", 0, 0.335f);
        var rotor = hub.Sprite($"{PieceArt.Of(id)}-rotor").Node;
        var poses = snitch.skeletonAnimation;
        snitch.spineSkyDropSpawnClipAnimation = snitch.anim.Add("Sky Drop", Motion.Squash(poses.Node, 0.4f, 0.22f));

        // Three half turns give keys 0 to 6, with scale 1 at even keys and 0.25 at odd ones, so
        // the last key is full width again.
        Clip Lean(float degrees) => Motion.Wobble(bone, 0.4f, degrees).With(Whirl(rotor, 0.4f, 3));
        snitch.spineSpawnAnimation = poses.Add("Creation", Motion.Wobble(bone, 0.7f, 16f).With(Whirl(rotor, 0.8f, 5)));
        snitch.spineSkyDropSpawnSpineAnimation = poses.Add("Sky Drop", Whirl(rotor, 0.7f, 4));
        snitch.spineIdleAnimation = poses.Add("Idle", Motion.Bounce(body, 0.9f, 0.1f).With(Whirl(hub, 0.8f, 4)));
        // Tip and Fall use the same angle of -9 degrees; change them together.
        snitch.fallStartAnimation = poses.Add("Tip", TipOver(bone, -9f));
        snitch.fallLoopAnimation = poses.Add("Fall", Tumble(bone, -9f).With(Whirl(rotor, 0.36f, 2)));
        snitch.fallEndAnimation = poses.Add("Land", Motion.Wobble(bone, 0.4f, 8f));

        // A swipe's direction points back to where the piece came from.
        snitch.spineSwipeRight = poses.Add("Swipe Right", Lean(22f));
        snitch.spineSwipeLeft = poses.Add("Swipe Left", Lean(-22f));
        // With no lean, up and down differ by squash and stretch, though the rotor still whirls.
        snitch.spineSwipeUp = poses.Add("Swipe Up", Lean(0).With(Motion.Squash(bone)));
        snitch.spineSwipeDown = poses.Add("Swipe Down", Lean(0).With(Motion.Stretch(bone)));
        poses.Add(FlyLoop, Whirl(rotor, 0.3f, 3));
        return Finish(snitch);
    }

    /// <summary>A rotor seen from the side narrows and widens with each half turn.</summary>
    private static Clip Whirl(Node rotor, float seconds, int halfTurns) =>
        new Clip()
            .ScaleX(
                rotor,
                [.. Enumerable.Range(0, 2 * halfTurns + 1).Select(ClipKey (i) => (i, i % 2 == 0 ? 1f : 0.25f))]
            )
            .Lasting(seconds);
}
