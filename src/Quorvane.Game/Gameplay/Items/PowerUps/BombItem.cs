/*
 * Draws the bomb and decides when its parts sort as one group and which pose it takes in a fall.
 * The overriding methods run the base behaviour first and then switch sortingGroup. Spawn clips go
 * through GroupDuring, which switches it off again by timer, while swipes, hints and the tutorial
 * highlight have a closing call that does so. A fall uses the pose track, where OnFallBegin queues
 * a tip and a loop and OnFallEnd cuts to the landing. Build registers the clips whose names these
 * methods play.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Gameplay;

/// <summary>A bomb. Its sorting group is on only while it moves or animates.</summary>
public sealed class BombItem : PowerUpItem
{
    public const string Creation = "Creation6";

    private string fuseAnimation = "";
    private string fallStartAnimation = "";
    private string fallLoopAnimation = "";
    private string fallEndAnimation = "";
    private string spineFuseAnimation = "";

    protected override (string Sound, int SortingOrder) PreBoosterEntrance => ("tnt_merge", 2300);

    public override void PlayPreBoosterSpawnAnimation(RewardSource source)
    {
        base.PlayPreBoosterSpawnAnimation(source);
        // The base plays this clip without going through PlaySpawn, so the override below does not
        // open the group for it.
        GroupDuring(preBoosterSpawnAnimation);
    }

    public override void PlayThunderSpawnAnimation(bool playDefault)
    {
        base.PlayThunderSpawnAnimation(playDefault);
        // With playDefault false no spawn clip runs, yet the group still opens for the length of
        // that clip, whose last key is at 0.42 seconds.
        GroupDuring(defaultSpawnAnimation);
    }

    public override void OnMerge(Vector2 targetPos, bool shouldPrioritizeSwipingItemSortingOrder)
    {
        base.OnMerge(targetPos, shouldPrioritizeSwipingItemSortingOrder);
        sortingGroup.Enabled = true;
    }

    public override void HighlightForHint(Vector2 direction)
    {
        base.HighlightForHint(direction);
        sortingGroup.Enabled = true;
    }

    public override void RemoveHighlight(bool forHint)
    {
        base.RemoveHighlight(forHint);
        sortingGroup.Enabled = false;
    }

    public override void OnSwipeBegin(Vector2 targetPos, float duration, bool isOrigin, Direction direction)
    {
        base.OnSwipeBegin(targetPos, duration, isOrigin, direction);
        sortingGroup.Enabled = true;
    }

    public override void OnSwipeEnd(Vector2 direction)
    {
        base.OnSwipeEnd(direction);
        sortingGroup.Enabled = false;
    }

    public override void OnShuffle(Vector2 targetPos, int actionMoveDuration)
    {
        base.OnShuffle(targetPos, actionMoveDuration);
        sortingGroup.Enabled = true;
    }

    public override void OnLaserHit(Vector2 pos)
    {
        base.OnLaserHit(pos);
        sortingGroup.Enabled = true;
    }

    public override void ToggleTutorialHighlight(bool toggle)
    {
        base.ToggleTutorialHighlight(toggle);
        sortingGroup.Enabled = toggle;
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        // False also when the track is empty, so a bomb that has taken no pose falls without
        // tipping, and a creation flourish still under way is not cut short.
        if (!IsPoseFinished)
            return;

        skeletonAnimation.AddAnimation(PoseTrack, fallStartAnimation);
        skeletonAnimation.AddAnimation(PoseTrack, fallLoopAnimation, loop: true);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);

        // A fall shorter than its opening pose must still end, or the queued loop would run for good.
        bool isTipping = skeletonAnimation.GetCurrent(PoseTrack)?.Name == fallStartAnimation;
        // An empty track still gets the landing. A creation or fuse pose that is part-way through
        // matches none of the four tests and plays on.
        if (!HasPose || IsPoseFinished || IsPoseLooping || isTipping)
            skeletonAnimation.SetAnimation(PoseTrack, fallEndAnimation);
    }

    /// <summary>Swells and reddens before a disco sets it off.</summary>
    public void PlayFuseAnimation()
    {
        // The swell takes over the pose track while the blush loops on the item's own clip player,
        // so the two run together.
        skeletonAnimation.SetAnimation(PoseTrack, spineFuseAnimation);
        anim.Start(fuseAnimation);
    }

    protected override void PlaySpawn(string clip, string pose)
    {
        base.PlaySpawn(clip, pose);
        GroupDuring(clip);
    }

    [Template(Containers.Items, "Bomb")]
    private static BombItem Build(Node root)
    {
        var bomb = Rig<BombItem>(root, out var bone);
        var shell = bone.Sprite("powerup/bomb-body");
        var spark = bone.Child("Spark", 0.365f, 0.39f);
        spark.Glow(Color.Hex("#ff8a1f"), 0.5f);
        spark.Sprite("fx/twinkle", 0.32f).Tint(Color.Hex("#fff3a8"));
        spark.AutoPlay(Motion.Pulse(spark, 0.3f, 0.35f).Rotate(spark, (0, 0), (0.3f, -90, Ease.Linear)).Loop());
        bomb.fuseAnimation = bomb.anim.Add("Fuse", Motion.Blush(shell, Color.Hex("#ff7a5a"), 0.25f).Loop());

        var poses = bomb.skeletonAnimation;
        bomb.spineSpawnAnimation = poses.Add(Creation, Motion.Wobble(bone, 0.6f, 18f));
        bomb.fallStartAnimation = poses.Add("Tip", TipOver(bone, 12f));
        // Shares its 12 degrees with Tip, which ends at the angle where this loop starts, so the
        // join shows no jump. The loop then swings from 12 to 4.8 degrees and back in 0.36
        // seconds.
        bomb.fallLoopAnimation = poses.Add("Fall", Tumble(bone, 12f));
        bomb.fallEndAnimation = poses.Add("Land", Motion.Wobble(bone, 0.45f, -10f));
        bomb.spineFuseAnimation = poses.Add("Swell", new Clip().Scale(bone, (0, 1), (0.4f, 1.2f, Ease.OutBack)));
        // Has to come last, since Finish sets the layer and order of the sprites that exist by
        // then.
        return Finish(bomb);
    }

    private void GroupDuring(string clip)
    {
        sortingGroup.Enabled = true;
        After(anim.LengthOf(clip), () => sortingGroup.Enabled = false);
    }
}
