/*
 * Plays the take-off of a full toy robot as one upward tween, with swelling, shadow, looping sound
 * and a wobbling clip beside it. Build assembles the sprites and adds the clip; PlayProjectile
 * later starts a flight and schedules the despawn. The sound source is held across these calls, so
 * both the end of the path and the despawn hand it back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A full toy robot taking off. It rises straight off the screen, wherever its goal icon is.</summary>
public sealed class ToyRobotLaunchProjectileVisualItem : ObjectileVisualItem
{
    private const int BaseOrder = 500;
    private const float TrailSeconds = 1.5f;
    private const string FlyingSound = "Robot_Flying";

    private ClipPlayer anim = null!;
    private Node shadow = null!;
    private string flyIntroClip = "";
    private AudioSource? loopAudioSource;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        float rise = Config.ToyRobotMoveUpDistance;
        // The rise is cut to whole cells before it is multiplied, so 7.9 counts as 7, and the
        // configured minimum keeps a short rise from being too quick. The result is in ticks,
        // which Board.Seconds converts for the tweens.
        float seconds = Board.Seconds(
            Math.Max(Config.ToyRobotMoveDurationMin, (int)rise * Config.ToyRobotMoveDurationPerCell)
        );
        TakeOff(objIndex);
        SetSortingToUpper();
        // The spawn count spreads the robots over different orders above the base.
        sortingGroup.SortingOrder = SpawnCount + BaseOrder;
        AudioManager.Instance?.PlayLoopingSound(FlyingSound, out loopAudioSource, frameThreshold: 0);
        anim.Restart(flyIntroClip);
        Tween
            .Y(Node, Node.Position.Y + rise, seconds, Config.ToyBoxObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        Swell(seconds, Config.ToyBoxObjectiveProjectileScaleCurve);
        GrowShadow(
            shadow,
            seconds,
            Config.ToyRobotObjectiveProjectileShadowMoveCurve,
            Config.ToyRobotObjectiveProjectileShadowScaleCurve
        );
        // The view stays 1.5 seconds longer than the tween, so OnPathComplete has its turn before
        // the despawn.
        After(seconds + TrailSeconds, DespawnObjectile);
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        StopSound();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopSound();
    }

    /// <summary>
    /// A normal flight comes here twice, at the end of the path and at despawn. Clearing the field
    /// keeps the second call from handing back the same source again.
    /// </summary>
    private void StopSound()
    {
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    [VisualTemplate(VisualIds.ToyRobotObjectile, "Toy Robot Launch", WarmCount = 1)]
    private static ToyRobotLaunchProjectileVisualItem Build(Node root)
    {
        var view = Flight<ToyRobotLaunchProjectileVisualItem>(root);

        // It is spawned on the robot's lower-left cell.
        var middle = view.mainVisual.Child("Middle", 0.5f, 0.5f);
        view.shadow = middle.CastShadow("toy-robot/body", 1.6f).Node;
        var flames = middle.Child("Flames", 0, -0.9f);
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            flames.Sprite("toy-robot/flame").At(x, -0.45f);
        var figure = new ToyRobotFigure(middle);
        // Both slots get a battery, because the robot launches only when full.
        foreach (float x in (ReadOnlySpan<float>)[-ToyRobotFigure.SlotX, ToyRobotFigure.SlotX])
            figure.Root.Sprite("toy-robot/battery-1", 0.56f).At(x, ToyRobotFigure.SlotY);
        view.anim = root.Clips();
        view.flyIntroClip = view.anim.Add(
            "Fly",
            figure
                .Change(ToyRobotState.LAUNCH, ToyRobotState.LAUNCH, 0.1f)
                .With(Motion.Wobble(middle, 1.2f, 5f))
                .ScaleY(flames, (0, 0), (0.15f, 0.7f), (0.25f, 0.5f), (0.4f, 1.1f), (0.5f, 0.9f), (0.9f, 1.9f))
        );
        return view;
    }
}
