/*
 * Counts down the arrows that a two by two crossbow still needs, then plays its shot and returns
 * it to the pool. Each arrow is announced through StartArrowCollect, which opens the hatch and
 * schedules CompleteArrowCollect for the moment of arrival. That method lowers the count, closes
 * the hatch behind the last arrow on its way, and at zero starts the loading and firing clips,
 * whose end despawns the piece. During a continue replay the same counting runs at once, without
 * waits or clips.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A crossbow on its stand, counting the arrows it still needs. Fully loaded, it fires and leaves.</summary>
public sealed class CrossbowItem : BoardItem
{
    [Particle(ParticleFamily.Stars, "#ffe98a", "#ffffff", Scale = 1.4f)]
    [Particle(ParticleFamily.Ring, Scale = 1.6f)]
    private const int ShotParticle = 356;

    [Particle(ParticleFamily.Splinters, "#f8c070", "#2f8f5a", "#985520", Scale = 2, Amount = 2)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 358;

    private string activateClip = "";
    private string hitClip = "";
    private string doorOpenClip = "";
    private string doorClosedClip = "";
    private string arrowsLoadClip = "";
    private TextRenderer objectiveText = null!;
    private Node arrowTip = null!;
    private int objectiveCount;
    private int currentIncomingArrows;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Views are pooled, so a count left over from an earlier use would upset the test for the
        // first arrow, which opens the hatch.
        currentIncomingArrows = 0;
    }

    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>
    /// Sets the number and its label together, so that the badge shows the same count that decides
    /// when to fire.
    /// </summary>
    public void SetObjectiveText(int count)
    {
        objectiveCount = count;
        objectiveText.Text = $"{count}";
    }

    /// <summary>An arrow arrives in so many ticks.</summary>
    public void StartArrowCollect(int duration)
    {
        // Counted before either path below, because CompleteArrowCollect takes one off again.
        currentIncomingArrows++;
        if (Board.IsContinueReplayPlaying)
        {
            CompleteArrowCollect();
            return;
        }

        // The hatch opens when the count goes from 0 to 1. If a second arrow sets out before the
        // first lands, the count runs 1, 2, 1, 0: the hatch opens once and closes once.
        After(Board.Seconds(duration), CompleteArrowCollect);
        if (currentIncomingArrows == 1)
            anim.Restart(doorOpenClip);
    }

    private void CompleteArrowCollect()
    {
        // Once the crossbow is full, a further arrival must not push the count below zero or start
        // the shot again.
        if (objectiveCount < 1)
            return;
        SetObjectiveText(objectiveCount - 1);
        currentIncomingArrows--;
        if (Board.IsContinueReplayPlaying)
        {
            // A replay skips the firing clip, which would otherwise despawn the piece at its end,
            // so that has to be done here.
            if (objectiveCount == 0)
                DespawnThis();
            return;
        }

        if (currentIncomingArrows == 0)
            anim.Restart(doorClosedClip);
        anim.Restart(hitClip);
        if (objectiveCount == 0)
            PlayActivateAnim();
    }

    private void PlayActivateAnim()
    {
        Feedback.Sound("Crossbow_Destroy", randomizePitch: false);
        // Firing is queued behind loading, since it carries on from the pose that loading ends in:
        // the volley at -0.25 and the bow at a width of 0.8.
        anim.Restart(arrowsLoadClip);
        anim.Queue(activateClip);
    }

    private void PlayArrowParticle() => Feedback.Particle(ShotParticle, arrowTip.Position);

    private void DespawnThis()
    {
        Feedback.Particle(BreakParticle, Body.Position);
        Feedback.Vibrate(HapticPulse.Hit);
        ReturnToPool();
    }

    /// <summary>
    /// Makes one config for each possible crossbow id, all built from the template of the first.
    /// Blasts do not wear it down; the arrows that arrive do.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstCrossbow, Board.MAX_CROSSBOWS)
            .Select(id => new BoardItemConfig(
                id,
                "Crossbow",
                BoardItemData.Of(ItemKind.LAYERED).Sized(2, 2).HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                TemplateID = ItemIds.FirstCrossbow,
                WarmCount = 2,
                GoalIcon = "crossbow/icon",
                RequiredItemIDs = [ItemIds.Arrow, VisualIds.ArrowCollectProjectile],
                RequiredParticleIDs = [ShotParticle, BreakParticle],
            });

    [Template(Containers.Items, "Crossbow")]
    private static CrossbowItem Build(Node root)
    {
        var crossbow = ItemKit.Piece<CrossbowItem>(root).Spanning(2, 2);
        var stand = crossbow.Body.Child("Stand");
        stand.Sprite("crossbow/stand");
        var weapon = stand.Child("Weapon", 0, 0.12f);
        weapon.Sprite("crossbow/stock");
        var bow = weapon.Sprite("crossbow/bow").Node;
        var volley = weapon.Child("Volley", 0, 0.1f);
        // Fans out three arrows: side -1 sits at x -0.14 turned by 12, side 1 at 0.14 turned by
        // -12, and the middle one, added last, stands straight.
        foreach (int side in (int[])[-1, 1, 0])
            volley.Sprite(CrossbowArrowItem.Arrow, 1.25f).At(0.14f * side, 0).Rotated(-12 * side);
        // Hidden until the loading clip shows the volley and takes the hatch away.
        volley.SetActive(false);
        var door = weapon.Sprite("crossbow/hatch").At(0, 0.1f).Node;
        crossbow.arrowTip = weapon.Child("Tip", 0, 0.8f);
        var badge = stand.Child("Badge", 0, -0.64f);
        badge.Plinth(Palette.Night, 1.2f, 0.6f);
        badge.Sprite(CrossbowArrowItem.Arrow, 0.62f).At(-0.28f, 0.02f).Rotated(35);
        crossbow.objectiveText = badge.Label("6", TextSize.Body, 0.6f).At(0.22f, 0.03f);
        crossbow.AddClips(stand, weapon, bow, volley, door, badge);
        return crossbow.Finished();
    }

    private void AddClips(Node stand, Node weapon, Node bow, Node volley, Node door, Node badge)
    {
        doorOpenClip = anim.Add("Open", new Clip().ScaleX(door, (0, 1), (0.15f, 0.15f)));
        doorClosedClip = anim.Add("Close", new Clip().ScaleX(door, (0, 0.15f), (0.2f, 1, Ease.OutBack)));
        // The hatch clips and the hit clip get layers of their own, as one arrival can start both
        // a closing and a hit.
        anim[doorOpenClip].Layer = anim[doorClosedClip].Layer = 1;
        hitClip = anim.Add("Hit", Motion.Pop(stand, 0.25f, 0.07f));
        anim[hitClip].Layer = 2;
        arrowsLoadClip = anim.Add(
            "Load",
            new Clip()
                .Active(volley, (0, true))
                .Active(door, (0, false))
                .Fade(badge, (0, 1), (0.2f, 0))
                .Scale(weapon, (0, 1), (0.5f, 1.2f))
                .ScaleX(bow, (0, 1), (0.5f, 0.8f))
                .MoveY(volley, (0, 0.2f), (0.5f, -0.25f))
        );
        activateClip = anim.Add(
            "Fire",
            new Clip()
                .MoveY(volley, (0, -0.25f), (0.12f, -0.3f), (0.5f, 16, Ease.Linear))
                .ScaleX(bow, (0, 0.8f), (0.12f, 0.78f), (0.18f, 1.12f), (0.3f, 0.95f), (0.4f, 1))
                .MoveY(weapon, (0, 0), (0.12f, 0), (0.2f, -0.2f), (0.5f, 0))
                .At(0.14f, PlayArrowParticle)
                .Lasting(0.68f)
                .AtEnd(DespawnThis)
        );
    }

    [TutorialTemplate("CrossbowIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "crossbow", "crossbow/target", "crossbow/icon");
}
