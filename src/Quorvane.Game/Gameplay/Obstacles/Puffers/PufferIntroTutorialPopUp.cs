/*
 * Builds the puffer's intro card and plays it on opening: the fish drops in once, and its idle
 * bobbing starts when the drop is over.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The puffer's card: a fish drops into the tank with a splash of a puff, then floats there.</summary>
public sealed class PufferIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float FishSize = 1.1f;
    private const float DropHeight = 1.4f;

    private ClipPlayer spawnAnimation = null!;
    private ClipPlayer idleAnimation = null!;

    public override void OnOpen(int customOpenData)
    {
        // Cancels a delay left from an earlier opening, which would otherwise start the idle clip
        // in the middle of the new drop.
        Tween.StopAll(idleAnimation);
        spawnAnimation.Restart();
        // The spawn clip ends at 0.7 seconds, when the fish is back at its normal size.
        Tween.Delay(idleAnimation, spawnAnimation.LengthOf(spawnAnimation.DefaultClip), () => idleAnimation.Restart());
    }

    [TutorialTemplate("PufferIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<PufferIntroTutorialPopUp>(root, "puffer");
        var tank = card.Picture.Child("Tank").Scaled(2);
        tank.Sprite("puffer/tank");
        tank.Sprite("puffer/water", 1.7f, 1.4f).At(0, -0.85f);
        // The drop moves and fades this outer node, while the idle clip moves the sprite inside
        // it, so the bobbing is added to the resting height of -0.1.
        var drop = tank.Child("Fish", 0, -0.1f);
        var fish = drop.Sprite(PufferFishItem.Picture, FishSize).Node;
        tank.Sprite("puffer/tank-frame");

        card.spawnAnimation = drop.Clips();
        card.spawnAnimation.Add(
            "Spawn",
            new Clip()
                .MoveY(drop, (0, DropHeight), (0.35f, -0.15f, Ease.InQuad), (0.6f, 0, Ease.OutSine))
                .Fade(drop, (0, 0), (0.1f, 1))
                .Scale(fish, (0.3f, 1), (0.42f, 1.25f, Ease.OutQuad), (0.7f, 1, Ease.InOutSine))
        );
        card.idleAnimation = fish.Clips();
        card.idleAnimation.Add("Idle", Motion.Float(fish, 2.1f, FishSize * 0.06f));
    }
}
