/*
 * Shows a laser one cell wide and two high with its beam, from setup through its hits to its
 * return to the pool. Build makes one right-pointing template for both laser ids; InitializeVisual
 * mirrors it for the left one, draws a battery order and resets the beam to no cells. OnHit then
 * picks picture, clip and effects from the remaining health, while UpdateLaserSize moves the
 * beam's far end and lays out its motes again. The beam controller stretches its sprite between
 * the two end nodes each frame, so a new length needs only the far node moved.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A laser two cells high. It loses its cover, then one battery, then the other.</summary>
public sealed class LaserItem : BoardItem
{
    /// <summary>
    /// Health 3 has the cover on, 2 shows both batteries, 1 has a single battery left, and 0 is the
    /// destroyed laser.
    /// </summary>
    private const int HitPoints = 3;
    private const int LeftLaser = ItemIds.FirstLaser + 1;
    /// <summary>
    /// Less than EdgeOfCell, so a beam of no cells still runs from 0.42 to 0.5 and its two ends
    /// never meet.
    /// </summary>
    private const float LensReach = 0.42f;
    private const float BatteryReach = 0.55f;
    /// <summary>
    /// A constant string because the particle attribute below needs one; Build parses the same
    /// value for the beam, glows and motes, so all of them change together.
    /// </summary>
    private const string Beam = "#ff3355";
    private const float BeamWidth = 0.26f;

    [Particle(ParticleFamily.Electric, "#8ff04a")]
    [Particle(ParticleFamily.Shards, "#8ff04a", "#e4fbff", Amount = 0.7f)]
    private const int BatteryParticle = 45;

    [Particle(ParticleFamily.Explosion, Scale = 1.2f)]
    [Particle(ParticleFamily.Shards, "#dfe6ff", "#59628f", Scale = 1.4f, Amount = 1.6f)]
    private const int DestroyParticle = 46;

    [Particle(ParticleFamily.Electric, Beam, "#ffffff")]
    private const int CatchParticle = 113;

    [Particle(ParticleFamily.Shards, "#ff6b7d", "#dfe6ff", Scale = 1.4f, Amount = 1.4f)]
    private const int CoverParticle = 218;

    [Particle(ParticleFamily.Shards, "#ff6b7d", "#dfe6ff", Scale = 1.4f, Amount = 1.4f, Angle = 180)]
    private const int LeftCoverParticle = 219;

    /// <summary>The longest beam, in cells: the length clip runs from none to this.</summary>
    private const int maxSize = 12;

    /// <summary>
    /// Where a beam of no cells ends: the edge of the laser's own cell. Each cell measured moves it on by one, so the
    /// beam stops where the first cell it does not cross begins, under the housing of a laser that faces it.
    /// </summary>
    private const float EdgeOfCell = 0.5f;

    private const int BeamSortingOrder = SortingData.LaserSortingOrder - 1;

    private const float DestroySeconds = 2f;
    private const float SparksPerCell = 3f;

    /// <summary>
    /// The laser's origin is in its lower cell, so half a cell up is the centre of the two.
    /// </summary>
    private static readonly Vector3 Middle = new(0, 0.5f, 0);

    private Node visual = null!;
    private Node visualHolder = null!;
    private Node laserHolder = null!;
    private SortingGroup laserSortingGroup = null!;
    private ParticleSystem laserFXAdditive = null!;
    private ParticleSystem laserFXAlpha = null!;
    private ItemStages states = null!;
    private Node[] reactorTransforms = [];
    /// <summary>
    /// This array and the next are indexed by QuarterTurn. They hold four entries, but only 1 and 3
    /// are ever read.
    /// </summary>
    private string[] hitAnims = [];
    private string[] powerUpCatchAnims = [];
    private string laserSizeSetAnimation = "";
    /// <summary>
    /// The length now drawn, in cells, or -1 during setup to force the first update through.
    /// </summary>
    private int currentSize;
    private int directionType;

    // Each is 1 or -1: the way that the beam points, and how the housing is drawn at one battery left.
    private int facing = 1;
    private int lastBattery = 1;

    /// <summary>The battery points, by the health that a hit leaves.</summary>
    public IReadOnlyList<Node> ReactorTransforms => reactorTransforms;

    public int CurrentSize => currentSize;

    /// <summary>
    /// False from the destroying hit until the next InitializeVisual, which turns both holders on
    /// again.
    /// </summary>
    public bool IsShown => visualHolder.ActiveSelf && laserHolder.ActiveSelf;

    /// <summary>
    /// Resets a laser that may come from the pool, so it undoes what an earlier use left: hidden
    /// holders, facing, beam length and highlight groups.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        laserSortingGroup.Enabled = sortingGroup.Enabled = false;
        facing = type == LeftLaser ? -1 : 1;
        // Comes before ShowHealth, which reads both facing and the battery order.
        RandomizeStates();
        visualHolder.SetActive(true);
        laserHolder.SetActive(true);
        // A negative x scale mirrors the whole beam, its ends and motes included, so lengths are
        // measured to the right for both lasers.
        laserHolder.LocalScale = new Vector3(facing, 1, 1);
        // No real size is -1, so UpdateLaserSize(0) below can't return early and a recycled beam
        // is pulled back to no cells.
        currentSize = -1;
        laserFXAdditive.Clear();
        directionType = type;
        ShowHealth(health);
        UpdateLaserSize(0);
    }

    /// <summary>
    /// A cover cuts the beam to nothing. Taking the cover off restores no length here: the beam
    /// stays at 0 until UpdateLaserSize is called with a new one.
    /// </summary>
    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        if (hasOverLayer)
            UpdateLaserSize(0);
    }

    public override void ToggleTutorialHighlight(bool toggle)
    {
        base.ToggleTutorialHighlight(toggle);
        // The beam holder has its own group beside the base's, so both must change layer and be
        // switched together, or housing and beam would part in the highlight.
        laserSortingGroup.SortingLayerName = toggle ? SortingData.Foreground : initialSortingLayer;
        laserSortingGroup.SortAtRoot = toggle;
        laserSortingGroup.Enabled = sortingGroup.Enabled = toggle;
    }

    /// <summary>
    /// A hit that leaves 2 breaks the cover and returns early. One that leaves 1 or 0 goes on to
    /// the battery effects at the end, and 0 also hides the laser, unless the hit is instant: then
    /// it goes back to the pool with no sound or particle.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        int health = itemHitInfo.RemainingHealth;
        if (health > 0)
        {
            ShowHealth(health);
            anim.PlayOrSnap(hitAnims[QuarterTurn]);
            if (health > 1)
            {
                Feedback.Sound("laser_cover");
                Feedback.Particle(
                    directionType == ItemIds.FirstLaser ? CoverParticle : LeftCoverParticle,
                    Node.Position + Middle
                );
                return;
            }
        }
        else if (itemHitInfo.IsInstant)
        {
            ReturnToPool();
            return;
        }
        else
        {
            Feedback.Sound("laser_destroy");
            Feedback.Particle(DestroyParticle, Node.Position + Middle);
            visualHolder.SetActive(false);
            laserHolder.SetActive(false);
            // The node outlives its hidden pictures by two seconds before it is pooled.
            After(DestroySeconds, ReturnToPool);
        }
        Feedback.Sound("laser_batteries");
        // Reached only with health 1 or 0, which are the two valid indexes: the entry is the
        // battery that this hit has just broken.
        Feedback.Particle(BatteryParticle, reactorTransforms[health].Position);
    }

    /// <param name="size">The beam's length in cells.</param>
    public void UpdateLaserSize(int size)
    {
        // Repeating the same length must not restart the motes, which would blink out at every
        // call.
        if (size == currentSize)
            return;
        currentSize = size;
        // The clip is never played, only sampled as a ruler: 3 cells give 3 / 12 = 0.25, where the
        // linear move has carried the end node 3 units. The cast keeps the division from being a
        // whole-number one, which would give 0 for every length under 12.
        anim.Sample(laserSizeSetAnimation, (float)size / maxSize);
        RestartBeamParticles(size);
    }

    /// <param name="itemDir">The way the power-up was taken, which the laser does not show.</param>
    public void OnLaserKillPowerUp(Vector2 cellPos, Direction itemDir)
    {
        Feedback.Sound("laser_powerup_kill", volume: 1.2f);
        anim.Restart(powerUpCatchAnims[QuarterTurn]);
        Feedback.Particle(CatchParticle, cellPos);
    }

    /// <summary>Half the lasers lose their two batteries the other way round.</summary>
    private void RandomizeStates()
    {
        // The draw is 0 or 1. The swap works on whatever order the last use left, which is still
        // an even chance.
        if (Rng.Range(0, 2) == 0)
            return;
        (reactorTransforms[0], reactorTransforms[1]) = (reactorTransforms[1], reactorTransforms[0]);
        // Must flip with the swap. Unswapped, entry 1 is the bottom battery and the picture stands
        // upright; swapped, entry 1 is the top one and the picture is upside down at one battery.
        lastBattery = -lastBattery;
    }

    /// <summary>Which way the beam points, as quarter turns of the housing: 1 to the left, 3 to the right.</summary>
    private int QuarterTurn => facing < 0 ? 1 : 3;

    /// <summary>
    /// Spreads the motes over the beam's cells. For 4 cells the box is 4 wide and centred at 0.5 +
    /// 2 = 2.5, so it covers 0.5 to 4.5, and the rate is 3 * 4 = 12. Clearing first removes motes
    /// placed for the old length, and a size of 0 leaves both systems stopped.
    /// </summary>
    private void RestartBeamParticles(int size)
    {
        foreach (var system in (ReadOnlySpan<ParticleSystem>)[laserFXAdditive, laserFXAlpha])
        {
            system.StopAndClear();
            system.Settings = system.Settings with
            {
                Box = new Vector2(size, 0.08f),
                ShapeOffset = new Vector2(0.5f + size / 2f, 0),
                Rate = SparksPerCell * size,
            };
            if (size > 0)
                system.Play();
        }
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => [Laser(ItemIds.FirstLaser), Laser(LeftLaser)];

    /// <summary>
    /// Both ids use the template of the first; the direction comes only from the type passed to
    /// InitializeVisual.
    /// </summary>
    private static BoardItemConfig Laser(int id) =>
        new(id, "Laser", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(1, 2))
        {
            TemplateID = ItemIds.FirstLaser,
            WarmCount = 4,
            GoalIcon = "laser/3",
            RequiredParticleIDs = [BatteryParticle, DestroyParticle, CatchParticle, CoverParticle],
        };

    [Template(Containers.Items, "Laser")]
    private static LaserItem Build(Node root)
    {
        var laser = ItemKit.Piece<LaserItem>(root, SortingData.LaserSortingOrder).Spanning(1, 2);
        var red = Color.Hex(Beam);
        laser.visualHolder = laser.Body.Child("Housing");
        laser.visual = laser.visualHolder.Child("Visual");
        laser.states = laser.Stages(laser.visual.Sprite("laser/3"), ["laser/1", "laser/2", "laser/3"]);
        laser.reactorTransforms =
        [
            laser.Body.Child("Reactor Top", 0, BatteryReach),
            laser.Body.Child("Reactor Bottom", 0, -BatteryReach),
        ];
        // Hangs from the root at the middle of the two cells, not from Body, so the nudge that the
        // catch clips give Body doesn't shift the beam.
        laser.laserHolder = root.Child("Laser", 0, 0.5f);
        laser.laserSortingGroup = laser.laserHolder.Group();
        var beamStart = laser.laserHolder.Child("Start", LensReach, 0);
        var beamEnd = laser.laserHolder.Child("End", EdgeOfCell, 0);
        LaserBeamController2D.Build(
            laser.laserHolder,
            beamStart,
            beamEnd,
            new LaserBeamController2D
            {
                borderColor = red,
                width = BeamWidth,
                coreWidth = 0.22f,
                edgeFadeStart = 0.3f,
                taperStart = 1,
                texture = SpriteLibrary.Get("laser/beam-scroll"),
                textureVisibility = 0.6f,
                tiling = 1.5f,
                scrollSpeed = 1.5f,
            }
        );
        beamEnd.Glow(red, 0.5f);
        var flare = beamStart.Glow(red, 0.8f).Node;
        laser.laserFXAdditive = BeamSparks(laser.laserHolder, red).Additive();
        laser.laserFXAlpha = BeamSparks(laser.laserHolder, Color.White);
        // Moves only the end node. The beam sprite follows because its controller reads the node's
        // position again every frame.
        laser.laserSizeSetAnimation = laser.anim.Add(
            "Length",
            new Clip().MoveX(beamEnd, (0, 0), (1, maxSize, Ease.Linear))
        );
        var hit = laser.AddHitClip(laser.states.Picture);
        laser.hitAnims = [hit, hit, hit, hit];
        // The nudge starts as (0, -0.06) and turns with the quarter. Counter-clockwise, quarter 1
        // makes it (0.06, 0), a recoil to the right from a beam that points left.
        laser.powerUpCatchAnims =
        [
            .. Enumerable
                .Range(0, 4)
                .Select(quarter =>
                    laser.anim.Add(
                        $"Catch {quarter}",
                        Motion
                            .Pop(flare, 0.4f, 1.4f)
                            .With(Motion.Nudge(laser.Body, new Vector2(0, -0.06f).Rotated(90 * quarter)))
                    )
                ),
        ];
        // Runs after every renderer has been added, since it only reaches those that exist by now.
        SortOnTheirOwn(root, laser.laserHolder);
        return laser.Finished();
    }

    /// <summary>
    /// Out of a lesson's highlight the laser's groups are off and its renderers sort by themselves, the beam just
    /// under the housings, so that a beam which reaches the laser facing it runs under that laser's housing.
    /// </summary>
    private static void SortOnTheirOwn(Node root, Node beam)
    {
        // This pass takes in the beam's renderers too, so the beam pass has to come second to put
        // them one order lower.
        foreach (var renderer in root.GetAllInChildren<Renderer>())
            renderer.OnLayer(SortingData.GameplayDefaultCommon).Order(SortingData.LaserSortingOrder);
        foreach (var renderer in beam.GetAllInChildren<Renderer>())
            renderer.Order(BeamSortingOrder);
    }

    /// <summary>Motes that run along the beam, laid out again whenever its length changes.</summary>
    private static ParticleSystem BeamSparks(Node holder, Color color) =>
        holder.Particles(
            new ParticleSettings
            {
                Sprites = [Sprite.Glow],
                Loop = true,
                InWorldSpace = false,
                Colors = [color.WithAlpha(0.8f)],
                Direction = (-10f, 10f),
                Speed = (0.4f, 1f),
                Size = (0.06f, 0.14f),
                Lifetime = (0.3f, 0.6f),
                SizeOverLife = Curves.Plateau,
            }
        );

    [TutorialTemplate("LaserIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "laser", "laser/3", "laser/2");

    /// <summary>
    /// The x scale mirrors the housing for the left laser at every health. The y scale differs from
    /// 1 only at health 1, where it turns the picture to match the battery that broke.
    /// </summary>
    private void ShowHealth(int health)
    {
        states.Show(health);
        visual.LocalScale = new Vector3(facing, health == 1 ? lastBattery : 1, 1);
    }
}
