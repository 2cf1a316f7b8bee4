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

    [Particle(ParticleFamily.Sparkle, "#ffe9a8", "#ffbe4a", Scale = 0.8f)]
    private const int EdgeParticle = 491;

    // The housing bursts open cell by cell across the shutter, from the first cell to the last.
    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f, Angle = 90)]
    private const int FirstHousingParticleAcross = 484;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f, Angle = 90)]
    private const int HousingParticleAcross = 485;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f, Angle = 90)]
    private const int LastHousingParticleAcross = 486;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f)]
    private const int FirstHousingParticle = 481;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f)]
    private const int HousingParticle = 482;

    [Particle(ParticleFamily.Shards, "#52ecd0", "#10a09c", "#dfe5f7", Scale = 1.1f, Height = 0.4f)]
    private const int LastHousingParticle = 483;

    [Particle(ParticleFamily.Stars, "#ffd23e", Amount = 0.6f, Angle = -90)]
    private const int RightArrowParticle = 487;

    [Particle(ParticleFamily.Stars, "#ffd23e", Amount = 0.6f, Angle = 90)]
    private const int LeftArrowParticle = 488;

    [Particle(ParticleFamily.Stars, "#ffd23e", Amount = 0.6f)]
    private const int ArrowParticle = 490;

    [Particle(ParticleFamily.Dust, Scale = 0.8f, Height = 0.4f, Angle = 90)]
    private const int SlamParticleAcross = 493;

    [Particle(ParticleFamily.Dust, Scale = 0.8f, Height = 0.4f)]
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
    private const float idleDurationPerCell = 1f;
    private const float idleDelay = 1f;
    private const float hitShaderDuration = 1f;

    /// <summary>Where the shadow lies under each way of the shutter, for a light from the upper left of the board.</summary>
    private static readonly Vector2[] ShadowOffsets =
    [
        new(-0.17f, 0.13f),
        new(-0.13f, 0.13f),
        new(-0.15f, 0.15f),
        new(-0.15f, 0.08f),
    ];

    private static readonly Curve hitRetractCurve = Curves.Overshoot;

    private Node retractPivot = null!;
    private BlindsShutter shutter = null!;
    private string destroyClip = "";

    /// <summary>The way that the shutter reaches from its housing.</summary>
    private Vector2 along;

    /// <summary>The length, in cells, that the shutter is drawing back to.</summary>
    internal float targetSize = LongestRun;
    private float idleTimer;
    private float phase;
    private float startSizeY;
    internal float elapsedRetractTime;
    internal float currentRetractDuration = retractDuration;

    /// <summary>0 and 1 for a shutter that reaches right or left along a row, 2 and 3 for one that reaches up or down.</summary>
    private int direction;

    private Vector2 Across => new(-along.Y, along.X);

    public override void InitializeVisual(int type, int health)
    {
        var cells = Array.ConvertAll(Board.BoardItemDatas[type].OffsetIndices, offset => (Vector2)offset);
        var box = Rect.FromMinMax(cells.Aggregate(Vector2.Min), cells.Aggregate(Vector2.Max));
        var size = box.Size + Vector2.One;
        direction = (type - ItemIds.FirstBlinds) / PerDirection;
        var way = Direction.RIGHT + (byte)direction;
        along = Board.directions[(int)way];
        float width = Math.Abs(Vector2.Dot(size, Across));
        targetSize = startSizeY = Math.Abs(Vector2.Dot(size, along));

        // The shutter is laid from the housing's corner on the side where it is turned to start.
        retractPivot.LocalPosition = new Vector3(box.Center - along * targetSize / 2 - Across * width / 2, 0);
        retractPivot.LocalAngle = Board.AngleOf(way) + 90;
        shutter.ShadowOffset = ShadowOffsets[direction];
        shutter.SetSize(width, targetSize);
        (elapsedRetractTime, currentRetractDuration) = (0, retractDuration);
        (idleTimer, phase) = (0, 0);
        foreach (var flash in shutter.hitSprites)
            flash.Node.SetActive(false);
        // The gleam stands at its end, dark, until the first pause is over.
        shutter.glowSprite.Color = BlindsMaterials.GlowColorOf(Node.Position.XY(), IsAlongRow, targetSize, 1);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        startSizeY = shutter.Length;
        targetSize--;
        elapsedRetractTime = 0;
        shutter.PlayShakeAnimation();
        Feedback.Sound("Hex_Shutter_Hit", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);

        float drawnBack = startSizeY - targetSize;
        if (itemHitInfo.RemainingHealth > 0)
        {
            currentRetractDuration = drawnBack * retractDuration;
            return;
        }

        targetSize = finalItemLength;
        currentRetractDuration = (drawnBack - 1) * multiRetractDuration + finalRetractDuration;
        if (itemHitInfo.IsInstant)
            ReturnToPool();
        else
            After(currentRetractDuration, PlayAnimAndDespawn);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        AdvanceGlow(dt);
        FadeInFlashes(dt);
        Retract(dt);
    }

    // A gleam runs along the shutter now and then, for longer on a longer one.
    private void AdvanceGlow(float dt) =>
        BlindsShutter.AdvanceGlow(
            shutter.glowSprite,
            ref idleTimer,
            ref phase,
            dt,
            idleDelay,
            targetSize * idleDurationPerCell + BlindsShutter.GlowSweepMargin
        );

    private void FadeInFlashes(float dt)
    {
        foreach (var flash in shutter.hitSprites)
        {
            if (flash.Alpha < 1)
                flash.Alpha = Maths.Clamp01(flash.Alpha + dt / hitShaderDuration);
            else if (flash.Node.ActiveSelf)
                flash.Node.SetActive(false);
        }
    }

    private void Retract(float dt)
    {
        if (elapsedRetractTime >= currentRetractDuration)
        {
            shutter.SetRetractLength(targetSize);
            return;
        }

        elapsedRetractTime += dt;
        float t = Maths.Clamp01(elapsedRetractTime / currentRetractDuration);
        if (targetSize >= 1)
            t = hitRetractCurve.Evaluate(t);
        float length = startSizeY + t * (targetSize - startSizeY);
        shutter.SetRetractLength(length);
        shutter.SetLength(length);
    }

    /// <summary>Sparks where the hit landed; on the rim they fly inward, and hardest from the end that draws back.</summary>
    public void OnBlindsHit(Vector2 hitCellPos, bool isHitToArrow)
    {
        var point = isHitToArrow ? shutter.arrowTransform.Position.XY() : hitCellPos;
        PlayFlash(point);
        if (
            RimSpark(direction, point - Node.Position.XY(), targetSize, shutter.Size.X - 1) is not var (shift, velocity)
        )
        {
            Feedback.Particle(HitParticle, point);
            return;
        }
        ParticlePlayer.Instance?.PlayParticle(
            EdgeParticle,
            new Vector3(point + shift, 0),
            0f,
            new Vector3(velocity, 0)
        );
    }

    private void PlayFlash(Vector2 point)
    {
        var flash = shutter.hitSprites[(int)targetSize % shutter.hitSprites.Length];
        flash.Node.SetActive(true);
        flash.Color = BlindsMaterials.FlashColorOf(point, shutter.hitSprites[0].Size);
    }

    /// <summary>
    /// Where a spark on the shutter's rim starts from the hit, and how it flies; none for a hit inside the rim. Opposite
    /// edges of a shutter one cell wide cancel each other out.
    /// </summary>
    /// <param name="fromItem">The hit, from the owner cell, which lies at the housing and the shutter's first cell across.</param>
    /// <param name="length">The cells along that the shutter is drawing back to.</param>
    /// <param name="across">The cells across, less one.</param>
    internal static (Vector2 Shift, Vector2 Velocity)? RimSpark(
        int direction,
        Vector2 fromItem,
        float length,
        float across
    )
    {
        var (dx, dy) = (fromItem.X, fromItem.Y);
        var rim = direction switch
        {
            0 => new ShutterRim(dx == 0, Near(dx, length), Near(dy, across), dy == 0),
            1 => new ShutterRim(Near(dx, -length), dx == 0, Near(dy, across), dy == 0),
            2 => new ShutterRim(dx == 0, Near(dx, across), Near(dy, length), dy == 0),
            _ => new ShutterRim(dx == 0, Near(dx, across), dy == 0, Near(dy, -length)),
        };
        if (!rim.IsHit)
            return null;

        bool isAtEnd = Near(MathF.Abs(direction < 2 ? dx : dy), length);
        var outward = rim.Outward;
        return (
            isAtEnd ? Vector2.Zero : outward / 2,
            -outward * (isAtEnd ? bottomHitParticleVelocity : hitParticleVelocity)
        );

        static bool Near(float a, float b) => Maths.Approximately(a, b);
    }

    private void PlayAnimAndDespawn()
    {
        anim.Restart(destroyClip);
        Feedback.Sound("Hex_Shutter_PreDestroy", volume: 0.7f, randomizePitch: false);
        var inset = direction switch
        {
            0 => new Vector2(0.5f - destroyParticleOffset, 0),
            1 => new Vector2(destroyParticleOffset - 0.5f, 0),
            2 => new Vector2(0, 0.5f - destroyParticleOffset),
            _ => new Vector2(0, destroyParticleOffset - 0.5f),
        };
        foreach (var (_, place) in CellsAcross(Node.Position.XY() + inset))
            Feedback.Particle(IsAlongRow ? SlamParticleAcross : SlamParticle, place);
    }

    private void PlayDestroyParticlesAndDespawn()
    {
        foreach (var (cell, place) in CellsAcross(Node.Position.XY()))
            Feedback.Particle(HousingParticleAt(cell), place);
        Feedback.Particle(
            direction switch
            {
                0 => RightArrowParticle,
                1 => LeftArrowParticle,
                _ => ArrowParticle,
            },
            shutter.arrowTransform.Position
        );
        Feedback.Sound("Hex_Shutter_Destroy", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        ReturnToPool();
    }

    private bool IsAlongRow => direction < 2;

    private int HousingParticleAt(int cell) =>
        (cell == 0, cell == (int)shutter.Size.X - 1, IsAlongRow) switch
        {
            (true, _, true) => FirstHousingParticleAcross,
            (true, _, false) => FirstHousingParticle,
            (_, true, true) => LastHousingParticleAcross,
            (_, true, false) => LastHousingParticle,
            (_, _, true) => HousingParticleAcross,
            _ => HousingParticle,
        };

    /// <summary>A place for each cell across the shutter, a cell apart: up a shutter along a row, or else right.</summary>
    internal IEnumerable<(int Cell, Vector2 Place)> CellsAcross(Vector2 first)
    {
        var step = IsAlongRow ? Vector2.UnitY : Vector2.UnitX;
        for (int cell = 0; cell < shutter.Size.X; cell++)
            yield return (cell, first + step * cell);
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
                RequiredParticleIDs =
                [
                    HitParticle,
                    EdgeParticle,
                    .. Enumerable.Range(FirstHousingParticle, LastHousingParticleAcross - FirstHousingParticle + 1),
                    RightArrowParticle,
                    LeftArrowParticle,
                    ArrowParticle,
                    SlamParticle,
                    SlamParticleAcross,
                ],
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
                .Scale(blinds.shutter.centerPivot, (0, 1), (0.1f, 1.03f, 0.75f), (0.24f, 1.04f, 1.3f))
                .AtEnd(blinds.PlayDestroyParticlesAndDespawn)
        );
        return blinds.Finished();
    }
}

/// <summary>The edges of a shutter that a hit lies on, each seen from the shutter's owner cell.</summary>
internal readonly record struct ShutterRim(bool Left, bool Right, bool Top, bool Bottom)
{
    public bool IsHit => Left || Right || Top || Bottom;

    /// <summary>The sum of the ways out through those edges.</summary>
    public Vector2 Outward => new((Right ? 1 : 0) - (Left ? 1 : 0), (Top ? 1 : 0) - (Bottom ? 1 : 0));
}
