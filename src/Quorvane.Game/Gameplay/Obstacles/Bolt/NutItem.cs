using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>
/// A nut on a bolt. The copper one turns for any match, the others for their own colour, whose piece they wear. The nut
/// that will leave last looks after the bolt's view.
/// </summary>
public sealed class NutItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ffe0a0", "#d89a48")]
    [Particle(ParticleFamily.Sparkle)]
    private const int CopperParticle = 199;

    [Particle(ParticleFamily.Shards, "#ff8a8a", "#e02a40")]
    [Particle(ParticleFamily.Sparkle)]
    private const int RedParticle = 200;

    [Particle(ParticleFamily.Shards, "#ff9af0", "#d040c8")]
    [Particle(ParticleFamily.Sparkle)]
    private const int PinkParticle = 201;

    [Particle(ParticleFamily.Shards, "#fff08a", "#f5c020")]
    [Particle(ParticleFamily.Sparkle)]
    private const int YellowParticle = 202;

    [Particle(ParticleFamily.Shards, "#a0f080", "#38b830")]
    [Particle(ParticleFamily.Sparkle)]
    private const int GreenParticle = 203;

    [Particle(ParticleFamily.Shards, "#8ad4ff", "#2a88e8")]
    [Particle(ParticleFamily.Sparkle)]
    private const int BlueParticle = 204;

    private const float particleMinVelocity = 3;
    private const float particleMaxVelocity = 5;
    private const float TurnVolume = 1.5f;
    private const float TurnSeconds = 0.15f;
    private const float EmblemSize = 0.42f;

    /// <summary>In the order of the item ids.</summary>
    private static readonly Color[] nutColors =
    [
        Color.Hex("#ffac48"),
        Color.Hex("#ff5060"),
        Color.Hex("#fa70f0"),
        Color.Hex("#ffe040"),
        Color.Hex("#62e050"),
        Color.Hex("#4cb4ff"),
    ];

    private static readonly int[] LeaveParticles =
    [
        CopperParticle,
        RedParticle,
        PinkParticle,
        YellowParticle,
        GreenParticle,
        BlueParticle,
    ];

    private const float ShadowAlpha = 0.6f;
    private const float ShadowSeconds = 0.15f;

    private SpriteRenderer face = null!;
    private SpriteRenderer emblem = null!;
    private SpriteRenderer shadowBelow = null!;
    private SpriteRenderer backShadowSpriteRenderer = null!;
    private Node visual = null!;
    private Node threadShadowPivot = null!;
    private string rotateAnimation = "";
    private string stopClip = "";
    private ClipPlayer shadowAnim = null!;
    private string bottomShadowOpen = "";
    private string shadowOpen = "";
    private string shadowClose = "";
    private int typeID;
    private Direction direction;
    private bool isDownShadowOpen;
    private int rotationCount;

    public bool IsSpinning => anim.IsPlaying(rotateAnimation);

    /// <summary>How dark the shadow under the nut, and the one on the thread behind it, are.</summary>
    public (float Beneath, float Behind) ShadowAlphas => (backShadowSpriteRenderer.Alpha, shadowBelow.Alpha);

    /// <summary>The bolt's slot; 0 in every nut but the one that looks after it.</summary>
    public int BoltVisualIndex { get; private set; }

    private BoltItem? Bolt => Board.ViewAt<BoltItem>(BoltVisualIndex);

    public static Color ColorOf(int itemID) => nutColors[itemID - ItemIds.FirstNut];

    /// <summary>One facet rolls over to the next.</summary>
    public static Clip Turn(SpriteRenderer nut) =>
        new Clip(TurnSeconds).Sprite(
            nut,
            (0, "bolt/nut-2"),
            (TurnSeconds / 3, "bolt/nut-3"),
            (TurnSeconds * 2 / 3, "bolt/nut-1")
        );

    public override void InitializeVisual(int type, int health)
    {
        (BoltVisualIndex, typeID, rotationCount) = (0, type, 0);
        bottomPivot.SetActive(type != ItemIds.EmptyNut);
        if (type == ItemIds.EmptyNut)
            return;
        face.Color = ColorOf(type);
        isDownShadowOpen = false;
        sortingGroup.Enabled = false;
        shadowAnim.Stop();
        shadowBelow.Alpha = 0;
        backShadowSpriteRenderer.Alpha = ShadowAlpha;
        emblem.Node.SetActive(type != ItemIds.FirstNut);
        if (type != ItemIds.FirstNut)
            emblem.Sprite = PieceArt.Of(PieceOf(type));
    }

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        ShiftBy(Node, targetPos - sourcePos, duration);
        if (Bolt is { } bolt)
            ShiftBy(bolt.Node, targetPos - sourcePos, duration);
    }

    public override void OnConcealed() => TryToggleBolt(false);

    public override void OnRevealed() => TryToggleBolt(true);

    /// <summary>Shows or hides the bolt with the nut, as a layer covers or uncovers it.</summary>
    public void TryToggleBolt(bool toggle) => Bolt?.Node.SetActive(toggle);

    /// <summary>Turns the nut as its bolt is turned, given the bolt's item id.</summary>
    public void SetRotation(int boltType)
    {
        direction = BoltItem.DirectionOf(boltType);
        visual.LocalAngle = TurnAlong(direction);
        threadShadowPivot.LocalAngle = Board.UprightAngleOf(direction);
    }

    /// <summary>
    /// The turn of the nut's art, drawn pointing up, along its bolt. A nut on a bolt that points down is left upright,
    /// its light still from above; only the shadow on the thread goes round to the head.
    /// </summary>
    private static float TurnAlong(Direction direction) =>
        direction switch
        {
            Direction.RIGHT => -90,
            Direction.LEFT => 90,
            _ => 0,
        };

    /// <summary>Shows the nut's shadow on the thread behind it, which a nut against the head does not have.</summary>
    public void ToggleShadowBelow()
    {
        if (isDownShadowOpen)
            return;
        isDownShadowOpen = true;
        shadowAnim.Restart(bottomShadowOpen);
    }

    public void InitializeBoltVisual(int visualIndex)
    {
        BoltVisualIndex = visualIndex;
        TryToggleBolt(true);
    }

    /// <summary>The nut lifts off the plate: its shadow beneath it closes.</summary>
    public void OnMovementStart() => shadowAnim.Restart(shadowClose);

    public void SetMovement(Vector2 targetPosition)
    {
        ToggleShadowBelow();
        SpinTo(targetPosition);
        OnRotationStart();
    }

    public void WillStop(Vector2 targetPosition) => SpinTo(targetPosition);

    public void OnStop(Vector2 position)
    {
        shadowAnim.Restart(shadowOpen);
        Tween.StopAll(Node);
        Node.Position = new Vector3(position, 0);
        anim.Sample(rotateAnimation, 0.875f);
        anim.Stop();
        anim.Restart(stopClip);
    }

    /// <param name="targetPosition">One cell beyond the exit; the nut bursts half way there.</param>
    public void OnNutLeftBolt(Vector2 targetPosition)
    {
        Feedback.Sound("nut_moves", TurnVolume);
        SpinTo((Node.Position.XY() + targetPosition) / 2).OnComplete(OnLeaveAnimationEnd);
        // A nut that rested on the exit starts to spin only now; one that ran on through it keeps its spin.
        OnRotationStart();
        sortingGroup.Enabled = true;
    }

    /// <summary>A spin that is under way runs on; otherwise one starts, and its buzz starts soft again.</summary>
    private void OnRotationStart()
    {
        if (anim.IsPlaying(rotateAnimation))
            return;
        anim.Stop();
        anim.Restart(rotateAnimation);
        rotationCount = 0;
    }

    private static int PieceOf(int nutID) => ItemIds.FirstColor + nutID - ItemIds.FirstNut - 1;

    private static void ShiftBy(Node node, Vector2 offset, float duration)
    {
        Tween.CompleteAll(node);
        ShiftTransform(node, node.Position.XY(), node.Position.XY() + offset, duration);
    }

    private Tween SpinTo(Vector2 target)
    {
        Tween.StopAll(Node);
        float cells = Vector2.Distance(Node.Position.XY(), target);
        return Tween.Position(Node, target, cells * Board.Seconds(Board.nutMoveDurationPerCell), Ease.Linear);
    }

    // The buzz grows with every turn of one run.
    private void PlayRotateSound()
    {
        Feedback.Sound("nut_moves", TurnVolume);
        float growth = MathF.Pow(rotationCount++ * 0.25f, 3);
        Feedback.Vibrate(new HapticPulse(0.3f + growth, 0.4f, 0.42f + growth));
    }

    private void OnLeaveAnimationEnd()
    {
        Feedback.Sound("nut_leaves");
        float speed = direction is Direction.RIGHT or Direction.LEFT ? particleMinVelocity : particleMaxVelocity;
        var velocity = new Vector3(Board.directions[(int)direction] * speed, 0);
        ParticlePlayer.Instance?.PlayParticle(
            LeaveParticles[typeID - ItemIds.FirstNut],
            face.Node.Position,
            visual.LocalAngle,
            velocity
        );
        Bolt?.PlayDespawnAnimation();
        Board.RemoveItemFromArray(BoltVisualIndex);
        ReturnToPool();
    }

    private static Clip FadeShadow(SpriteRenderer shadow, float from, float to) =>
        new Clip().Alpha(shadow, (0, from), (ShadowSeconds, to));

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var plain = BoardItemData.Of(ItemKind.LAYERED).Counted(false);
        for (int id = ItemIds.FirstNut; id <= ItemIds.EmptyNut; id++)
            yield return new BoardItemConfig(
                id,
                "Nut",
                id is ItemIds.FirstNut or ItemIds.EmptyNut ? plain : plain.Colored(PieceOf(id))
            )
            {
                TemplateID = ItemIds.FirstNut,
                WarmCount = 20,
                GoalIcon = "bolt/goal",
                RequiredParticleIDs = LeaveParticles,
            };
    }

    [Template(Containers.Items, "Nut")]
    private static NutItem Build(Node root)
    {
        var nut = ItemKit.Piece<NutItem>(root);
        nut.threadShadowPivot = nut.Body.Child("Thread Shadow");
        nut.shadowBelow = BoltItem.Upright(nut.threadShadowPivot).Shadow(0.6f, 0.7f).At(-0.28f, 0).Faded(0);
        nut.visual = nut.Body.Child("Visual");
        var art = BoltItem.Upright(nut.visual);
        nut.backShadowSpriteRenderer = art.Shadow(0.86f, 0.86f).At(0.04f, -0.06f).Faded(ShadowAlpha);
        nut.face = art.Sprite("bolt/nut-1").Tint(nutColors[0]);
        art.Sprite("bolt/gloss");
        nut.emblem = nut.Body.Sprite(PieceArt.Of(ItemIds.FirstColor), EmblemSize);
        nut.rotateAnimation = nut.anim.Add("Rotate", Turn(nut.face).At(TurnSeconds / 2, nut.PlayRotateSound).Loop());
        nut.stopClip = nut.anim.Add("Stop", Motion.Pop(nut.Body, 0.2f, 0.12f));
        nut.shadowAnim = nut.visual.Clips();
        // The shadow on the thread fades in on a layer of its own, so that the nut's own shadow never stops it.
        nut.bottomShadowOpen = nut.shadowAnim.Add("Shadow Below", FadeShadow(nut.shadowBelow, 0, ShadowAlpha), 1);
        nut.shadowOpen = nut.shadowAnim.Add("Shadow Open", FadeShadow(nut.backShadowSpriteRenderer, 0, ShadowAlpha));
        nut.shadowClose = nut.shadowAnim.Add("Shadow Close", FadeShadow(nut.backShadowSpriteRenderer, ShadowAlpha, 0));

        // On its bolt its parts sort by themselves among the pieces. Its group, on only once it leaves, lifts the
        // whole nut over its neighbours as it bursts off the end.
        nut.SortingOnTheirOwn();
        nut.sortingGroup.Order(FrontSortingOrder);
        return nut.Finished();
    }
}
