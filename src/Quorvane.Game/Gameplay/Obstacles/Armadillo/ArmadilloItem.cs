using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>An armadillo at rest. While it rolls, an <see cref="ArmadilloProjectileItem"/> stands in for it.</summary>
public sealed class ArmadilloItem : BoardItem
{
    [Particle(ParticleFamily.Impact)]
    [Particle(ParticleFamily.Dust)]
    private const int BumpRightParticle = 82,
        BumpLeftParticle = 83;

    private const float UncurlSeconds = 0.45f;

    private Node facing = null!;
    private FallClips fall = null!;
    private IdleAnimPlayer idles = null!;
    private string activationClip = "";

    public override void InitializeVisual(int type, int health) =>
        (facing.LocalScale, idles.Enabled) = (Vector3.One, true);

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        fall.Begin();
        idles.Enabled = false;
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        fall.End();
        idles.Enabled = true;
    }

    /// <summary>It has just rolled into something that stopped it, and uncurls facing that way.</summary>
    public void SetDirection(Direction direction)
    {
        bool isRight = direction == Direction.RIGHT;
        facing.LocalScale = new Vector3(isRight ? -1 : 1, 1, 1);
        anim.PlayOrSnap(activationClip);
        Feedback.Sound("armadillo_hit");
        Feedback.Particle(
            isRight ? BumpRightParticle : BumpLeftParticle,
            Node.Position.XY() + Board.directions[(int)direction] / 2
        );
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
        armadillo.idles = picture.Node.AddIdles();
        armadillo.activationClip = armadillo.anim.Add(
            "Uncurl",
            Motion
                .Bounce(armadillo.Body, UncurlSeconds)
                .Sprite(picture, (0, "armadillo/ball"), (UncurlSeconds, "armadillo/standing"))
                .Then(Motion.Pop(armadillo.Body))
        );
        return armadillo.Finished();
    }

    [TutorialTemplate("ArmadilloIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "armadillo", "armadillo/standing", "armadillo/ball");
}
