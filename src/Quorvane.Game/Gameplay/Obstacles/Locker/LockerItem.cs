using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A locker whose door jumps open on a gem at every hit. It turns golden while it also holds snitches.</summary>
public sealed class LockerItem : BoardItem, IKillable
{
    internal const string Golden = "locker/golden";

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#f1f4ff")]
    [Particle(ParticleFamily.Dust)]
    private const int KillParticle = 130;

    [Particle(ParticleFamily.Sparkle, "#fff6b8", Scale = 0.7f)]
    private const int StarParticle = 301;

    private const string Plain = "locker/door";
    private const float JumpSeconds = 0.4f;

    /// <summary>How much a locker gives way, on each side where its wall ends, to the wall's rim.</summary>
    private const float RimInset = 0.06f;

    private static readonly HapticPulse OpenPulse = new(0.55f, 0.38f, 1f);
    private static readonly HapticPulse SlamPulse = new(1f, 0.22f, 1f);

    private Node shape = null!;
    private SpriteRenderer door = null!;
    private SpriteRenderer shine = null!;
    private string onHitClip = "";
    private string onHitAfterShakeClip = "";
    private string surroundingHitShakeClip = "";
    private string highlightOpenClip = "";
    private int cellIndex;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(OpenPulse);
        OnHit();
    }

    /// <summary>The door jumps. One that is already closing swings back from where it is.</summary>
    public void OnHit()
    {
        if (!anim.IsPlaying(onHitClip))
        {
            anim.Sample(resetAnimation, 0);
            anim.Restart(onHitClip);
        }
        else if (anim[onHitClip].NormalizedTime > 0.5f)
        {
            anim[onHitClip].NormalizedTime = 1 - anim[onHitClip].NormalizedTime;
        }
        Feedback.Sound("locker_open", volume: 0.5f);
    }

    public void Initialize(int cell, NeighborOccupancy openSides)
    {
        cellIndex = cell;
        var low = new Vector2(Inset(NeighborOccupancy.LEFT), Inset(NeighborOccupancy.DOWN));
        var high = new Vector2(Inset(NeighborOccupancy.RIGHT), Inset(NeighborOccupancy.UP));
        shape.LocalPosition = new Vector3((low - high) / 2, 0);
        shape.LocalScale = new Vector3(Vector2.One - low - high, 1);

        float Inset(NeighborOccupancy side) => (openSides & side) != 0 ? RimInset : 0;
    }

    public void SetHighlight(bool enable)
    {
        door.Sprite = enable ? Golden : Plain;
        shine.Node.SetActive(enable);
        if (enable)
            anim.Queue(highlightOpenClip);
    }

    public void OnSurroundingHit()
    {
        if (!anim.IsAnyPlaying)
            anim.Restart(surroundingHitShakeClip);
    }

    public void OnKill()
    {
        Feedback.Particle(KillParticle, Node.Position);
        Feedback.Sound("locker_destroy");
    }

    private void PlayAfterHitShake()
    {
        Feedback.Sound("locker_close", volume: 0.4f, frameThreshold: 4);
        Feedback.Vibrate(SlamPulse);
        anim.Restart(onHitAfterShakeClip);
        Board.Locker_ShakeSurroundingLockers(cellIndex);
    }

    // The rule counts each hit itself.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var locker = new BoardItemConfig(ItemIds.Locker, "Locker", BoardItemData.Of(ItemKind.GENERATOR).Counted(false))
        {
            WarmCount = 12,
            Tileable = true,
            GoalIcon = Illustration.Gem,
            RequiredItemIDs = [VisualIds.LockerGemObjectile],
            RequiredParticleIDs = [KillParticle, StarParticle],
        };
        return [locker, locker with { ID = ItemIds.SnitchLocker }];
    }

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.LOCKER,
            TileStyle.Raised(Palette.Silver, outset: 0) with
            {
                Radius = 0.14f,
                Order = 900,
            }
        );

    [Template(Containers.Items, "Locker")]
    private static LockerItem Build(Node root)
    {
        var view = ItemKit.Piece<LockerItem>(root);
        view.shape = view.Body.Child("Shape");
        view.shape.Sprite("locker/inside");
        var hinge = view.shape.Child("Hinge", -0.46f, 0);
        view.door = hinge.Sprite(Plain).At(0.46f, 0);
        view.shine = view.shape.Glow(Palette.Shine.WithAlpha(0.45f), 1.2f).Hidden();
        view.shine.Node.AutoPlay(Motion.Glimmer(view.shine, 1.8f, 0.1f).Particle(0.2f, StarParticle, view.shape));

        var jump = new Clip().ScaleX(
            hinge,
            (0, 1),
            (JumpSeconds / 2, 0.2f, Ease.OutQuad),
            (JumpSeconds, 1, Ease.InQuad)
        );
        view.onHitClip = view.anim.Add("Hit", jump.AtEnd(view.PlayAfterHitShake));
        view.onHitAfterShakeClip = view.anim.Add("After Hit", Motion.Shake(view.Body, 0.25f, 0.04f));
        view.surroundingHitShakeClip = view.anim.Add("Rattle", Motion.Shake(view.Body, 0.2f, 0.02f));
        view.highlightOpenClip = view.anim.Add("Highlight", Motion.Pop(view.Body));
        return view.Finished();
    }
}
