using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>An armadillo at rest. While it rolls, an <see cref="ArmadilloProjectileItem"/> stands in for it.</summary>
public sealed class ArmadilloItem : BoardItem
{
    [Particle(ParticleFamily.Impact)]
    [Particle(ParticleFamily.Dust)]
    private const int BumpRightParticle = 82,
        BumpLeftParticle = 83;

    private const float UncurlSeconds = 0.45f;

    /// <summary>The chances, in percent, of its idles; the rest of the time it lets a turn pass.</summary>
    private const float SniffChance = 45,
        HopChance = 30,
        LookChance = 20;

    private const int WholeChance = 100;

    /// <summary>Seconds between idles, the least and the most.</summary>
    private readonly (float Min, float Max) idleDelayRange = (3f, 8f);

    private ArmadilloIdleAnimation[] idleAnimations = [];
    private Node facing = null!;
    private FallClips fall = null!;
    private ClipPlayer figureAnim = null!;
    private string activationClip = "";
    private float nextIdleDelay;
    private float idleTimer;
    private bool isFalling;

    /// <summary>False while it uncurls after a roll, when it has no time for idles.</summary>
    private bool isCollided;

    public override void InitializeVisual(int type, int health)
    {
        facing.LocalScale = Vector3.One;
        figureAnim.Stop();
        figureAnim.Sample(figureAnim.DefaultClip, 0);
        nextIdleDelay = Rng.Range(0, idleDelayRange.Max);
        (isFalling, isCollided) = (false, true);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        figureAnim.Stop();
        fall.Begin();
        nextIdleDelay = float.MaxValue;
        isFalling = true;
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        fall.End();
        nextIdleDelay = NextIdleDelay();
        isFalling = false;
    }

    /// <summary>A lesson lifts the armadillo as one over its dimmer; the rest of the time its parts sort by themselves.</summary>
    public override void ToggleTutorialHighlight(bool toggle)
    {
        base.ToggleTutorialHighlight(toggle);
        sortingGroup.Enabled = toggle;
    }

    /// <summary>It has just rolled into something that stopped it, and uncurls facing that way.</summary>
    public void SetDirection(Direction direction)
    {
        bool isRight = direction == Direction.RIGHT;
        facing.LocalScale = isRight ? new Vector3(-1, 1, -1) : Vector3.One;
        PlayCollisionAnimation();
        var place = Node.Position.XY() + new Vector2(isRight ? 0.5f : -0.5f, 0);
        Feedback.Particle(isRight ? BumpRightParticle : BumpLeftParticle, place);
    }

    public void PlayCollisionAnimation()
    {
        isCollided = false;
        figureAnim.Stop();
        anim.Restart(activationClip);
        Feedback.Sound("armadillo_hit");
        After(anim.LengthOf(activationClip), () => isCollided = true);
    }

    // An idle is drawn by its chance; a draw that none of them wins is made again the next frame.
    protected override void Update()
    {
        if (!isCollided || isFalling)
            return;
        idleTimer += Time.DeltaTime;
        if (idleTimer <= nextIdleDelay)
            return;

        int draw = Rng.Range(0, WholeChance + 1);
        float sum = 0;
        foreach (var idle in idleAnimations)
        {
            sum += idle.chance;
            if (sum < draw)
                continue;
            figureAnim.Restart(idle.idleAnimationClip);
            (idleTimer, nextIdleDelay) = (0, NextIdleDelay());
            return;
        }
    }

    private float NextIdleDelay() => Rng.Range(idleDelayRange.Min, idleDelayRange.Max);

    /// <summary>One of its idles, and its chance in percent to be the one played at a turn.</summary>
    private readonly struct ArmadilloIdleAnimation(string idleAnimationClip, float chance)
    {
        public readonly string idleAnimationClip = idleAnimationClip;
        public readonly float chance = chance;
    }

    // A hit takes it to health 1 and sets it rolling. Only reaching the bottom takes the last point.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Armadillo,
                "Armadillo",
                BoardItemData
                    .Of(ItemKind.RESCUE, hitPoints: 2)
                    .Falling()
                    .HitBy(BlastPower.WEAK | BlastPower.STRONG | BlastPower.IMPOSSIBLE)
                    .HitBy(BlastPower.IMPOSSIBLE, state: 0)
            )
            {
                WarmCount = 6,
                GoalIcon = "armadillo/standing",
                RequiredItemIDs =
                [
                    VisualIds.ArmadilloRollingRight,
                    VisualIds.ArmadilloRollingLeft,
                    VisualIds.ArmadilloObjectile,
                ],
                RequiredParticleIDs = [BumpRightParticle, BumpLeftParticle, ArmadilloObjectileVisualItem.JumpParticle],
            },
        ];

    [Template(Containers.Items, "Armadillo")]
    private static ArmadilloItem Build(Node root)
    {
        var armadillo = ItemKit.Piece<ArmadilloItem>(root);
        armadillo.facing = armadillo.Body.Child("Facing");
        var figure = armadillo.facing.Child("Figure");
        armadillo.fall = new FallClips(figure);
        var picture = figure.Sprite("armadillo/standing");
        var body = picture.Node;
        armadillo.figureAnim = body.Clips();
        armadillo.idleAnimations =
        [
            new(armadillo.figureAnim.Add("Sniff", Motion.Nudge(body, new Vector2(-0.06f, -0.02f), 0.5f)), SniffChance),
            new(armadillo.figureAnim.Add("Hop", Motion.Bounce(body, 0.55f, 0.09f)), HopChance),
            new(armadillo.figureAnim.Add("Look", Motion.Wobble(body, 0.8f, 7f)), LookChance),
        ];
        armadillo.figureAnim.DefaultClip = armadillo.figureAnim.AddRestPose();
        armadillo.activationClip = armadillo.anim.Add(
            "Uncurl",
            Motion
                .Bounce(armadillo.Body, UncurlSeconds)
                .Sprite(picture, (0, "armadillo/ball"), (UncurlSeconds, "armadillo/standing"))
                .Then(Motion.Pop(armadillo.Body))
        );
        return armadillo.SortingOnTheirOwn().Finished();
    }

    [TutorialTemplate("ArmadilloIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "armadillo", "armadillo/standing", "armadillo/ball");
}
