/*
 * Shows a rocket whose idle nudge follows its axis and whose pose track carries it through a fall.
 * OnSpawn puts a rest pose on the track, OnFallBegin replaces a finished pose with a loop, and
 * OnFallEnd replaces that with a landing.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A rocket, pointing along the row or the column that it will clear.</summary>
public sealed class RocketItem : PowerUpItem
{
    public const string HorizontalCreation = "H_Creation_V4";
    public const string VerticalCreation = "V_Creation_V4";

    private string fallLoopAnimation = "";
    private string fallEndAnimation = "";
    private string spineResetAnimation = "";

    protected override (string Sound, int SortingOrder) PreBoosterEntrance => ("rocket_merge", 2100);

    public override void OnSpawn()
    {
        base.OnSpawn();
        // The base has just cleared the tracks. Without a pose here IsPoseFinished would stay
        // false, and a rocket that plays no creation flourish would fall without its loop.
        PlaySpineAnimation(spineResetAnimation, loop: false);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        if (IsPoseFinished)
            skeletonAnimation.SetAnimation(PoseTrack, fallLoopAnimation, loop: true);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        // A creation flourish still playing passes neither test and runs on through the landing.
        if (IsPoseFinished || IsPoseLooping)
            skeletonAnimation.SetAnimation(PoseTrack, fallEndAnimation);
    }

    [Template(Containers.Items, "Horizontal Rocket", ItemIds.RocketH, HorizontalCreation)]
    [Template(Containers.Items, "Vertical Rocket", ItemIds.RocketV, VerticalCreation)]
    private static RocketItem Build(Node root, int id, string creation)
    {
        var rocket = Rig<RocketItem>(root, out var bone);
        var hull = bone.Sprite(PieceArt.Of(id)).Node;
        // Horizontal rockets nudge 0.08 along x, the others 0.08 along y.
        hull.AddIdles(Motion.Nudge(hull, id == ItemIds.RocketH ? new(0.08f, 0) : new(0, 0.08f), 0.55f));

        var poses = rocket.skeletonAnimation;
        rocket.spineSpawnAnimation = poses.Add(creation, Motion.Wobble(bone, 0.6f, 22f));
        rocket.fallLoopAnimation = poses.Add("Fall", Tumble(bone, 7f));
        rocket.fallEndAnimation = poses.Add("Land", Motion.Wobble(bone, 0.4f, -7f));
        rocket.spineResetAnimation = poses.AddRestPose();
        return Finish(rocket);
    }
}
