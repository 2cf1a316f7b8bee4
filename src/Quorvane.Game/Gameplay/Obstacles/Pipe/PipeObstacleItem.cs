/*
 * Draws a valve over a pipe and answers its hits. Build assembles the parts once, InitializeVisual
 * shows the wheel for the current health, and InitializeValves picks one body for the pipe's
 * openings, then passes the same layout to the fittings for collars and corner patches. OnHit
 * swaps the wheel picture while health remains; at zero it signals the physics simulation that the
 * way is open.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A hand wheel that shuts a pipe until it has been hit twice.</summary>
public sealed class PipeObstacleItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ff7a7a", "#a3acd0", Scale = 1.2f)]
    [Particle(ParticleFamily.Smoke)]
    private const int BreakParticle = 464;

    [Particle(ParticleFamily.Shards, "#f1f4ff", "#a3acd0")]
    private const int HitParticle = 465;

    private ItemStages visuals = null!;
    private PipeValveFittings fittings = null!;

    /// <summary>The valve's body, drawn along bottom-top; turned for a pipe that runs left-right.</summary>
    private Node background = null!;
    private SpriteRenderer straightBackground = null!;

    /// <summary>The body along a bend: right-bottom, left-bottom, right-top, left-top.</summary>
    private SpriteRenderer[] curvedBackgrounds = [];
    /// <summary>
    /// Key returned by the animator in Build, which OnHit uses to play the clip.
    /// </summary>
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => visuals.Show(health);

    /// <summary>Fits the valve to the openings of the pipe under it, as (left, right, bottom, top).</summary>
    public void InitializeValves(Vector4 layout)
    {
        // Everything goes off and the turn is reset before the new layout is read, so a repeated
        // call leaves nothing from the last one. Exactly one body is switched on below, and
        // BodyInView throws if that stops being true.
        fittings.Clear();
        foreach (var bend in curvedBackgrounds)
            bend.Node.SetActive(false);
        straightBackground.Node.SetActive(false);
        background.LocalRotation = Quaternion.Identity;

        // (1, 1, 0, 0) turns the straight body by 90, while (0, 0, 1, 1) leaves it upright. A T
        // such as (1, 1, 1, 0) has three openings, so it also stays upright.
        if (PipeOpenings.IsLeftRight(layout))
            background.LocalAngle = 90;
        // For (1, 0, 0, 1), left gives 1 and top gives 2, so index 3 picks the left-top body. The
        // array must keep the order that BendIndex counts in.
        int bendIndex = PipeOpenings.BendIndex(layout);
        if (bendIndex == PipeOpenings.NoBend)
            straightBackground.Node.SetActive(true);
        else
            curvedBackgrounds[bendIndex].Node.SetActive(true);
        fittings.Fit(layout);
    }

    internal PipeValveFittings Fittings => fittings;

    /// <summary>The body in view, by its name, and how far it is turned.</summary>
    internal (string Name, float Angle) BodyInView =>
        curvedBackgrounds
            .Concat([straightBackground])
            .Where(part => part.Node.ActiveSelf)
            .Select(part => (part.Node.Name, part.Node.Angle))
            .Single();

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // With two hit points, the first hit leaves 1 and lands here; the second leaves 0 and
        // breaks the valve.
        if (itemHitInfo.RemainingHealth > 0)
        {
            visuals.Show(itemHitInfo.RemainingHealth);
            anim.PlayOrSnap(hitClip);
            Feedback.Particle(HitParticle, Node.Position);
            Feedback.Sound("booster_hit_valve_state_1_destroy");
        }
        else
        {
            PhysicSimulation.EmitDoorOpenedSignal(Node.Position.XY());
            Feedback.Particle(BreakParticle, Node.Position);
            Feedback.Sound("booster_hit_valve_state_2_destroy");
        }
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.PipeObstacle,
                "Pipe Wheel",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Counted(false)
            )
            {
                WarmCount = 4,
                RequiredParticleIDs = [BreakParticle, HitParticle],
            },
        ];

    [Template(Containers.Items, "Pipe Wheel")]
    private static PipeObstacleItem Build(Node root)
    {
        var valve = ItemKit.Cover<PipeObstacleItem>(root);
        valve.background = valve.Body.Child("Background");
        valve.straightBackground = valve.background.Sprite("pipe/sleeve").Named("Straight");
        // The bends hang on the body, not on the background, so the quarter turn for a left-right
        // pipe never reaches them.
        valve.curvedBackgrounds = PipeValveFittings.Bends(valve.Body, "pipe/sleeve-bend");
        valve.fittings = new PipeValveFittings(valve.Body);
        valve.visuals = valve.Stages("pipe/wheel-1", "pipe/wheel-2");
        var wheel = valve.visuals.Picture;
        // The wheel starts a quarter turn away and eases back to 0 in 0.4 seconds, so it ends at
        // its resting angle.
        valve.hitClip = valve.anim.Add(
            "Hit",
            Motion.Pop(valve.Body).With(wheel.Flash()).Rotate(wheel.Node, (0, 90), (0.4f, 0, Ease.OutBack))
        );
        return valve.Finished();
    }
}
