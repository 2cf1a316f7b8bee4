/*
 * Builds the dial window and the clips that its other half drives. One clip player on the root
 * opens the window and removes title and swipe area; a second one on the dial holds the turn,
 * which SetHuds samples by the swipe and OnSwipeCompleted lets run out. The poster sits in a round
 * window inside the dial, beneath which a ring of gems and coins turns.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Assets;

public sealed partial class JourneyUnlockedPopUp
{
    private const float DialSize = 9.6f;
    private const float WindowSize = 7.5f;
    private const float PosterScale = 0.66f;
    private const float TurnSeconds = 2f;
    private const int Studs = 12;

    /// <summary>The widest thing shown, wider than the dial with its gems.</summary>
    private const float TitleWidth = 10f;

    [Template(Containers.PopUps, nameof(JourneyUnlockedPopUp))]
    private static JourneyUnlockedPopUp Build(Node root)
    {
        var popUp = root.Add(new JourneyUnlockedPopUp { CloseOnBackgroundClick = false });
        popUp.blackout = root.Backdrop(Palette.Midnight).Faded(0f);
        // The blackout covers the screen, and what pops in over it shrinks together on a narrow one.
        var content = root.WidthFitted("Content", TitleWidth / 2f);
        popUp.imageContainer = content.Child("Picture", 0f, 0.6f);
        popUp.BuildDial(popUp.imageContainer.Child("Dial"));

        var title = content.Child("Title", 0f, 7f);
        title.Headline("journey.unlocked.title.exc.code", width: TitleWidth);
        var swipe = content.Child("Swipe Area", 0f, -6.3f);
        popUp.swipeArea = CustomSlider.Build(swipe, "journey.unlocked.swipe.code", width: 8.4f);

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.Cascade([popUp.imageContainer, title, swipe], 0.15f, 0.45f));
        // The picture is left out because the dial goes on turning after the swipe.
        popUp.swipeAreaCloseClip = popUp.anim.Add("Swiped", Motion.PopOut(swipe).With(Motion.PopOut(title)));
        return popUp;
    }

    private void BuildDial(Node dial)
    {
        dial.Rays(15f);
        dial.Medallion(DialSize, Palette.Purple);
        var ring = dial.Child("Ring", 0f, 0.1f);
        for (var i = 0; i < Studs; i++)
        {
            // Each arm is turned about the ring's middle and carries its sprite 4.15 out, so 12
            // studs stand 30 degrees apart. Every third is a gem: 4 gems and 8 coins.
            var arm = ring.Child("Stud").Rotated(i * 360f / Studs);
            arm.Sprite(i % 3 == 0 ? Illustration.Gem : Illustration.Coin, i % 3 == 0 ? 1.05f : 0.5f).At(0f, 4.15f);
        }

        // 0.2 wider than the window, which leaves a gold rim of 0.1 around it.
        dial.Sprite(Sprite.Circle, WindowSize + 0.2f).Tint(Palette.Gold.Middle).At(0f, 0.1f);
        var window = dial.Child("Window", 0f, 0.1f);
        // A corner radius of half the side makes the clipped square a circle.
        window.Clip(WindowSize, WindowSize, WindowSize / 2f);
        // Empty until OnOpen sets the journey's poster.
        iconRenderer = window.Sprite(null).Scaled(PosterScale).At(0f, 0.3f);
        var fireworks = dial.Particles(ParticleFamily.Firework).Scaled(4f);

        // A full swipe reaches 47/120 of these 2 s, about 0.78 s, just short of the key at 0.8 s.
        // The sounds and fireworks at 0.95 s therefore come when the clip runs by itself. Changing
        // TurnSeconds or these keys shifts that border, so AnimationSwipeAreaMax must be checked
        // with them.
        var turning = new Clip()
            .Rotate(ring, (0, 0), (0.8f, -150, Ease.Linear), (TurnSeconds, -900, Ease.InQuad))
            .Scale(dial, (0, 1), (0.8f, 0.92f), (1.1f, 0.88f), (TurnSeconds, 1.45f, Ease.InQuad))
            .At(0.95f, PlayFireworkSounds)
            .Particle(0.95f, fireworks);

        // The marks are read, not fired: the swipe passes them in both directions.
        foreach (var seconds in (float[])[0.16f, 0.32f, 0.48f, 0.64f, 0.9f, 1.15f, 1.35f, 1.5f, 1.62f])
            turning.At(seconds, () => { }, MarkEvent);
        animFrame = dial.Clips();
        frameRotateClip = animFrame.Add("Turn", turning);
    }
}
