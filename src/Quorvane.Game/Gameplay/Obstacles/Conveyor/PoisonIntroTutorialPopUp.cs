/*
 * Plays a looping demonstration of a conveyor: four bottles move over a belt three cells long,
 * seen through a clipping window. BuildIntro makes the scene and its clips, and OnOpen starts the
 * PopUp clip, whose events call PlayMoveClip and PlayBottleStopClips. These drive the row as a
 * whole on one player and the tilt of each bottle on a player of its own.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The conveyor's card: a row of bottles steps along a belt, leaning back as it sets off and rocking as it stops.</summary>
public sealed class PoisonIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const int BeltLength = 3;
    private const float StepStart = 1f;
    private const float StepEnd = 1.3f;

    /// <summary>How far a bottle leans against the belt's pull, and then into its stop.</summary>
    private const float LeanDegrees = 9f;
    /// <summary>
    /// The rock starts at the end of one loop and runs into the next. Its 0.45 s must stay below
    /// StepStart, or the next step would cut it off.
    /// </summary>
    private const float RockSeconds = 0.45f;

    private ClipPlayer anim = null!;
    private string popupClip = "";
    private string moveClip = "";
    private ClipPlayer[] bottleAnims = [];
    private string bottleMoveRightClip = "";
    private string bottleStopRightClip = "";

    // The belt's steps are the events of the card's clip.
    public override void OnOpen(int customOpenData) => anim.Play(popupClip);

    public void PlayMoveClip()
    {
        // Restarting puts the row back by one cell. The bottles look alike and stand one cell
        // apart, so the jump does not show.
        anim.Restart(moveClip);
        foreach (var bottle in bottleAnims)
        {
            // Both clips turn the same node, so the one before is stopped first.
            bottle.Stop();
            bottle.Restart(bottleMoveRightClip);
        }
    }

    public void PlayBottleStopClips()
    {
        foreach (var bottle in bottleAnims)
        {
            bottle.Stop();
            bottle.Restart(bottleStopRightClip);
        }
    }

    [TutorialTemplate("ConveyorIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<PoisonIntroTutorialPopUp>(root, "conveyor");
        var stage = card.Picture.Child("Belt").Scaled(2.3f);
        stage.Row(BeltLength, 1f, (slot, _) => slot.Sprite("conveyor/belt-1"));

        var window = stage.Child("Window");
        window.Clip(BeltLength, 2);
        var bottles = window.Child("Bottles", -0.5f, 0);
        card.bottleAnims = [.. Enumerable.Range(0, BeltLength + 1).Select(i => card.Bottle(bottles, i))];

        card.anim = stage.Clips();
        // Has a layer of its own because PopUp is on the same player and must run on to raise the
        // stop event.
        card.moveClip = card.anim.Add(
            "Move",
            new Clip().MoveX(bottles, (0, 0), (StepEnd - StepStart, 1, Ease.Linear)),
            layer: 1
        );
        card.popupClip = card.anim.Add(
            "PopUp",
            new Clip()
                .At(StepStart, card.PlayMoveClip, nameof(PlayMoveClip))
                .At(StepEnd, card.PlayBottleStopClips, nameof(PlayBottleStopClips))
                .Lasting(StepEnd)
                .Loop()
        );

        stage.Sprite("conveyor/hood").At(1, 0);
        stage.Sprite("conveyor/hood").At(-1, 0).Rotated(180);
    }

    /// <summary>A bottle on the belt, standing on its foot so that it leans and rocks from there.</summary>
    private ClipPlayer Bottle(Node bottles, int index)
    {
        // Indices 0 to 3 give x from -1.5 to 1.5, and the row's own offset of -0.5 makes that -2
        // to 1. The first bottle thus waits a cell outside the belt, and a step of 1 brings it in
        // while the last one leaves.
        var bottle = bottles.Child("Bottle", index - BeltLength / 2f, -0.5f);
        bottle.Sprite("conveyor/bottle-2").At(0, 0.5f);
        var player = bottle.Clips();
        bottleMoveRightClip = player.Add(
            "MoveRight",
            new Clip().Rotate(bottle, (0, 0), (StepEnd - StepStart, LeanDegrees, Ease.OutSine))
        );
        // Starts at the 9 degrees where MoveRight ends, then swings to -6.3, back to 2.25 and to
        // rest at 0.
        bottleStopRightClip = player.Add(
            "StopRight",
            new Clip().Rotate(
                bottle,
                (0, LeanDegrees),
                (RockSeconds * 0.35f, -LeanDegrees * 0.7f, Ease.OutSine),
                (RockSeconds * 0.7f, LeanDegrees * 0.25f, Ease.InOutSine),
                (RockSeconds, 0, Ease.InOutSine)
            )
        );
        return player;
    }
}
