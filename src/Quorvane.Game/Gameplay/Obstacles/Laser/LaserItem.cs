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
    private const int HitPoints = 3;
    private const int LeftLaser = ItemIds.FirstLaser + 1;
    private const float LensReach = 0.42f;
    private const float BatteryReach = 0.55f;
    private const string Beam = "#ff3355";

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

    private Node visual = null!;
    private Node laserHolder = null!;
    private Node beamStart = null!;
    private Node beamEnd = null!;
    private ItemStages states = null!;
    private string hitClip = "";
    private string powerUpCatchClip = "";
    private int currentSize;

    // Each is 1 or -1: the way that the beam points, and the side of the battery that goes last.
    private int facing = 1;
    private int lastBattery = 1;

    public override void InitializeVisual(int type, int health)
    {
        (facing, lastBattery) = (type == LeftLaser ? -1 : 1, Rng.Chance(0.5f) ? -1 : 1);
        beamStart.LocalPosition = new Vector3(facing * LensReach, 0, 0);
        ShowHealth(health);
        currentSize = -1;
        UpdateLaserSize(0);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        if (hasOverLayer)
            UpdateLaserSize(0);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (health > 0)
        {
            ShowHealth(health);
            anim.PlayOrSnap(hitClip);
        }
        if (health > 0 || !itemHitInfo.IsInstant)
            PlayDamage(health);
        base.OnHit(itemHitInfo);
    }

    /// <param name="size">The beam's length in cells.</param>
    public void UpdateLaserSize(int size)
    {
        if (size == currentSize)
            return;
        currentSize = size;
        laserHolder.SetActive(size > 0);
        beamEnd.LocalPosition = new Vector3(facing * (size + 0.5f), 0, 0);
    }

    public void OnLaserKillPowerUp(Vector2 cellPos)
    {
        anim.Restart(powerUpCatchClip);
        Feedback.Sound("laser_powerup_kill", volume: 1.2f);
        Feedback.Particle(CatchParticle, cellPos);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => [Laser(ItemIds.FirstLaser), Laser(LeftLaser)];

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
        laser.visual = laser.Body.Child("Housing");
        laser.states = laser.Stages(laser.visual.Sprite("laser/3"), ["laser/1", "laser/2", "laser/3"]);
        laser.laserHolder = root.Child("Laser", 0, 0.5f);
        laser.beamStart = laser.laserHolder.Child("Start", LensReach, 0);
        laser.beamEnd = laser.laserHolder.Child("End", 1, 0);
        LaserBeamController2D.Build(laser.laserHolder, laser.beamStart, laser.beamEnd, red, width: 0.17f);
        laser.beamEnd.Glow(red, 0.5f);
        var flare = laser.beamStart.Glow(red, 0.8f).Node;
        laser.hitClip = laser.AddHitClip(laser.states.Picture);
        laser.powerUpCatchClip = laser.anim.Add(
            "Catch",
            Motion.Pop(flare, 0.4f, 1.4f).With(Motion.Shake(laser.Body, 0.4f, 0.04f))
        );
        return laser.Finished();
    }

    [TutorialTemplate("LaserIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "laser", "laser/3", "laser/2");

    private void ShowHealth(int health)
    {
        states.Show(health);
        visual.LocalScale = new Vector3(facing, health == 1 ? lastBattery : 1, 1);
    }

    private void PlayDamage(int health)
    {
        var centre = Body.Position.XY();
        if (health > 1)
        {
            Feedback.Sound("laser_cover");
            Feedback.Particle(CoverParticle, centre);
            return;
        }

        Feedback.Sound("laser_batteries");
        Feedback.Particle(
            BatteryParticle,
            centre + new Vector2(0, BatteryReach * (health == 0 ? lastBattery : -lastBattery))
        );
        if (health > 0)
            return;
        Feedback.Sound("laser_destroy");
        Feedback.Particle(DestroyParticle, centre);
    }
}
