/*
 * Runs the arrival, merging and removal of a power-up, and gives subclasses the pose queries that
 * they use in a fall. Merge and default spawns go through PlaySpawn, which starts a figure clip, a
 * skeleton pose and a short-lived effect together; the pre-booster entrance starts its own clip
 * and pose instead. Several methods raise sortingGroup's order above initialSortingOrder, the
 * level that the pre-booster entrance returns to. OnSpawn empties the skeleton's tracks, so a
 * reused view does not keep its last pose. Rig must have filled in the skeleton and the clip names
 * before any of this runs.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// A power-up lying on the board. Its clips move the whole figure as it arrives; its skeleton holds the pose of its
/// kind on one track and the idles on another.
/// </summary>
public abstract partial class PowerUpItem : SwappableItem
{
    [Particle(ParticleFamily.Ring, "#ffe98a", Scale = 1.2f)]
    [Particle(ParticleFamily.Stars)]
    public const int PreBoosterParticle = 80;

    [Particle(ParticleFamily.Electric, "#ff7a7a")]
    [Particle(ParticleFamily.Sparkle)]
    public const int LaserParticle = 40;

    protected const int PoseTrack = 0;
    protected const int IdleTrack = 1;

    private const int thunderShakeEffectID = VisualIds.ThunderShake;
    private const int spawnEffectID = VisualIds.PowerUpSpawnEffect;
    private const string DropSound = "thief_drop";
    private const float PreBoosterVolume = 0.75f;
    private const float SpawnEffectSeconds = 1f;
    private const float LaserShakeSeconds = 0.4f;
    /// <summary>
    /// Above the 2100, 2300 and 2400 that the rocket, the bomb and the disco take for their
    /// entrance.
    /// </summary>
    private const int RewardTextSortingOrder = 2450;
    private const int ThunderSortingRaise = 500;
    private const int ThunderSortingPerRow = 12;
    private const int MergeTargetRaise = 50;
    private const int MergeMoverRaise = 51;
    private const int MergeFavouriteRaise = 60;

    protected Skeleton skeletonAnimation = null!;
    protected string mergeSpawnAnimation = "";
    protected string defaultSpawnAnimation = "";
    protected string preBoosterSpawnAnimation = "";

    /// <summary>The skeleton's flourish for every kind of spawn.</summary>
    protected string spineSpawnAnimation = "";

    private string discoShakeAnimation = "";
    private string throwSpawnAnimation = "";
    private string projectileActivateClip = "";
    private string magicHatSpawnAnimation = "";
    /// <summary>
    /// Held so that OnDespawn can give it back; null while none is attached.
    /// </summary>
    private Item? thunderShake;
    private Item? spawnEffect;

    /// <summary>What is heard, and how far the piece is lifted over the others, as it is placed before a level.</summary>
    protected abstract (string Sound, int SortingOrder) PreBoosterEntrance { get; }

    /// <summary>
    /// An empty track counts as not finished, so callers that care about that case must ask HasPose
    /// as well.
    /// </summary>
    protected bool IsPoseFinished => skeletonAnimation.GetCurrent(PoseTrack) is { IsComplete: true };

    protected bool IsPoseLooping => skeletonAnimation.GetCurrent(PoseTrack) is { Loop: true };

    protected bool HasPose => skeletonAnimation.GetCurrent(PoseTrack) is not null;

    public override void OnSpawn()
    {
        base.OnSpawn();
        Node.LocalAngle = 0;
        skeletonAnimation.ClearTracks();
    }

    public override void OnDespawn()
    {
        thunderShake?.ReturnToPool();
        thunderShake = null;
        Tween.CompleteAll(this);
        Tween.CompleteAll(Body);
        // Stopped, not completed: the laser's tweens on Node lead on to ShakeApart and
        // ReturnToPool when they complete, which must not start during a despawn.
        Tween.StopAll(Node);
    }

    /// <summary>Slides onto its partner in a combination.</summary>
    public virtual void OnMerge(Vector2 targetPos, bool shouldPrioritizeSwipingItemSortingOrder)
    {
        int moverRaise = shouldPrioritizeSwipingItemSortingOrder ? MergeFavouriteRaise : MergeMoverRaise;
        // The piece already standing on the target gets 50 and the one moving in gets 51, or 60
        // when the swiped piece has priority. From equal orders the mover is therefore drawn on
        // top. The test uses the position before running tweens are completed below.
        sortingGroup.SortingOrder += Node.Position.XY() == targetPos ? MergeTargetRaise : moverRaise;
        Tween.CompleteAll(Node);
        Tween.Position(Node, targetPos, ItemVisualConfig.ComboSwapDuration, Config.MergeMoveEase);
    }

    public virtual void PlayMergeSpawnAnimation() => PlaySpawn(mergeSpawnAnimation, spineSpawnAnimation);

    public virtual void PlayDefaultSpawnAnimation() => PlaySpawn(defaultSpawnAnimation, spineSpawnAnimation);

    /// <param name="source">A power-up won in an event names that event.</param>
    public virtual void PlayPreBoosterSpawnAnimation(RewardSource source)
    {
        Feedback.Sound(PreBoosterEntrance.Sound, PreBoosterVolume, randomizePitch: false);
        sortingGroup.SortingOrder = PreBoosterEntrance.SortingOrder;
        anim.Restart(preBoosterSpawnAnimation);
        PlaySpineAnimation(spineSpawnAnimation, loop: false);

        // The particle waits for the same delay at which the entrance clip touches down. Any other
        // source skips it and shows its text instead, if it has one.
        if (source == RewardSource.DEFAULT)
            After(Board.Seconds(ItemVisualConfig.PreBoosterSpawnFXDelay), PlayPreBoosterParticle);
        else if (SpawnTextItem.IdOf(source) is int text)
            Board.SpawnUntracked<SpawnTextItem>(text, Node.Position.XY())?.SetSortingOrder(RewardTextSortingOrder);
        After(anim.LengthOf(preBoosterSpawnAnimation), () => sortingGroup.SortingOrder = initialSortingOrder);
    }

    /// <summary>Made by a disco's ray: it crackles and trembles until it goes off.</summary>
    public virtual void PlayThunderSpawnAnimation(bool playDefault)
    {
        if (playDefault)
            PlayDefaultSpawnAnimation();
        // Attached at most once per stay on the board, so a repeated call keeps the effect that is
        // already there.
        thunderShake ??= Attach<Item>(thunderShakeEffectID, Node);

        // Lower rows are drawn on top.
        int place = (int)Node.Position.X - ThunderSortingPerRow * (int)Node.Position.Y;
        // A row weighs 12 and a column 1. At column 3, row 2 gives 3 - 24 = -21, a raise of 479,
        // while row 1 gives -9, a raise of 491, and so lies in front.
        sortingGroup.SortingOrder = initialSortingOrder + ThunderSortingRaise + place;
        // Runs beside the spawn clip without a clash, because the tremble moves the Shaker node
        // and the spawn scales the Figure below it.
        anim.Start(discoShakeAnimation, Rng.Value);
    }

    /// <summary>A laser pulls the piece to a point, shakes it and swallows it.</summary>
    public virtual void OnLaserHit(Vector2 pos)
    {
        SetSortingLayerName(SortingData.GameFXShadow);
        // The shake starts only once the pull has arrived, and the view returns to its pool when
        // the shake ends.
        Tween
            .Position(Node, pos, Board.Seconds(ItemVisualConfig.BoosterMoveDuration), Config.BoosterMoveCurve)
            .OnComplete(ShakeApart);
    }

    public void PlayThrowSpawnAnimation() => anim.Start(throwSpawnAnimation);

    public void PlayMagicHatSpawnAnimation() => anim.Start(magicHatSpawnAnimation);

    public override void OnThrow()
    {
        PlayThrowSpawnAnimation();
        Feedback.Sound(DropSound, randomizePitch: false);
    }

    public void PlayThrowLandingFX() =>
        Board.SpawnUntracked<PowerUpThrowLandingFxVisualItem>(VisualIds.ThrowLanding)?.Play(Node);

    /// <summary>Takes the pose in which a projectile carries it.</summary>
    public void PlayProjectileClip() => anim.Sample(projectileActivateClip, 0);

    public void PlaySpineAnimation(string animName, bool loop) =>
        skeletonAnimation.SetAnimation(PoseTrack, animName, loop, mixSeconds: 0);

    /// <summary>
    /// Restarts the clip and sets the pose without a mix, so a spawn begins cleanly whatever was
    /// playing before.
    /// </summary>
    protected virtual void PlaySpawn(string clip, string pose)
    {
        anim.Restart(clip);
        PlaySpineAnimation(pose, loop: false);
        PlaySpawnEffect();
    }

    private void PlaySpawnEffect()
    {
        // Returns an effect that is still showing before its reference is overwritten.
        DespawnSpawnEffect();
        var effect = Attach<PowerUpSpawnEffectVisualItem>(spawnEffectID, Body);
        effect?.InitializeForPowerUp(ID);
        spawnEffect = effect;
        After(SpawnEffectSeconds, DespawnSpawnEffect);
    }

    private void DespawnSpawnEffect()
    {
        spawnEffect?.ReturnToPool();
        spawnEffect = null;
    }

    private void PlayPreBoosterParticle() => Feedback.Particle(PreBoosterParticle, Node.Position);

    private void ShakeApart()
    {
        // Both shakes last 0.4 seconds, but only this one returns the view, so that happens once.
        Tween.ShakePosition(Node, new ShakeSettings(new Vector3(0.1f), LaserShakeSeconds, 5)).OnComplete(ReturnToPool);
        Tween.ShakeRotation(Node, new ShakeSettings(new Vector3(0, 0, 17), LaserShakeSeconds, 40));
        Feedback.Particle(LaserParticle, Node.Position);
    }
}
