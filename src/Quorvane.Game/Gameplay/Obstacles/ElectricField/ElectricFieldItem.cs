/*
 * Draws an electric field as a set of tiles with a counter badge, and plays its reveal, drain and
 * destruction. InitializeVisual lays the tiles, places the badge and then packs the badge's
 * centre, size and the field's radius into tile colours for the shared effect. The board calls
 * UpdateHealthDisplay when the number of open sources changes and StartDestroy when none is left.
 * The tiles use one material owned by this view, so a single float set here changes the whole
 * field, while the colours must be sent to each tile.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A humming mesh over an area, with a counter of the sources that still feed it.</summary>
public sealed class ElectricFieldItem : TiledAreaItem<ElectricFieldSiblingVisualItem>
{
    private const int Variants = 4;
    private const int SMALL_FIELD_MAX_CELL_SPAN = 4;
    /// <summary>
    /// Added to a large particle's ID to get its small twin: 832 + 4 = 836, 834 + 4 = 838 and 835 +
    /// 4 = 839. New particles must keep this distance.
    /// </summary>
    private const int SMALL_FIELD_PARTICLE_ID_OFFSET = 4;
    private const float HEX_REVEAL_DURATION = 0.7f;
    private const string Charge = "#4de8ff";

    [Particle(ParticleFamily.Electric, Charge, Scale = 2)]
    private const int SparkParticle = 832;

    [Particle(ParticleFamily.Ring, Charge, Scale = 3)]
    private const int OverloadParticle = 834;

    [Particle(ParticleFamily.Shards, Charge, "#4d5680", Scale = 2, Amount = 2)]
    private const int BurstParticle = 835;

    [Particle(ParticleFamily.Electric, Charge)]
    private const int SmallSparkParticle = 836;

    [Particle(ParticleFamily.Ring, Charge, Scale = 1.6f)]
    private const int SmallOverloadParticle = 838;

    [Particle(ParticleFamily.Shards, Charge, "#4d5680", Amount = 1.5f)]
    private const int SmallBurstParticle = 839;

    // The scales in which the centre and the radius are packed, in cells.
    private const float CENTER_X_SCALE = 10;
    /// <summary>
    /// A coordinate beyond its scale is clamped, so a centre above 14 cells would be drawn at 14.
    /// </summary>
    private const float CENTER_Y_SCALE = 14;
    private const float RADIUS_SCALE = 16;
    private const float OBJECTIVE_MIN = 0.5f;
    private const float OBJECTIVE_SPAN = 2;
    /// <summary>
    /// The largest 11-bit number. Eight bits fill a colour channel and the three left over
    /// (LowBits) share another one.
    /// </summary>
    private const int CoordinateMax = 2047;
    /// <summary>
    /// Five bits, which with three low bits of x fill the blue byte.
    /// </summary>
    private const int RadiusMax = 31;
    /// <summary>
    /// Four bits, which with the phase bit and three low bits of y fill the alpha byte.
    /// </summary>
    private const int ObjectiveSizeMax = 15;
    private const int LowBits = 3;
    private const int LowBitsMask = 7;

    /// <summary>The badge's inner hexagon, from its top corner clockwise, in the badge's units.</summary>
    private static readonly Vector2[] ChargeRim =
    [
        new(0, 0.352f),
        new(0.305f, 0.18f),
        new(0.305f, -0.18f),
        new(0, -0.352f),
        new(-0.305f, -0.18f),
        new(-0.305f, 0.18f),
    ];

    private Node objectiveVisual = null!;
    private TextRenderer countText = null!;
    private SpriteRenderer coreGlow = null!;
    private Material electrifyMaterial = null!;
    private string onSourceClosedClip = "";
    private string destroyStartedClip = "";
    private string hitStateClip = "";
    /// <summary>
    /// Zero for large fields or SMALL_FIELD_PARTICLE_ID_OFFSET for small ones, chosen whenever the
    /// badge is placed.
    /// </summary>
    private int particleIDOffset;
    private Tween drainTween;
    private Tween shiftCenterTween;
    private Tween hexRevealTween;

    /// <summary>
    /// These three are worked out when the field is laid and reused while it shifts, when only the
    /// centre changes.
    /// </summary>
    internal int packedRadius;
    internal int packedObjectiveSize;
    internal int packedPhase;

    internal IReadOnlyDictionary<Vector2Int, ElectricFieldSiblingVisualItem> Siblings => siblings;

    public override void OnDespawn()
    {
        base.OnDespawn();
        // The tweens stop before the values are reset, or a running one could overwrite them. The
        // values put back are those of an intact, fully revealed field, ready for the view's next
        // use.
        drainTween.Stop();
        shiftCenterTween.Stop();
        hexRevealTween.Stop();
        SetDrain(0);
        SetDissolveProgress(1);
        SetHexReveal(1);
        UpdateCoreGlow(1);
    }

    public override void InitializeVisual(int type, int health)
    {
        // The order matters: the tiles must exist before the badge is centred on them, and the
        // badge must have its position and scale before SetSiblingElectrifyData packs them.
        Lay(type, VisualIds.ElectricFieldSibling);

        // Each field of a level draws its tiles one step above the one before, up to the last step of their band.
        sortingGroup.SortingOrder = Math.Min(
            SortingData.ElectricFieldTileOrderMin + poolIndex,
            SortingData.ElectricFieldTileOrderMax
        );
        CenterCountText(Offsets);
        // Stays blank until the board first calls UpdateHealthDisplay.
        countText.Text = "";
        UpdateCoreGlow(1);
        SetSiblingElectrifyData();
    }

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        base.OnShiftBegin(sourcePos, targetPos, duration);
        shiftCenterTween.Stop();
        // The tween's value is ignored; it serves only as a clock that repacks the centre while
        // the badge moves with the board.
        shiftCenterTween = Tween.Value(this, 0f, 1f, duration, _ => UpdateSiblingCenter());
    }

    /// <summary>
    /// Packs the centre into the colours of a tile and of its overlay: 11 bits of each coordinate, with the radius,
    /// the badge's size and the phase beside their low bits.
    /// </summary>
    internal void PackSiblingCenter(Vector3 center, ref Color tileData, ref Color sparkData)
    {
        // Scales x to 0..2047. With x = 3, 3 / 10 * 2047 = 614.1 becomes 614, whose high part is
        // 76 and whose low three bits are 6.
        int qx = Math.Clamp((int)MathF.Round(center.X / CENTER_X_SCALE * CoordinateMax), 0, CoordinateMax);
        int qy = Math.Clamp((int)MathF.Round(center.Y / CENTER_Y_SCALE * CoordinateMax), 0, CoordinateMax);
        var (red, green) = (ToByteChannel(qx >> LowBits), ToByteChannel(qy >> LowBits));
        // With a packed radius of 21 and low bits of 6, the byte is 21 * 8 + 6 = 174.
        float blue = ToByteChannel(packedRadius << LowBits | (qx & LowBitsMask));
        // With size 5, phase 1 and y = 4, qy is 585 and its low bits are 1, so the byte is 5 * 16
        // + 8 + 1 = 89.
        float alpha = ToByteChannel(packedObjectiveSize << 4 | packedPhase << LowBits | (qy & LowBitsMask));
        // The tile's alpha stays 1, so the badge size, the phase and the low bits of y travel only
        // in sparkData.
        tileData = new Color(red, green, blue, 1);
        sparkData = new Color(red, green, blue, alpha);
    }

    /// <summary>A byte as a channel, a quarter above it so that the effect's rounding down finds it again.</summary>
    internal static float ToByteChannel(int value) => (value + 0.25f) / 255;

    public void UpdateHealthDisplay(int count, int totalCount, bool sourceClosed)
    {
        countText.Text = $"{count}";
        // Samples the lamp clip at the share still open: 2 of 3 sources gives 0.67, which lights
        // four of the six lamps. totalCount must be above zero.
        anim.SetNormalizedTime((float)count / totalCount, hitStateClip);
        UpdateCoreGlow((float)count / totalCount);
        // The first call, at set-up, only shows the count; the drain, flash and spark belong to a
        // source that has just closed.
        if (!sourceClosed)
            return;

        // Two sources can close in quick succession, so the earlier drain is stopped before a new
        // one starts from 1.
        drainTween.Stop();
        drainTween = Tween.Value(
            this,
            1f,
            0f,
            Config.electricFieldDrainDuration,
            SetDrain,
            Config.electricFieldDrainCurve
        );
        anim.Restart(onSourceClosedClip);
        PlayAtCounter(SparkParticle, "ElectricField_Spark");
    }

    public void StartDestroy(int startDelay, int destroyDelay)
    {
        // Both delays are in ticks. With 35 and 37, the overload plays at tick 35, the tiles
        // dissolve from 35 to 72, and Destroy returns the view at 72.
        After(Board.Seconds(startDelay), PlayDestroyStarted);
        Tween.Value(
            this,
            1f,
            0f,
            Board.Seconds(destroyDelay),
            SetDissolveProgress,
            Config.electricFieldDissolveCurve,
            Board.Seconds(startDelay)
        );
        After(Board.Seconds(startDelay + destroyDelay), Destroy);
    }

    /// <summary>
    /// All four IDs share the first one's template. Both particle sizes are required because the
    /// choice between them is made only once a field is laid.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstElectricField, Variants)
            .Select(id => new BoardItemConfig(
                id,
                "Electric Field",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstElectricField,
                Tileable = true,
                WarmCount = 2,
                RequiredItemIDs = [VisualIds.ElectricFieldSibling],
                RequiredParticleIDs =
                [
                    SparkParticle,
                    OverloadParticle,
                    BurstParticle,
                    SmallSparkParticle,
                    SmallOverloadParticle,
                    SmallBurstParticle,
                ],
            });

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.ELECTRIC_FIELD,
            new TileStyle(new TileBand(Color.Hex("#c8faff"), 0), new TileBand(Color.Hex("#0a5cff"), -0.07f))
            {
                Opacity = ElectricFieldSiblingVisualItem.TileAlpha,
                Pattern = """
                <path d="M0 21L32 0L64 21L96 0L128 21M0 21V64L32 85L64 64L96 85L128 64V21M64 21V64M32 85V128M96 85V128"
                fill="none" stroke="#4de8ff" stroke-width="4.5"/>
                """,
            }
        );

    [Template(Containers.Items, "Electric Field")]
    private static ElectricFieldItem Build(Node root)
    {
        var field = ItemKit.Cover<ElectricFieldItem>(root, SortingData.ElectricFieldTileOrderMin);
        // Each view gets its own copy, so draining or dissolving one field leaves the others
        // alone.
        field.electrifyMaterial = ElectricFieldMaterials.Electrify.Copy();
        field.objectiveVisual = field.Body.Child("Counter");
        field.objectiveVisual.Group(1);
        var badge = field.objectiveVisual.Child("Badge");
        field.coreGlow = badge.Glow(Color.Hex(Charge), 1.9f);
        var dial = badge.Sprite("electric-field/counter");
        // This clip is never left to run for the display: UpdateHealthDisplay samples it at a
        // chosen time.
        field.hitStateClip = field.anim.Add("Charge", ChargeLamps(badge));
        field.onSourceClosedClip = field.anim.Add("Source Closed", Motion.Hit(badge).With(dial.Flash()));
        field.countText = badge.Label("3", 5.5f, width: 0.6f);
        field.destroyStartedClip = field.anim.Add(
            "Overload",
            Motion.Shake(badge, 0.6f).Scale(badge, (0, 1), (0.6f, 1.25f))
        );
        return field.Finished();
    }

    [TutorialTemplate("ElectricFieldIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(
            root,
            "electric_field",
            "electric-field/source-on",
            "electric-field/source-off"
        );

    /// <summary>
    /// The six sides of the badge's rim light up clockwise from the top with the share of the sources still open, so
    /// that the clip sampled at that share shows it: all six while every source hums, none once the last one is off.
    /// </summary>
    private static Clip ChargeLamps(Node badge)
    {
        var charge = new Clip();
        for (int side = 0; side < ChargeRim.Length; side++)
        {
            // The remainder joins the last corner to the first and closes the hexagon.
            var (from, to) = (ChargeRim[side], ChargeRim[(side + 1) % ChargeRim.Length]);
            var edge = to - from;
            // The lamp is 0.05 shorter than its side, which leaves a small gap at the corners.
            var lamp = badge
                .Sprite(Sprite.Rounded, edge.Length() - 0.05f, 0.05f)
                .Tint(Color.Hex(Charge))
                .At((from + to) / 2)
                .Rotated(edge.Heading())
                .Named($"Lamp {side + 1}");
            // Each lamp switches in the middle of its sixth, at 0.083, 0.25 and so on to 0.917. A
            // share such as 3 / 6 then falls clear between two thresholds, and rounding can't flip
            // a lamp.
            float lit = (side + 0.5f) / ChargeRim.Length;
            charge.Active(lamp.Node, (0, false), (lit, true));
        }
        return charge.Lasting(1);
    }

    /// <summary>The largest block of the field, as its upper right cell and its size.</summary>
    private static (Vector2Int Corner, Vector2Int Size) FindLargestBlock(Vector2Int[] cells)
    {
        // Holds, for each cell visited, the block that ends there as its upper right corner. Cells
        // must come with left and lower neighbours first, as a neighbour not yet visited counts as
        // zero.
        Dictionary<Vector2Int, Vector2Int> runs = [];
        (Vector2Int Corner, Vector2Int Size) best = default;
        foreach (var cell in cells)
        {
            int width = 1 + runs.GetValueOrDefault(cell - new Vector2Int(1, 0)).X;
            int height = 1 + runs.GetValueOrDefault(cell - new Vector2Int(0, 1)).Y;
            // Without the diagonal neighbour the two runs don't form a rectangle, so only the
            // longer strip is kept; a tie keeps the column. In a 2 by 2 field the last cell has
            // its diagonal and gets 2 by 2.
            if (!cells.Contains(cell - new Vector2Int(1, 1)))
                (width, height) = width > height ? (width, 1) : (1, height);
            runs[cell] = new Vector2Int(width, height);
            // The strict comparison keeps the first of equally large blocks.
            if (width * height > best.Size.X * best.Size.Y)
                best = (cell, runs[cell]);
        }
        return best;
    }

    private static float GetObjectiveScale(float cellSpan)
    {
        float share =
            (cellSpan - Config.electricFieldObjectiveMinCellSpan)
            / (Config.electricFieldObjectiveMaxCellSpan - Config.electricFieldObjectiveMinCellSpan);
        // Spans outside the configured range get the smallest or largest scale, since the share is
        // clamped.
        return float.Lerp(
            Config.electricFieldObjectiveMinScale,
            Config.electricFieldObjectiveMaxScale,
            Math.Clamp(share, 0, 1)
        );
    }

    private void CenterCountText(Vector2Int[] cells)
    {
        var (xs, ys, spans) = (
            Board.ElectricFieldObjectiveXPositions,
            Board.ElectricFieldObjectiveYPositions,
            Board.ElectricFieldObjectiveScales
        );
        int span;
        // The level's placement is used only if all three lists have an entry for this field's
        // pool index; otherwise the badge goes to the middle of the largest block.
        if (poolIndex < Math.Min(spans.Count, Math.Min(xs.Count, ys.Count)))
        {
            span = spans[poolIndex];
            // The bytes are half cells, so 7 means 3.5.
            objectiveVisual.Position = new Vector3(xs[poolIndex], ys[poolIndex], 0) / 2;
        }
        else
        {
            var (corner, size) = FindLargestBlock(cells);
            // The shorter side limits the badge, so that it fits a long, narrow block.
            span = Math.Min(size.X, size.Y);
            // Steps back from the upper right cell to the middle: a 3 by 2 block with corner (2,
            // 1) is centred at (1, 0.5).
            objectiveVisual.LocalPosition = new Vector3(corner.X - (size.X - 1) / 2f, corner.Y - (size.Y - 1) / 2f, 0);
        }
        objectiveVisual.LocalScale = new Vector3(GetObjectiveScale(span));
        particleIDOffset = span < SMALL_FIELD_MAX_CELL_SPAN ? SMALL_FIELD_PARTICLE_ID_OFFSET : 0;
    }

    private void UpdateCoreGlow(float remaining)
    {
        // The comparisons are strict, so with three sources, 3 of 3 is full, 2 of 3 is mid and 1
        // of 3 is already low.
        var (glow, strength) = remaining switch
        {
            > 2 / 3f => (Config.electricFieldCoreGlowFull, Config.electricFieldHexStrengthFull),
            > 1 / 3f => (Config.electricFieldCoreGlowMid, Config.electricFieldHexStrengthMid),
            _ => (Config.electricFieldCoreGlowLow, Config.electricFieldHexStrengthLow),
        };
        // Dividing by the full glow makes the sprite's alpha 1 at the full level.
        coreGlow.Alpha = glow / Config.electricFieldCoreGlowFull;
        electrifyMaterial.SetFloat(ElectricFieldMaterials.CenterGlow, glow);
        electrifyMaterial.SetFloat(ElectricFieldMaterials.HexStrength, strength);
    }

    private void SetDrain(float value) => electrifyMaterial.SetFloat(ElectricFieldMaterials.Drain, value);

    private void SetHexReveal(float value) => electrifyMaterial.SetFloat(ElectricFieldMaterials.HexBgReveal, value);

    private void SetDissolveProgress(float value)
    {
        electrifyMaterial.SetFloat(ElectricFieldMaterials.DissolveProgress, value);
        // The material fades the effect, but each tile also has a presence of its own that must
        // follow.
        foreach (var sibling in siblings.Values)
            sibling.SetPresence(value);
    }

    private void SetSiblingElectrifyData()
    {
        var center = objectiveVisual.Position;
        // The distance from the badge to the furthest tile's centre. Max throws on an empty
        // sequence, hence the default of zero.
        float farthest = siblings
            .Values.Select(sibling => Vector2.Distance(center.XY(), sibling.Node.Position.XY()))
            .DefaultIfEmpty(0)
            .Max();
        // The square root gives small radii finer steps: a distance of 9 gives sqrt(9 / 16) * 31 =
        // 23.25, stored as 23.
        packedRadius = Math.Clamp(
            (int)MathF.Round(MathF.Sqrt(Maths.Clamp01(farthest / RADIUS_SCALE)) * RadiusMax),
            0,
            RadiusMax
        );
        // Fields with neighbouring pool indices get opposite phases.
        packedPhase = poolIndex & 1;
        // Maps scales from 0.5 to 2.5 onto 0..15; a scale of 1.5 gives 7.5, which rounds to the
        // even 8.
        float badge = (objectiveVisual.LocalScale.X - OBJECTIVE_MIN) / OBJECTIVE_SPAN;
        packedObjectiveSize = Math.Clamp((int)MathF.Round(badge * ObjectiveSizeMax), 0, ObjectiveSizeMax);

        // Sets the whole material state again, then hides the hexagons so that the reveal can
        // bring them in over 0.7 seconds.
        SetDissolveProgress(1);
        SetDrain(0);
        hexRevealTween.Stop();
        SetHexReveal(0);
        hexRevealTween = Tween.Value(this, 0f, 1f, HEX_REVEAL_DURATION, SetHexReveal);

        Color tileData = default,
            sparkData = default;
        // Must follow the three packed fields above, which PackSiblingCenter reads.
        PackSiblingCenter(center, ref tileData, ref sparkData);
        foreach (var sibling in siblings.Values)
            sibling.Electrify(tileData, sparkData, electrifyMaterial);
    }

    private void UpdateSiblingCenter()
    {
        Color tileData = default,
            sparkData = default;
        PackSiblingCenter(objectiveVisual.Position, ref tileData, ref sparkData);
        foreach (var sibling in siblings.Values)
            sibling.SetCenter(tileData, sparkData);
    }

    private void PlayDestroyStarted()
    {
        anim.Restart(destroyStartedClip);
        PlayAtCounter(OverloadParticle, "ElectricField_Switch_Light");
    }

    private void Destroy()
    {
        // The effects need the badge's position and the tiles, so they are started before the view
        // goes back to the pool.
        PlayAtCounter(BurstParticle, "ElectricField_SwitchDestroy");
        foreach (var sibling in siblings.Values)
            sibling.Fizzle();
        ReturnToPool();
    }

    private void PlayAtCounter(int particle, string sound)
    {
        // Callers pass the large particle's ID; the offset turns it into the small one where the
        // field needs it.
        Feedback.Particle(particle + particleIDOffset, objectiveVisual.Position);
        Feedback.Sound(sound, randomizePitch: false);
    }
}
