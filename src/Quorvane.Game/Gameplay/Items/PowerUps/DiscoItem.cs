using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The disco: a mirror ball that crackles now and then, and is golden in a super thunder level.</summary>
public sealed class DiscoItem : PowerUpItem
{
    public const string Creation = "Creation_V2";

    private readonly IdleCountdown idle = new();
    private SpriteRenderer ball = null!;
    private Node lightningTransform = null!;
    private string spineFallEndAnimation = "";
    private string spineIdleAnimation = "";
    private string discoIdle = "";

    protected override (string Sound, int SortingOrder) PreBoosterEntrance => ("disco_merge", 2400);

    public override void OnSpawn()
    {
        base.OnSpawn();
        idle.Restart();
        ToggleSuperThunderVisuals(Board.HasSuperThunder);
    }

    public void ToggleSuperThunderVisuals(bool hasSuperThunder) =>
        ball.Sprite = hasSuperThunder ? PieceArt.SuperDisco : PieceArt.Of(ItemIds.Disco);

    public override void OnInvalidSwipe(byte direction)
    {
        ResetPose();
        base.OnInvalidSwipe(direction);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        idle.Suspend();
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        idle.Restart();
        if (!HasPose || IsPoseFinished)
            skeletonAnimation.SetAnimation(PoseTrack, spineFallEndAnimation);
    }

    protected override void Update()
    {
        if (!idle.Advance())
            return;

        skeletonAnimation.SetAnimation(IdleTrack, spineIdleAnimation, mixSeconds: 0);
        lightningTransform.LocalAngle = Rng.Range(0f, 360f);

        // Started beside the other clips: stopping a spawn or a dissolve would freeze it half-way.
        anim.Start(discoIdle);
    }

    [Template(Containers.Items, "Disco")]
    private static DiscoItem Build(Node root)
    {
        var disco = Rig<DiscoItem>(root, out var bone);
        var ball = (disco.ball = bone.Sprite(PieceArt.Of(ItemIds.Disco))).Node;
        disco.lightningTransform = bone.Child("Lightning");
        var glint = disco.lightningTransform.Sprite("fx/twinkle", 0.7f).At(0, 0.27f).Faded(0);
        disco.discoIdle = disco.anim.Add("Glint", Motion.Flash(glint, 0.6f).Rotate(glint.Node, (0, 0), (0.6f, 90)));

        var poses = disco.skeletonAnimation;
        disco.spineSpawnAnimation = poses.Add(Creation, new Clip().Rotate(bone, (0, 360), (0.7f, 0, Ease.OutCubic)));
        disco.spineFallEndAnimation = poses.Add("Land", Motion.Wobble(bone, 0.5f, 12f));
        disco.spineIdleAnimation = poses.Add(
            "Idle",
            Motion.Pop(ball, 0.6f, 0.07f).With(Motion.Wobble(ball, 0.9f, 14f))
        );
        return Finish(disco);
    }
}
