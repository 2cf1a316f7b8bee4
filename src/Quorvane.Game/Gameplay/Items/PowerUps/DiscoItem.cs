using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The disco: a mirror ball that crackles now and then, and is golden in a super thunder level.</summary>
public sealed class DiscoItem : PowerUpItem
{
    public const string Creation = "Creation_V2";

    private const float UpAxisHeading = 90;

    private readonly IdleCountdown idle = new();
    private readonly Sprite basicDissolveSprite = "powerup/disco-dissolve";
    private readonly Sprite superDissolveSprite = "powerup/super-disco-dissolve";
    private SpriteRenderer ball = null!;
    private SpriteRenderer dissolveRenderer = null!;
    private bool isSuperThunderVisual;
    private Node lightningTransform = null!;
    private string spineFallEndAnimation = "";
    private string spineIdleAnimation = "";
    private string discoIdle = "";

    protected override (string Sound, int SortingOrder) PreBoosterEntrance => ("disco_merge", 2400);

    public override void OnSpawn()
    {
        base.OnSpawn();
        idle.Restart();

        // Asked at every spawn as well, since a pool that grows during a level makes its views afresh.
        ToggleSuperThunderVisuals(Board.HasSuperThunder);
    }

    /// <summary>Golden in a super thunder level, down to the puddle that acid leaves of it.</summary>
    public void ToggleSuperThunderVisuals(bool hasSuperThunder)
    {
        if (hasSuperThunder == isSuperThunderVisual)
            return;
        isSuperThunderVisual = hasSuperThunder;
        dissolveRenderer.Sprite = hasSuperThunder ? superDissolveSprite : basicDissolveSprite;
        ball.Sprite = hasSuperThunder ? PieceArt.SuperDisco : PieceArt.Of(ItemIds.Disco);
    }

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
        lightningTransform.LocalAngle = Rng.InsideUnitCircle.Heading() - UpAxisHeading;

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

        disco.dissolveRenderer = disco.Body.Sprite(disco.basicDissolveSprite, 0.95f, 0.475f).At(0, -0.3f).Faded(0);
        disco.dissolveInAcidClip = disco.anim.Add(
            "Dissolve",
            MeltIntoPuddle(disco.Body.Find("Shaker/Figure")!, disco.dissolveRenderer)
        );

        var poses = disco.skeletonAnimation;
        disco.spineSpawnAnimation = poses.Add(Creation, new Clip().Rotate(bone, (0, 360), (0.7f, 0, Ease.OutCubic)));
        disco.spineFallEndAnimation = poses.Add("Land", Motion.Wobble(bone, 0.5f, 12f));
        disco.spineIdleAnimation = poses.Add(
            "Idle",
            Motion.Pop(ball, 0.6f, 0.07f).With(Motion.Wobble(ball, 0.9f, 14f))
        );
        return Finish(disco);
    }

    /// <summary>The ball melts, and what is left of it spreads in a puddle of its tiles before it soaks away.</summary>
    private static Clip MeltIntoPuddle(Node figure, SpriteRenderer puddle) =>
        Melt(figure)
            .Alpha(puddle, (0, 0), (0.35f, 0), (0.6f, 1, Ease.OutQuad), (0.9f, 1), (1.2f, 0, Ease.InQuad))
            .Scale(puddle.Node, (0.35f, 0.3f, 0.6f), (0.7f, 1, 1, Ease.OutQuad));
}
