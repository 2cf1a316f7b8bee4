using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.DedodoriVod;

public sealed partial class UIDedodoriVodMatchVisual
{
    private const float PanelWidth = 9.6f;
    private const float PanelHeight = 2.8f;

    /// <summary>
    /// The rows of the panel, top to bottom: the names, the bar and the clock. The names' row holds two lines, clear of
    /// the separator that stands above the bar where it splits.
    /// </summary>
    private const float NameRowY = 0.78f;
    private const float BarRowY = -0.14f;
    private const float ClockRowY = -0.86f;
    private const float SideX = 3.95f;

    // Each name stands over its half of the bar and breaks onto a second line there rather than shrink out of sight.
    private const float NameX = 1.55f;
    private const float NameWidth = 2.6f;
    private const int NameLines = 2;
    private const float ShowSeconds = 0.45f;

    /// <summary>The players' tooltip hangs under the panel, its tail at the panel's foot.</summary>
    private const float TooltipY = -3.3f;
    private const float HideSeconds = 0.3f;

    private static readonly Vector2 PortraitPlace = new(0f, 6.05f);
    private static readonly Vector2 LandscapePlace = new(-11.1f, -6.5f);

    [Template(DedodoriVodLook.Container, UIDedodoriVodMatchVisualHolder.TemplateName)]
    private static UIDedodoriVodMatchVisual Build(Node root)
    {
        var visual = root.Add<UIDedodoriVodMatchVisual>();
        var place = root.Child("Place");
        // As wide as the match's bar, the panel shrinks with it on a screen narrower than a phone's.
        var panel = place.WidthFitted("Fit", PanelWidth / 2f).Child("Panel");
        var plate = panel.Panel(PanelWidth, PanelHeight, Palette.Purple).Node;
        plate.Tappable(PanelWidth, PanelHeight);
        plate.Add<PointerTrigger>().OnClick(visual.OnTooltipClicked);

        var mine = plate.Child("Mine", -SideX, 0.05f);
        var theirs = plate.Child("Theirs", SideX, 0.05f);
        (visual.myAvatarHolder, visual.myLockVisual) = BuildSide(mine, DedodoriVodLook.Mine);
        (visual.opponentAvatarHolder, visual.opponentLockVisual) = BuildSide(theirs, DedodoriVodLook.Theirs);
        visual.myNameHolder = UIDedodoriVodPlayerCard.NameHolder(
            plate.Child("My Name", -NameX, NameRowY),
            NameWidth,
            TextSize.Small,
            NameLines
        );
        visual.opponentNameHolder = UIDedodoriVodPlayerCard.NameHolder(
            plate.Child("Opponent Name", NameX, NameRowY),
            NameWidth,
            TextSize.Small,
            NameLines
        );

        // The clock has a row of its own within the panel: on the panel's upper edge it stood over the goals' counts of
        // the bar above.
        var clock = plate.Child("Clock", 0f, ClockRowY);
        var tag = clock.TimeTag(width: 2.4f, height: 0.56f);
        visual.timer = UIDedodoriVodEventTimer.On(tag.Label, showAsHMS: false);
        visual.progressBar = UIDedodoriVodProgressBar.Build(
            plate.Child("Bar", 0f, BarRowY),
            width: 5.4f,
            height: 0.56f
        );

        visual.opponentIndicatorContainer = place.Child("Opponent Points");
        visual.opponentIndicatorSpawnPoint = theirs.Child("Spawn Point", -0.4f, -1.1f);
        visual.tooltip = UIDedodoriVodMatchVisualTooltip.Build(place.Child("Tooltip Holder", 0f, TooltipY));

        var won = plate.Child("Won", 0f, 0.05f).Hidden();
        won.Ribbon("vudazaze_cup.match.won.code", 4.4f, Palette.Green, 1.1f);
        var lost = plate.Child("Lost", 0f, 0.05f).Hidden();
        lost.Ribbon("vudazaze_cup.match.lost.code", 4.4f, Palette.Red, 1.1f);

        visual.anim = root.Clips();
        visual.showClipPortrait = visual.anim.Add("Show Portrait", Motion.DropIn(panel, 1.4f, ShowSeconds));
        visual.showClipLandscape = visual.anim.Add("Show Landscape", Motion.PopIn(panel, ShowSeconds));
        visual.hideClipPortrait = visual.anim.Add(
            "Hide Portrait",
            Motion.SlideOut(panel, new Vector2(0f, 2.6f), HideSeconds)
        );
        visual.hideClipLandscape = visual.anim.Add("Hide Landscape", Motion.PopOut(panel, HideSeconds));
        visual.orientationClip = visual.anim.Add(
            "Orientation",
            new Clip().Position(
                place,
                (0f, PortraitPlace.X, PortraitPlace.Y),
                (1f, LandscapePlace.X, LandscapePlace.Y)
            ),
            layer: 1
        );
        visual.opponentLoseClip = visual.anim.Add(
            "Opponent Lose",
            Result(won, winner: mine, loser: theirs, DedodoriVodLook.RoundWonSound),
            layer: 2
        );
        visual.myLoseClip = visual.anim.Add(
            "My Lose",
            Result(lost, winner: theirs, loser: mine, DedodoriVodLook.RoundLostSound),
            layer: 2
        );
        return visual;
    }

    private static (Node Avatar, Node Lock) BuildSide(Node side, Tone tone)
    {
        side.Medallion(1.45f, tone);
        var avatar = side.Child("Avatar").Scaled(1.1f);
        var lockMark = side.Child("Lock", 0.5f, -0.45f).Hidden();
        lockMark.Medallion(0.62f, Palette.Night);
        lockMark.Sprite(Illustration.Lock, 0.42f);
        lockMark.AutoPlay(Motion.Pulse(lockMark, 0.9f, 0.1f));
        return (avatar, lockMark);
    }

    /// <summary>The round's end: the loser shakes and fades, the winner bounces, and a ribbon stamps the result.</summary>
    private static Clip Result(Node ribbon, Node winner, Node loser, string sound) =>
        new Clip()
            .Active(ribbon, (0, false), (0.35f, true))
            .With(Motion.Shake(loser, 0.35f, 0.12f))
            .Fade(loser, (0, 1), (0.5f, 0.45f))
            .With(Motion.Bounce(winner, 0.5f, 0.3f), 0.2f)
            .With(Motion.Stamp(ribbon, 0.4f), 0.35f)
            .Sound(0.35f, sound)
            .Wait(0.6f);
}
