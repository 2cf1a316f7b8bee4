/*
 * Builds the intro templates, one for each loot picture, and fills the fields that Play, Begin and
 * Close work with. Scenery, raccoon, loot and fireworks hang under a "Stage" node and share one
 * clip. The name, close button, black-out and sound hang from the root instead, since Play
 * switches the stage off while the screen darkens and Begin switches it on again. Most moments of
 * the clip are counted from LootAt, so moving it shifts the loot's appearance, the coins, the
 * fireworks and the lifting of the night together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Assets;

// The raccoon sneaks up and the loot comes out to meet him. The last picture is the home screen's poster.
public sealed partial class JourneyUnlockedAnimationPopUp
{
    private const int SortingOrder = 10000;
    private const float CoverWidth = 40f;
    private const float CoverHeight = 24f;
    private const float SneakSeconds = 2f;
    /// <summary>
    /// Just after the raccoon's last step, which ends at SneakSeconds.
    /// </summary>
    private const float LootAt = 2.1f;
    /// <summary>
    /// Play reads this length back from the clip and starts fading the name NameFadeSeconds before
    /// its end, at 4.5 s.
    /// </summary>
    private const float IntroSeconds = 5f;

    /// <summary>Where the close button stands upright, and how far its ring reaches beyond its middle.</summary>
    private const float CornerX = 4.5f;

    private const float CloseReach = 0.9f;

    [TemplateFamily]
    private static IEnumerable<Template> Intros() =>
        Enumerable
            .Range(0, JourneyArt.Loot.Length)
            .Select(index => new Template(TemplateName, root => Build(root, index), JourneyManager.PackageName(index)));

    private static void Build(Node root, int index)
    {
        var intro = root.Add<JourneyUnlockedAnimationPopUp>();
        root.Group(SortingOrder).OnLayer(SortingData.Foreground);
        root.Shield(CoverWidth, CoverHeight);

        var stage = root.Child("Stage");
        stage.Sprite(JourneyArt.SceneryOf(index));
        var show = new Clip(IntroSeconds)
            .With(Fireworks(stage))
            .With(LootRising(stage, JourneyArt.Loot[index]))
            .With(Sneaking(stage));
        var night = stage.Fill(Palette.Midnight, CoverWidth, CoverHeight).Faded(0f);
        intro.anim = stage.Clips();
        // The night starts opaque, in the black-out's colour and size, so the hand-over in Begin
        // doesn't show. It thins to 0.4 by 0.5 s, holds until 2 s and is gone at 2.2 s, around the
        // loot's entry.
        intro.anim.Add(ANIM_NAME, show.Alpha(night, (0, 1), (0.5f, 0.4f), (LootAt - 0.1f, 0.4f), (LootAt + 0.1f, 0)));

        intro.BuildName(root);
        intro.BuildCloseButton(root);
        intro.blackOut = root.Fill(Palette.Midnight, CoverWidth, CoverHeight).Hidden();
        // The tracker needs a node of its own: it detaches that node when it plays and destroys it
        // when the tune is over.
        intro.backgroundSoundTracker = root.Child("Sound").Add<JourneyUnlockedAnimationPopUpSoundTracker>();
    }

    /// <summary>
    /// The path carries the walk and the body the bounces, so the two motions don't compete for one
    /// node. Five steps of 0.4 s start at 0, 0.4, 0.8, 1.2 and 1.6 s; a higher jump follows at 2.5
    /// s and a wobble at 4 s.
    /// </summary>
    private static Clip Sneaking(Node stage)
    {
        const int steps = 5;
        const float stepSeconds = SneakSeconds / steps;
        var path = stage.Child("Raccoon").At(JourneyArt.MascotPlace);
        var body = path.Child("Body");
        body.Sprite(JourneyArt.Mascot, JourneyArt.MascotSize);

        var sneak = new Clip().MoveX(path, (0, -7), (SneakSeconds, 0, Ease.OutSine));
        for (var step = 0; step < steps; step++)
            sneak.With(Motion.Bounce(body, stepSeconds, 0.35f), step * stepSeconds);
        return sneak.With(Motion.Bounce(body, 0.7f, 1.5f), LootAt + 0.4f).With(Motion.Wobble(body, 0.7f), 4f);
    }

    private static Clip LootRising(Node stage, Sprite picture)
    {
        var (vault, aloft, ground) = (new Vector2(0f, -1.5f), new Vector2(0f, 1.2f), JourneyArt.LootPlace);
        var loot = stage.Child("Loot").At(ground);
        var rays = loot.Child("Light");
        rays.Rays(3.6f);
        loot.Sprite(picture, JourneyArt.LootSize);
        // Zero scale keeps the loot unseen in the vault until 2.1 s. Repeated values make it rest:
        // aloft at 2.8 times its size from 2.7 to 3.8 s, then down to its place at normal size by
        // 4.4 s, where the rays begin to fade.
        return new Clip()
            .Position(loot, (0, vault), (LootAt, vault), (2.7f, aloft, Ease.OutCubic), (3.8f, aloft), (4.4f, ground))
            .Scale(loot, (0, 0), (LootAt, 0), (2.7f, 2.8f, Ease.OutBack), (3.8f, 2.8f), (4.4f, 1))
            .Fade(rays, (0, 1), (4.4f, 1), (IntroSeconds, 0))
            .Particle(LootAt, stage.Particles(ParticleFamily.Coins).At(vault).Scaled(3f));
    }

    private static Clip Fireworks(Node stage)
    {
        (float X, float Y, Tone Tone)[] bursts =
        [
            (-3.2f, 4f, Palette.Pink),
            (3.4f, 3f, Palette.Gold),
            (-8f, 5f, Palette.Teal),
            (0.5f, 5.2f, Palette.Blue),
            (8.5f, 5.5f, Palette.Pink),
        ];
        var clip = new Clip();
        // The list's order is the firing order, 0.3 s apart: 2.1, 2.4, 2.7, 3 and 3.3 s.
        foreach (var (i, (x, y, tone)) in bursts.Index())
            clip.Particle(LootAt + 0.3f * i, stage.Particles(ParticleFamily.Firework, tone.Top).At(x, y).Scaled(2.5f));
        return clip;
    }

    private void BuildName(Node root)
    {
        // Hidden until Begin shows it for a first showing. The title pops in on its own node and
        // the banner around it pops out, so the two clips don't share a target.
        var banner = root.Child("Name", 0f, 7.4f).Hidden();
        var title = JourneyTitleText.Build(banner, 10f, 3.6f).Node;
        title.AutoPlay(Motion.PopIn(title, 0.6f));
        journeyNameAnim = banner.Clips();
        journeyNameFadeOutClip = journeyNameAnim.Add("Fade Out", Motion.PopOut(banner, NameFadeSeconds));
    }

    private void BuildCloseButton(Node root)
    {
        // A phone's corner lies further out than a longer screen's side, and a wide screen's corner further out than a
        // nearly square one's: on either the button comes in, whole.
        var corner = root.WidthFitted("Corner Fit", CornerX + CloseReach);
        closeButton = corner.Child("Corner").Hidden();
        closeButton.Add(new StaysInCorner(new Vector2(CornerX, 8.9f), new Vector2(13.2f, 8.6f), CloseReach));
        // Stays empty during the animation; Play fills it over LingerSeconds once a replay rests
        // on its last picture.
        finishProgressBar = closeButton.Add(new RadialProgressBar(closeButton.Sprite(Sprite.Circle, 1.75f)));
        finishProgressBar.SetValue(0f);
        closeButton.CloseButton(Close);
    }
}
