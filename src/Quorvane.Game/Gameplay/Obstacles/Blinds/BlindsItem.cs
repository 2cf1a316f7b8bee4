using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A metal shutter over a block of cells. Each hit rolls one line of it back into its housing.</summary>
public sealed class BlindsItem : BoardItem
{
    [Particle(ParticleFamily.Impact, Scale = 0.7f)]
    private const int HitParticle = 480;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f)]
    private const int HousingParticle = 482;

    [Particle(ParticleFamily.Stars, "#ffd23e", Amount = 0.6f)]
    private const int ArrowParticle = 490;

    [Particle(ParticleFamily.Sparkle, "#ffe9a8", "#ffbe4a", Scale = 0.8f)]
    private const int EdgeParticle = 491;

    [Particle(ParticleFamily.Dust, Scale = 0.8f)]
    private const int SlamParticle = 492;

    private const int PerDirection = 4;
    private const int LongestRun = 12;
    private const float retractDuration = 0.25f;
    private const float multiRetractDuration = 0.3f;
    private const float finalRetractDuration = 0.15f;
    private const float finalItemLength = 0.7f;
    private const float destroyParticleOffset = 0.7f;
    private const float hitParticleVelocity = 3f;
    private const float bottomHitParticleVelocity = 6f;
    private const float HousingDepth = 0.3f;

    private static readonly Curve hitRetractCurve = Curves.Overshoot;

    private Node retractPivot = null!;
    private BlindsShutter shutter = null!;
    private string destroyClip = "";
    private Tween retraction;

    /// <summary>The way that the shutter reaches from its housing.</summary>
    private Vector2 along;
    private float targetSize;

    private Vector2 Across => new(-along.Y, along.X);

    public override void InitializeVisual(int type, int health)
    {
        var cells = Array.ConvertAll(Board.BoardItemDatas[type].OffsetIndices, offset => (Vector2)offset);
        var box = Rect.FromMinMax(cells.Aggregate(Vector2.Min), cells.Aggregate(Vector2.Max));
        var size = box.Size + Vector2.One;
        var direction = Direction.RIGHT + (byte)((type - ItemIds.FirstBlinds) / PerDirection);
        along = Board.directions[(int)direction];
        targetSize = Math.Abs(Vector2.Dot(size, along));
        retractPivot.LocalPosition = new Vector3(box.Center - along * targetSize / 2, 0);
        retractPivot.LocalAngle = Board.AngleOf(direction) + 90;
        shutter.SetSize(Math.Abs(Vector2.Dot(size, Across)), targetSize);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        float slack = shutter.Size.Y - --targetSize;
        shutter.PlayShakeAnimation();
        Feedback.Sound("Hex_Shutter_Hit", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        if (itemHitInfo.RemainingHealth > 0)
            Retract(targetSize, slack * retractDuration, hitRetractCurve);
        else if (itemHitInfo.IsInstant)
            ReturnToPool();
        else
            Retract(finalItemLength, Math.Max(slack - 1, 0) * multiRetractDuration + finalRetractDuration, Ease.Linear)
                .OnComplete(PlayAnimAndDespawn);
    }

    /// <summary>Sparks where the hit landed; on the rim they fly inward, and hardest from the end that draws back.</summary>
    public void OnBlindsHit(Vector2 hitCellPos, bool isHitToArrow)
    {
        var point = isHitToArrow ? shutter.Arrow.Position.XY() : hitCellPos;
        var local = point - retractPivot.Position.XY();
        var (depth, sideways) = (Vector2.Dot(local, along), Vector2.Dot(local, Across));
        bool isAtEnd = depth > targetSize;
        bool isAtSide = Math.Abs(sideways) > shutter.Size.X / 2 - 1;
        if (!isAtEnd && !isAtSide)
        {
            Feedback.Particle(HitParticle, point);
            return;
        }

        var outward = isAtEnd ? along : Across * Math.Sign(sideways);
        var velocity = -outward * (isAtEnd ? bottomHitParticleVelocity : hitParticleVelocity);
        ParticlePlayer.Instance?.PlayParticle(
            EdgeParticle,
            new Vector3(isAtEnd ? point : point + outward / 2, 0),
            0f,
            new Vector3(velocity, 0)
        );
    }

    private Tween Retract(float length, float seconds, Ease ease)
    {
        retraction.Stop();
        return retraction = Tween.Value(
            this,
            shutter.Size.Y,
            length,
            seconds,
            now => shutter.SetSize(shutter.Size.X, now),
            ease
        );
    }

    private void PlayAnimAndDespawn()
    {
        anim.Restart(destroyClip);
        Feedback.Sound("Hex_Shutter_PreDestroy", volume: 0.7f, randomizePitch: false);
        PlayAcross(SlamParticle, destroyParticleOffset);
    }

    private void PlayDestroyParticlesAndDespawn()
    {
        PlayAcross(HousingParticle, HousingDepth);
        Feedback.Particle(ArrowParticle, shutter.Arrow.Position);
        Feedback.Sound("Hex_Shutter_Destroy", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        ReturnToPool();
    }

    private void PlayAcross(int particle, float depth)
    {
        for (int i = 0; i < shutter.Size.X; i++)
            Feedback.Particle(
                particle,
                retractPivot.Position.XY() + along * depth + Across * (i - (shutter.Size.X - 1) / 2)
            );
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstBlinds, 4 * PerDirection)
            .Select(id => new BoardItemConfig(
                id,
                "Blinds",
                BoardItemData.Of(ItemKind.TUBE, stateCount: LongestRun).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstBlinds,
                RequiredParticleIDs = [HitParticle, HousingParticle, ArrowParticle, EdgeParticle, SlamParticle],
            });

    [Template(Containers.Items, "Blinds")]
    private static BlindsItem Build(Node root)
    {
        var blinds = ItemKit.Cover<BlindsItem>(root);
        blinds.retractPivot = blinds.Body.Child("Retract Pivot", 0, 0.5f);
        var picture = blinds.retractPivot.Child("Shutter");
        blinds.shutter = BlindsShutter.Build(picture);
        blinds.destroyClip = blinds.anim.Add(
            "Destroy",
            new Clip()
                .Scale(picture, (0, 1), (0.1f, 1.03f, 0.75f), (0.24f, 1.04f, 1.3f))
                .AtEnd(blinds.PlayDestroyParticlesAndDespawn)
        );
        return blinds.Finished();
    }
}
