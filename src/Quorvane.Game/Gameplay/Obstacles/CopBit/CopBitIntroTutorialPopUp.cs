/*
 * Shows an enlarged cop bit on its tutorial card. OnOpen queues the wake-up and starts a
 * countdown; Update then plays a random idle whenever the countdown has run out and the body is
 * free.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The card on which a large cop bit wakes up and looks about.</summary>
public sealed class CopBitIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float SpawnDelay = 0.2f;

    private Skeleton skeletonAnimation = null!;
    private float idleCountdown;

    public override void OnOpen(int customOpenData)
    {
        idleCountdown = NextIdleDelay();
        skeletonAnimation.AddAnimation(0, CopBitFigure.WakeUp, delay: SpawnDelay);
    }

    protected override void Update()
    {
        base.Update();
        idleCountdown -= Time.DeltaTime;
        // The countdown runs on below zero while the body is busy, so an idle that is due then is
        // only put off, not dropped.
        if (idleCountdown > 0 || !skeletonAnimation.IsBodyFree())
            return;
        idleCountdown = NextIdleDelay();
        skeletonAnimation.SetAnimation(0, Rng.Pick(CopBitFigure.Idles));
    }

    private static float NextIdleDelay() => Rng.Range(1.5f, 2.5f);

    [TutorialTemplate("CopBitIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<CopBitIntroTutorialPopUp>(root, "cop_bit");
        card.skeletonAnimation = CopBitFigure.Build(card.Picture.Child("Cop Bit").Scaled(3.6f));
    }
}
