/*
 * Shows a tube whose gem stays hidden until its stone sheath breaks. A hit gives its sound, shake
 * and vibration at once, while the chips and the change of art wait a few ticks, so the picture
 * trails the board's health for that time. PlayParticles chooses the effect and hands the new
 * state to Show, which alone switches the three layers after the build. Gem, stone and cracks
 * share one column node, so a single shake moves them together, apart from the grinder.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>An emerald in a sheath of stone, which two power-ups must crack before the grinder can work.</summary>
public sealed class StoneEmeraldItem : TubeItem
{
    [Particle(ParticleFamily.Shards, "#d9d4e6", "#686184", Amount = 1.3f)]
    [Particle(ParticleFamily.Dust)]
    private const int CrumbleParticle = 140;

    [Particle(ParticleFamily.Shards, "#d9d4e6", "#686184", Scale = 0.7f, Amount = 0.5f)]
    private const int CrackParticle = 142;

    /// <summary>
    /// Ticks from the breaking hit to its second vibration.
    /// </summary>
    private const int CrumbleTicks = 43;

    private SpriteRenderer emerald = null!;
    private SpriteRenderer stone = null!;
    private SpriteRenderer crack = null!;
    private string hitClip = "";

    protected override int FirstID => ItemIds.FirstStoneEmerald;

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        // Views are built with the cracks hidden, but a reused one may still show its gem, so the
        // whole sheath is put back here.
        Show(stone: true, crack: false);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.SoundVariant("emerald", health);
        anim.Restart(hitClip);
        // Whether the stone breaks is settled from this hit's health now, not when the delay ends.
        // With 1 health left the stone cracks after 6 ticks; with 0 it gives way to the gem.
        After(Board.Seconds(ItemVisualConfig.StoneEmeraldParticleDelay), () => PlayParticles(isBroken: health == 0));
        if (health == 0)
            After(Board.Seconds(CrumbleTicks), () => Feedback.Vibrate(HapticPulse.Hit));
    }

    protected override void ShowLength(float length)
    {
        // The gem is sized even while it is hidden, so it already fits the tube when the stone
        // goes.
        EmeraldItem.SizeGem(emerald, length);
        stone.Size = crack.Size = new Vector2(1, length);
    }

    private void PlayParticles(bool isBroken)
    {
        ParticlesAlong(isBroken ? CrumbleParticle : CrackParticle);
        Show(stone: !isBroken, crack: !isBroken);
    }

    /// <summary>
    /// Gem and stone exclude each other, and the cracks lie over the stone: (true, false) is whole,
    /// (true, true) cracked and (false, false) the bare gem. The parameters hide the fields of the
    /// same names, hence "this".
    /// </summary>
    private void Show(bool stone, bool crack)
    {
        emerald.Node.SetActive(!stone);
        this.stone.Node.SetActive(stone);
        this.crack.Node.SetActive(crack);
    }

    // The emerald that it turns into is the one that counts.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(
                ItemIds.FirstStoneEmerald,
                "Stone Emerald",
                BoardItemData.Of(ItemKind.TUBE, stateCount: MaxLength).HitBy(BlastPower.STRONG).Counted(false)
            )
            {
                WarmCount = 4,
                RequiredItemIDs = [ItemIds.FirstEmerald],
                RequiredParticleIDs = [CrumbleParticle, CrackParticle],
            }
        );

    [Template(Containers.Items, "Stone Emerald")]
    private static StoneEmeraldItem Build(Node root)
    {
        var view = Tube<StoneEmeraldItem>(root);
        var column = view.pivot.Child("Column");
        view.emerald = EmeraldItem.AddGem(column);
        view.stone = AddSheath(column, "emerald/stone");
        view.crack = AddSheath(column, "emerald/cracks").Hidden();
        var machine = view.pivot.Child("Machine");
        EmeraldItem.AddGrinder(machine);
        // OnHit restarts the clip by this stored name, so it must be set before the first hit.
        view.hitClip = view.anim.Add("Hit", Motion.Shake(column, 0.45f, 0.1f).With(Motion.Squash(machine, 0.3f, 0.1f)));
        return view.Finished();
    }

    /// <summary>
    /// The size given here lasts only until ShowLength sets the tube's own; the tutorial picture,
    /// which has no such call, keeps it.
    /// </summary>
    private static SpriteRenderer AddSheath(Node parent, Sprite sprite) => parent.Tiles(sprite, 1, 2).At(0, 0.48f);

    [TutorialTemplate("StoneEmeraldIntro")]
    private static void BuildIntro(Node root)
    {
        var tube = ObstacleIntroTutorialPopUp
            .Build(root, "stone_emerald")
            .Picture.Child("Tube", -2.2f, 0)
            .Scaled(2.2f)
            .Rotated(-90);
        AddSheath(tube, "emerald/stone");
        AddSheath(tube, "emerald/cracks");
        EmeraldItem.AddGrinder(tube);
    }
}
