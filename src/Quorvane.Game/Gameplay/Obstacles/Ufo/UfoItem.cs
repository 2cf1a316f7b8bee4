/*
 * Shows the landed UFO on the board, from closed container to take-off. SetObjective and
 * OnUfoCollected keep the number of holograms still wanted on the badge. OnHit is driven by the
 * health that a hit leaves: UfoLandedHealth opens the container, lower values light an engine, and
 * 0 also plays the take-off clip, whose end despawns the item. The clips and the engines are both
 * indexed by that health, so their order in Build matters.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A saucer in a glass container. Holograms open the container; each hit after that lights one of its engines.</summary>
public sealed class UfoItem : BoardItem
{
    public const string Saucer = "ufo/saucer";

    [Particle(ParticleFamily.Shards, "#ffffff", "#9cf5ff", Scale = 1.8f, Amount = 1.8f)]
    [Particle(ParticleFamily.Ring, "#8dff7a", Scale = 2)]
    private const int OpenParticle = 373;

    [Particle(ParticleFamily.Shards, "#a3acd0", "#4f567d", "#8dff7a", Scale = 1.8f, Amount = 1.6f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 375;

    /// <summary>
    /// One hit opens the container and UfoLandedHealth more light the engines.
    /// </summary>
    private const int HitPoints = Board.UfoLandedHealth + 1;

    private string collectableHitClip = "";

    // By the health that a hit leaves.
    private string[] hitClips = [];
    private Node[] ufoElectrics = [];
    private TextRenderer objectiveText = null!;
    private Node ufoCollectTarget = null!;
    private int objectiveCount;

    /// <summary>
    /// The item is pooled, so engines lit in an earlier use must go dark again. Build leaves them
    /// switched on too.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        foreach (var engine in ufoElectrics)
            engine.SetActive(false);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public void SetObjective(int count)
    {
        objectiveCount = count;
        SetObjectiveText();
    }

    /// <summary>Where the holograms that it collects fly to, in world units.</summary>
    public Vector2 GetUfoCollectPosition() => ufoCollectTarget.Position.XY();

    /// <summary>A hologram arrives in so many seconds.</summary>
    public void OnUfoCollected(float delay) =>
        After(
            delay,
            () =>
            {
                // The count falls when the hologram arrives and not when it sets out, so the badge
                // changes together with its pop.
                SetObjective(objectiveCount - 1);
                anim.Restart(collectableHitClip);
                Feedback.Vibrate(HapticPulse.Hit);
            }
        );

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // An instant last hit skips the take-off clip, so the despawn that normally comes from the
        // end of that clip has to be done here.
        if (itemHitInfo.IsInstant && health == 0)
        {
            DespawnThis();
            return;
        }

        anim.PlayOrSnap(hitClips[health]);
        // This hit only opens the container. It must return here, as ufoElectrics has entries for
        // 0 to UfoLandedHealth - 1 and this health would lie past its end.
        if (health == Board.UfoLandedHealth)
        {
            Feedback.Particle(OpenParticle, Body.Position);
            Feedback.Sound("UFO_Container_Opening", randomizePitch: false);
            return;
        }
        // Health counts down, so the engines light from the highest index to 0. The hit that
        // leaves 0 lights the last one while the take-off clip is already playing.
        ufoElectrics[health].SetActive(true);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("UFO_Hit", randomizePitch: false);
    }

    public override void OnHeal(int type, int health)
    {
        base.OnHeal(type, health);
        // Shows the last pose of the opening clip without playing it: the container is faded out,
        // and there is no particle or sound.
        anim.Sample(hitClips[Board.UfoLandedHealth], 1);
    }

    private void DespawnThis()
    {
        Feedback.Particle(BreakParticle, Body.Position);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("UFO_Container_Destroy", randomizePitch: false);
        ReturnToPool();
    }

    private void SetObjectiveText() => objectiveText.Text = $"{objectiveCount}";

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        // HitPoints - 1 is UfoLandedHealth, the health at which the container has just been
        // opened.
        var data = BoardItemData
            .Of(ItemKind.LAYERED, HitPoints)
            .Sized(2, 2)
            .HitBy(BlastPower.IMPOSSIBLE, state: HitPoints - 1)
            .Counted(false);
        return Enumerable
            .Range(ItemIds.FirstUfo, Board.MAX_UFOS)
            .Select(id => new BoardItemConfig(id, "UFO", data with { Invulnerable = true })
            {
                // The ids from FirstUfo on differ only in number, so they share the one template
                // built under the first id.
                TemplateID = ItemIds.FirstUfo,
                WarmCount = 2,
                GoalIcon = Saucer,
                RequiredItemIDs = [VisualIds.Ufo, VisualIds.UfoAbsorbedPiece, VisualIds.UfoCollectable],
                RequiredParticleIDs = [OpenParticle, BreakParticle],
            });
    }

    [Template(Containers.Items, "UFO")]
    private static UfoItem Build(Node root)
    {
        var ufo = ItemKit.Piece<UfoItem>(root).Spanning(2, 2);
        // The target hangs from the root and not from the body, so clips that move the body don't
        // shift the point where holograms arrive. Its offset comes from the board.
        ufo.ufoCollectTarget = root.Child(
            "Collect Target",
            Board.UfoCollectPositionOffset.X,
            Board.UfoCollectPositionOffset.Y
        );
        ufo.Body.Sprite("ufo/pad");
        var craft = ufo.Body.Child("Craft", 0, 0.16f);
        var saucer = craft.Child("Hover").Sprite(Saucer, 1.6f);
        // Idles move the parent node, the hit clip moves the saucer and the opening and take-off
        // clips move the craft. On separate nodes these motions add up instead of overwriting one
        // another.
        saucer.Node.Parent!.AddIdles();
        ufo.ufoElectrics =
        [
            .. Enumerable.Range(0, Board.UfoLandedHealth).Select(health => BuildEngine(ufo.Body, health)),
        ];
        var container = ufo.Body.Child("Container");
        container.Sprite("ufo/container");
        var badge = container.Child("Badge", 0, -0.64f);
        badge.Plinth(Palette.Night, 1.3f, 0.62f);
        badge.Sprite(UfoGeneratorItem.Hologram, 0.48f).At(-0.29f, 0.02f);
        ufo.objectiveText = badge.Label("6", TextSize.Body, 0.6f).At(0.25f, 0.03f);

        ufo.collectableHitClip = ufo.anim.Add("Collect", Motion.Pop(badge, 0.25f, 0.25f));
        // A layer of its own lets the badge pop while a hit or opening clip plays on the body.
        ufo.anim[ufo.collectableHitClip].Layer = 1;
        string hit = ufo.AddHitClip(saucer);
        string open = ufo.anim.Add(
            "Open",
            new Clip()
                .Scale(container, (0, 1), (0.3f, 1.25f))
                .Fade(container, (0, 1), (0.3f, 0))
                .With(Motion.Pop(craft, 0.35f))
        );
        // The clip's length comes from the board's take-off ticks, so the landed saucer despawns
        // when that time is over. Changing one without the other would leave a gap or show two
        // saucers.
        float takeOff = Board.Seconds(Board.UfoTakeOffTicks);
        string launch = ufo.anim.Add(
            "Take Off",
            new Clip().Scale(craft, (0, 1), (takeOff / 2, 1.15f, 0.8f), (takeOff, 1)).AtEnd(ufo.DespawnThis)
        );
        // Indexed by remaining health, so the list reads backwards in time: entry 4 opens the
        // container, 3 to 1 are plain hits and 0 launches. OnHit and OnHeal look up the entry
        // UfoLandedHealth, so the length must stay UfoLandedHealth + 1.
        ufo.hitClips = [launch, hit, hit, hit, open];
        ufo.StageCount = ufo.hitClips.Length; // the container, then an engine lit by each hit
        return ufo.Finished();
    }

    /// <summary>
    /// Engines stand 0.39 apart and light from left to right: health 3 gives x = 0.585 - 1.17 =
    /// -0.585, and health 0 gives 0.585.
    /// </summary>
    private static Node BuildEngine(Node pad, int health)
    {
        var engine = pad.Child("Engine", 0.585f - 0.39f * health, -0.66f);
        var glow = engine.Sprite(Sprite.Glow, 0.8f).Tint(Palette.Green.Top).Additive();
        glow.Node.AutoPlay(Motion.Glimmer(glow, 0.7f));
        engine.Sprite("ufo/engine");
        return engine;
    }

    [TutorialTemplate("UfoIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "ufo", "ufo/generator-icon", Saucer);
}
