/*
 * Builds the window that presents a charm just won, together with the clips that open and close
 * it. Build creates the nodes, renderers and effects that the rest of the class uses, so it must
 * run before Initialize. Initialize then hangs the badge in its holder, fills one of the two
 * titles and starts the flight's tweens and the opening clip together. Each button ends the window
 * with its own closing clip, found by the name under which Build added it.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.EventCharms;

public sealed partial class EventCharmsUnlockedPopUp
{
    private const float WindowHeight = 11f;
    private const float TitleWidth = 7f;

    /// <summary>How the badge flies out of the ring: its growth and its path, each along its own curves.</summary>
    public sealed record BadgeMoveConfig(
        float ScaleDuration,
        Curve ScaleCurveX,
        Curve ScaleCurveY,
        float MovementDuration,
        Curve MovementCurveX,
        Curve MovementCurveY,
        float FxDelay
    );

    private ClipPlayer anim = null!;
    private string popupOpenDefault = "Open";
    private string closeClip = "Close";
    private string closeWithoutEquipClip = "Close Without Equip";
    private Node badgeHolderParent = null!;
    private Node badgeHolder = null!;
    private LeaderboardRowVisual leaderboardRowVisual = null!;
    private ParticleSystem badgeEquipFx = null!;
    private ParticleSystem badgeOpenFx = null!;
    /// <summary>
    /// The tweens start together: the burst plays at 0.4 s, the movement ends at 0.55 s and the
    /// growth at 0.6 s, all before the opening clip puts the badge on the row at 0.75 s.
    /// </summary>
    private BadgeMoveConfig moveConfig = new(
        0.6f,
        Curves.Overshoot,
        Curves.Spring,
        0.55f,
        Curve.EaseOut,
        Curves.Hang,
        0.4f
    );
    private Node defaultTitle = null!;
    private TextRenderer defaultTitle1 = null!;
    private TextRenderer defaultTitle2 = null!;
    private TextRenderer defaultTitle3 = null!;
    private Node deluxeTitle = null!;
    private TextRenderer cardNameTextLayer3Deluxe = null!;
    private TextRenderer cardNameTextLayer2Deluxe = null!;
    private TextRenderer cardNameTextLayer1Deluxe = null!;

    [Template(EventCharmsLook.Container, nameof(EventCharmsUnlockedPopUp))]
    private static EventCharmsUnlockedPopUp Build(Node root)
    {
        var popUp = root.Add<EventCharmsUnlockedPopUp>();
        var frame = popUp.Window(
            "event_charms.unlocked.code",
            WindowHeight,
            popUp.OnClickedCloseButton,
            tone: Palette.Pink
        );
        // The opening clip pops the window in itself, so the frame's own spring is switched off.
        frame.SpringsOpen = false;
        // The body's parent is what the clips move, so that the body goes in and out with its
        // frame.
        var window = frame.Body.Parent!;
        var body = frame.Body;

        var stage = body.Child("Stage", 0f, 2.3f);
        var rays = stage.Child("Rays");
        rays.Rays(5.5f, Palette.Pink.Top);
        var titles = body.Child("Titles", 0f, 0.1f);
        (popUp.defaultTitle, popUp.defaultTitle1, popUp.defaultTitle2, popUp.defaultTitle3) = BuildTitle(
            titles.Child("Default Title"),
            TextStyles.On(Palette.Pink)
        );
        (
            popUp.deluxeTitle,
            popUp.cardNameTextLayer1Deluxe,
            popUp.cardNameTextLayer2Deluxe,
            popUp.cardNameTextLayer3Deluxe
        ) = BuildTitle(titles.Child("Deluxe Title"), TextStyles.Gilded);

        var preview = body.Child("Preview", 0f, -1.3f).Scaled(0.78f);
        // The row stands alone, with no place or score at its ends: its banner stands on the middle of its bar.
        popUp.leaderboardRowVisual = LeaderboardRowVisual.Build(
            preview,
            isPlayer: true,
            seatShift: LeaderboardRowVisual.CentredSeatShift()
        );
        popUp.badgeEquipFx = preview.Particles(ParticleFamily.Ring).Scaled(1.4f);
        body.Child("Hint", 0f, -2.45f).Label("event_charms.unlocked.use.code", TextSize.Small, 7.4f);
        frame.Footer.Button("profile.badge.use.code", popUp.OnClickedUseButton).Named("Use");

        // In front of everything, so that the badge flies over the window from wherever the ring was.
        popUp.badgeHolderParent = root.Child("Badge Flight", 0f, 2.3f).Child("Badge Holder");
        // The flight scales the parent, and this scale multiplies it. From a ring of world scale 1
        // the parent starts at 0.3, so the badge appears at 0.3 × 2.6 = 0.78 and reaches 2.6 when
        // the parent's scale comes to 1.
        popUp.badgeHolder = popUp.badgeHolderParent.Child("Badge").Scaled(2.6f);
        popUp.badgeOpenFx = popUp.badgeHolderParent.Particles(
            ParticleFamily.Sparkle,
            Palette.Gold.Top,
            Palette.Pink.Top
        );

        popUp.anim = root.Clips();
        // PlayBadgeMoveAnim restarts this clip beside its own tweens; the clip does not move the
        // badge, it only calls for the copy on the row.
        popUp.anim.Add(
            popUp.popupOpenDefault,
            Motion
                .PopIn(window, 0.45f)
                .With(Motion.FadeIn(rays, 0.5f), 0.2f)
                .With(Motion.Stamp(titles), 0.35f)
                .At(0.75f, popUp.SetBadgeOnLeaderboardVisual)
        );
        // Played after Use: the row pops first, then the window leaves. The badge's holder hangs
        // from the root, not the window, so both closing clips must pop it out separately.
        popUp.anim.Add(
            popUp.closeClip,
            Motion
                .Pop(preview, 0.3f, 0.15f)
                .Then(Motion.PopOut(window))
                .With(Motion.PopOut(popUp.badgeHolderParent), 0.3f)
        );
        popUp.anim.Add(popUp.closeWithoutEquipClip, Motion.PopOut(window).With(Motion.PopOut(popUp.badgeHolderParent)));
        return popUp;
    }

    /// <summary>A name in three layers: its face, a darker copy below it and a deeper shadow under both.</summary>
    private static (Node Title, TextRenderer Layer1, TextRenderer Layer2, TextRenderer Layer3) BuildTitle(
        Node title,
        TextStyle style
    )
    {
        // Created from the deepest layer up to the face, but returned face first. The three
        // renderers share a type, so a caller that mixes up their order still compiles and colours
        // the wrong layer.
        var layer3 = title.Child("Layer 3", 0f, -0.07f).Label("", TextSize.Title, TitleWidth);
        var layer2 = title.Child("Layer 2", 0f, -0.035f).Label("", TextSize.Title, TitleWidth);
        var layer1 = title.Child("Layer 1").Label("", TextSize.Title, TitleWidth).Styled(style);
        return (title, layer1, layer2, layer3);
    }
}
