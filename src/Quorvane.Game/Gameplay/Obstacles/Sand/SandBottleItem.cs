/*
 * Shows a sand bottle on the board and plays its hits, falls and healing. The board gives it a
 * power-up through SetPowerUp, which spawns a second view and parents it to a slot inside the
 * glass. The bottle owns that view by its index and gives it back when it despawns. The remaining
 * health, set on initialising and on each hit, picks the picture, the particles and the sound.
 * Build creates the template and registers the clips that the other methods play by name.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling jar of sand, which may show a power-up behind its glass. It cracks, then breaks.</summary>
public sealed class SandBottleItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#d8f6ff", "#7fd0f0", Scale = 1.2f)]
    [Particle(ParticleFamily.Dust, "#e8a45a")]
    private const int BreakParticle = 825;

    [Particle(ParticleFamily.Shards, "#d8f6ff", "#c98a4b", Amount = 0.6f)]
    private const int CrackParticle = 824;

    [Particle(ParticleFamily.Dust, "#e8a45a", Scale = 0.6f, Amount = 0.5f)]
    private const int SpillParticle = 826;

    private const int HitPoints = 2;
    private const int Kinds = 8;

    /// <summary>
    /// Indexed by the health left after a hit: 1 cracks the glass, 0 breaks it. The sounds below
    /// follow the same order, and more hit points would need more entries in both.
    /// </summary>
    private static readonly int[] hitParticles = [BreakParticle, CrackParticle];
    private static readonly string[] audioClips = ["SandVase_2_Hit", "SandVase_1_Hit"];

    private const int NoVisual = -1;

    /// <summary>The shared power-up picture sorts over the glass within the bottle.</summary>
    private const int HeldSortingOrder = 871;

    /// <summary>The type clip's poses: a rocket, a bomb, a disco ball, a snitch.</summary>
    private const int PowerUpKinds = 4;

    private ItemStages looks = null!;
    private Node powerUpSlot = null!;
    private string hitClip = "";
    private string fallBeginClip = "";
    private string fallLoopClip = "";
    private string fallEndClip = "";
    private string powerUpResetClip = "";
    private string powerUpTypeClip = "";
    private int powerUpVisualIndex = NoVisual;
    /// <summary>
    /// Kept so that healing can sample the same pose again without working out the power-up's kind.
    /// </summary>
    private float powerUpTypeTime;
    private int remainingHealth;

    internal Node PowerUpSlot => powerUpSlot;

    internal PowerUpCommonVisualItem? HeldPowerUp =>
        powerUpVisualIndex == NoVisual ? null : Board.ViewAt<PowerUpCommonVisualItem>(powerUpVisualIndex);

    public override void OnSpawn()
    {
        base.OnSpawn();
        // A fresh spawn holds nothing, so an index left from an earlier use must not be taken for
        // a live view.
        powerUpVisualIndex = NoVisual;
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        DespawnPowerUp();
    }

    public override void InitializeVisual(int type, int health) => looks.Show(remainingHealth = health);

    /// <summary>Both rockets stand upright in the jar.</summary>
    public void SetPowerUp(int powerUpID)
    {
        // From here on both rockets count as the vertical one, for the visual as well as for the
        // pose.
        int id = powerUpID == ItemIds.RocketH ? ItemIds.RocketV : powerUpID;
        int visual = HeldVisualOf(id, Board.HasSuperSnitch);
        powerUpVisualIndex = Board.SpawnItem(visual);
        if (HeldPowerUp is not { } held)
            return;
        held.PutIn(powerUpSlot);
        // The reset comes first, as it switches the slot on and clears its rotation; the type clip
        // then sets height and scale.
        anim.Sample(powerUpResetClip, 0);
        // Maps the kind to a time from 0 to 1 in steps of a third: an id one above the vertical
        // rocket gives 1/3, and three above gives 1. Ids beyond the snitch are held at the
        // snitch's pose.
        powerUpTypeTime = (float)(Math.Min(id, ItemIds.Snitch) - ItemIds.RocketV) / (PowerUpKinds - 1);
        anim.Sample(powerUpTypeClip, powerUpTypeTime);
        // Only this visual stands for more than one power-up, so it alone has to be told which to
        // show.
        if (visual == VisualIds.HeldRocketOrDisco)
        {
            held.SetPowerUp(id);
            held.SetSorting(sortingGroup.SortingLayer, HeldSortingOrder);
        }
    }

    /// <summary>The visual a bottle shows its power-up with: the rockets and the disco ball share one.</summary>
    public static int HeldVisualOf(int powerUpID, bool hasSuperSnitch) =>
        powerUpID switch
        {
            ItemIds.RocketV or ItemIds.Disco => VisualIds.HeldRocketOrDisco,
            ItemIds.Bomb => VisualIds.HeldBomb,
            ItemIds.Snitch => hasSuperSnitch ? VisualIds.HeldLuckySnitch : VisualIds.HeldSnitch,
            _ => hasSuperSnitch ? VisualIds.HeldSuperSnitch : VisualIds.HeldLuckySnitch,
        };

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Read before the base handles the hit, so the effects play where the bottle stood when it
        // was struck.
        var position = Node.Position;
        base.OnHit(itemHitInfo);
        looks.Show(remainingHealth = itemHitInfo.RemainingHealth);
        // A bottle at 0 health plays no hit clip; only its particles and sound mark the break.
        if (remainingHealth > 0)
            anim.PlayOrSnap(hitClip);
        Feedback.Particle(hitParticles[remainingHealth], position);
        Feedback.Sound(audioClips[remainingHealth]);
    }

    /// <summary>Healing sets the bottle up again, but the power-up it holds stays where it is.</summary>
    public override void OnHeal(int type, int health)
    {
        // Carried over the base call in a local, since the set-up in there may clear the field and
        // the held view would then have no owner.
        int held = powerUpVisualIndex;
        base.OnHeal(type, health);
        powerUpVisualIndex = held;
        if (held == NoVisual)
            return;
        anim.Sample(powerUpResetClip, 0);
        // The set-up put the slot back at rest; the kind's pose is not the set-up's to undo.
        anim.Sample(powerUpTypeClip, powerUpTypeTime);
    }

    public override void OnFallBegin(bool canBounce)
    {
        // A crack still playing goes on through the start of the fall, and then the falling loop
        // is not queued either.
        if (anim.IsPlaying(hitClip))
            return;
        anim.Restart(fallBeginClip);
        anim.Queue(fallLoopClip);
    }

    public override void OnFallEnd(float speed)
    {
        // Only a cracked bottle, with one hit left, spills sand when it lands.
        if (remainingHealth == 1)
            Feedback.Particle(SpillParticle, Node.Position);
        if (!anim.IsPlaying(hitClip))
            anim.Restart(fallEndClip);
    }

    private void DespawnPowerUp()
    {
        // Makes a second call do nothing, because the index is cleared at the end.
        if (powerUpVisualIndex == NoVisual)
            return;
        if (Board.ViewAt<Item>(powerUpVisualIndex) is { } held)
        {
            // The rotation is undone while the view is still at hand, so that its next use does
            // not start tilted.
            held.Node.LocalRotation = Quaternion.Identity;
            Board.DespawnItem(powerUpVisualIndex);
            Board.RemoveItemFromArray(powerUpVisualIndex);
        }
        powerUpVisualIndex = NoVisual;
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => Enumerable.Range(ItemIds.FirstSandBottle, Kinds).Select(Bottle);

    /// <summary>
    /// All eight ids share the first one's template and differ only in the power-up the board puts
    /// in. The required ids name the poured sand and each visual that HeldVisualOf can return.
    /// </summary>
    private static BoardItemConfig Bottle(int id) =>
        new(id, "Sand Bottle", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Falling().Counted(false))
        {
            TemplateID = ItemIds.FirstSandBottle,
            WarmCount = 8,
            RequiredItemIDs =
            [
                ItemIds.Sand2,
                VisualIds.SandPour,
                VisualIds.PowerUpSpineProjectile,
                VisualIds.HeldRocketOrDisco,
                VisualIds.HeldBomb,
                VisualIds.HeldSnitch,
                VisualIds.HeldLuckySnitch,
                VisualIds.HeldSuperSnitch,
            ],
            RequiredParticleIDs = [.. hitParticles, SpillParticle],
        };

    [Template(Containers.Items, "Sand Bottle")]
    private static SandBottleItem Build(Node root)
    {
        var bottle = ItemKit.Piece<SandBottleItem>(root);
        // The cracked picture comes first and the whole one second, in order of remaining health.
        bottle.looks = bottle.Stages("sand/bottle-1", "sand/bottle-2");
        bottle.powerUpSlot = bottle.Body.Child("Power-Up", 0, -0.09f).Scaled(0.56f);
        bottle.hitClip = bottle.AddHitClip(bottle.looks.Picture);
        bottle.fallBeginClip = bottle.anim.Add("Fall Begin", Motion.Stretch(bottle.Body, amount: 0.08f));
        bottle.fallLoopClip = bottle.anim.Add("Fall Loop", Motion.Wobble(bottle.looks.Picture.Node, 0.5f, 4f).Loop());
        bottle.fallEndClip = bottle.anim.Add("Fall End", Motion.Squash(bottle.Body, amount: 0.16f));

        // Each kind sits at its own height and size behind the glass.
        var slot = bottle.powerUpSlot;
        // The slot's two clips have layers of their own, 2 and 3, apart from the hit and fall
        // clips.
        bottle.powerUpResetClip = bottle.anim.Add(
            "Power-Up Reset",
            new Clip().Rotate(slot, (0, 0)).Active(slot, (0, true)),
            layer: 2
        );
        // Sampled at a fixed time and not played through: each of the four keys is one kind's
        // pose. The key times must match the thirds that SetPowerUp works out, so a new kind
        // changes both.
        bottle.powerUpTypeClip = bottle.anim.Add(
            "Power-Up Type",
            new Clip()
                .MoveY(slot, (0, 0.03f), (1 / 3f, -0.01f), (2 / 3f, -0.01f), (1, 0.01f))
                .Scale(slot, (0, 1.08f), (1 / 3f, 1), (2 / 3f, 0.96f), (1, 0.92f)),
            layer: 3
        );
        return bottle.Finished();
    }

    [TutorialTemplate("SandBottleIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "sand", "sand/bottle-2", "sand/goal");
}
