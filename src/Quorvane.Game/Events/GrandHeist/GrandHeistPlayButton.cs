using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Events.GrandHeist;

/// <summary>
/// The heist's strip on the home play button: its timer, and a frame that changes when the next level is a heist
/// level. It sits higher when the pinata's or the Museum Break's streak takes the room below it; a heist level's gold
/// rim stays round the button, and only its timer rises over the streak's row.
/// </summary>
public sealed class GrandHeistPlayButton : Component
{
    private const string buttonPosClip = "Position";
    private const int NormalFrame = 0;
    private const int HeistFrame = 1;
    private const float PositionWithMuseum = 1f;
    private const float PositionWithPinata = 0.5f;
    private const float PositionWithShieldBar = 0.25f;
    private const float PositionWithMuseumAndShieldBar = 0.75f;

    /// <summary>The play button's size, which the rim wraps.</summary>
    private const float ButtonWidth = 6.3f;
    private const float ButtonHeight = 2.25f;

    /// <summary>Where the strip rests: on the button, or over the pinata's or the Museum Break's streak.</summary>
    private const float StripY = ButtonHeight / 2f + 0.35f;

    /// <summary>
    /// Over the pinata's row the strip clears the pinata's picture, whose ears stand above the row's plate, and not the
    /// plate alone.
    /// </summary>
    private const float OverPinata = 1.55f;
    private const float OverMuseum = 1.2f;

    /// <summary>
    /// Over the streak shield's bar, which lies on the button's upper rim where the strip and the timer would rest: both
    /// clear the bar's top. Over the pinata's row the bar rests on the row's upper edge, below the strip over the pinata's
    /// picture; over Museum Break's row it stands above the plate, and the strip above it.
    /// </summary>
    private const float OverShieldBar = 0.85f;
    private const float OverMuseumAndShieldBar = 1.85f;
    private const int BehindButton = -20;

    /// <summary>Above the play button's face, whose parts lie within a few orders of 0.</summary>
    private const int OverButton = 40;

    private TextRenderer[] timerTexts = [];
    private Node[] frameTypes = [];
    private Node rim = null!;
    private ClipPlayer anim = null!;
    private GrandHeistEventManager? em;

    private GrandHeistEventManager? Em => em ??= GrandHeistLook.Event;

    /// <param name="streakShieldIsVisible">Whether the streak shield's bar stands on the button, under the strip.</param>
    public void Initialize(
        bool pinataIsVisible,
        HeistType heistType,
        bool museumBreakIsVisible,
        bool streakShieldIsVisible = false
    )
    {
        var position =
            museumBreakIsVisible ? (streakShieldIsVisible ? PositionWithMuseumAndShieldBar : PositionWithMuseum)
            : pinataIsVisible ? PositionWithPinata
            : streakShieldIsVisible ? PositionWithShieldBar
            : 0f;
        anim.Sample(buttonPosClip, position);
        var shown = heistType is >= HeistType.HEIST and <= HeistType.GRAND_HEIST ? HeistFrame : NormalFrame;
        for (var index = 0; index < frameTypes.Length; index++)
            frameTypes[index].SetActive(index == shown);
        rim.SetActive(shown == HeistFrame);
    }

    public void OnClickedInfoButton() => Em?.ShowScreen("");

    protected override void Update()
    {
        var text = GrandHeistLook.TimerText(Em);
        foreach (var timer in timerTexts)
            timer.Text = text;
    }

    [Template(GrandHeistLook.Container, "PlayButtonVisual")]
    private static GrandHeistPlayButton Build(Node root)
    {
        var visual = root.Add<GrandHeistPlayButton>();
        var strip = root.Child("Strip");
        visual.rim = BuildRim(root);
        visual.frameTypes = [BuildStrip(strip, visual), BuildTimerTag(strip, visual)];
        visual.timerTexts = [.. visual.frameTypes.Select(frame => frame.Find("Timer")!.GetInChildren<TextRenderer>()!)];

        visual.anim = root.Clips();
        visual.anim.Add(
            buttonPosClip,
            new Clip().Move(
                strip,
                (0f, 0f, 0f),
                (PositionWithShieldBar, 0f, OverShieldBar),
                (PositionWithPinata, 0f, OverPinata),
                (PositionWithMuseumAndShieldBar, 0f, OverMuseumAndShieldBar),
                (PositionWithMuseum, 0f, OverMuseum)
            )
        );
        return visual;
    }

    /// <summary>On an ordinary level: a strip resting on the button, under the event panel.</summary>
    private static Node BuildStrip(Node strip, GrandHeistPlayButton visual)
    {
        var frame = strip.Child("Normal", 0f, StripY);
        frame.Pill(4.6f, 0.8f, GrandHeistLook.Onyx);
        frame.Sprite(GrandHeistLook.Loot, 0.95f).At(-1.95f, 0.1f);
        frame.Child("Stamp", -0.8f, 0f).MultiplierTag(1.2f);
        frame.Child("Timer", 0.7f, 0f).Label("", TextSize.Small, 1.8f);
        frame.InfoButton(visual.OnClickedInfoButton).At(2.05f, 0f).Scaled(0.55f).Named("Grand Heist Info");
        RaiseOverButton(frame);
        return frame;
    }

    /// <summary>
    /// On a heist level the button itself plays the heist: a gold rim around it. The rim stays with the button, out of
    /// the strip that rises over a streak's row, which it would otherwise cover.
    /// </summary>
    private static Node BuildRim(Node root)
    {
        var rim = root.Child("Heist Rim").Hidden();
        rim.Panel(ButtonWidth + 0.5f, ButtonHeight + 0.45f, Palette.Gold).Order(BehindButton);
        return rim;
    }

    /// <summary>The heist level's timer on the rim's upper edge, or over the streak's row above it.</summary>
    private static Node BuildTimerTag(Node strip, GrandHeistPlayButton visual)
    {
        var frame = strip.Child("Heist").Hidden();
        var tag = frame.Child("Timer", 0f, ButtonHeight / 2f + 0.15f);
        tag.Pill(2.6f, 0.6f, GrandHeistLook.Onyx);
        tag.Label("", TextSize.Small, 1.8f).Node.At(0.2f, 0f);
        tag.Sprite(GrandHeistLook.Loot, 0.7f).At(-1.05f, 0.05f);
        tag.InfoButton(visual.OnClickedInfoButton).At(1.55f, 0f).Scaled(0.5f).Named("Grand Heist Info");
        RaiseOverButton(tag);
        return frame;
    }

    private static void RaiseOverButton(Node part)
    {
        foreach (var renderer in part.GetAllInChildren<Renderer>())
            renderer.Order(renderer.SortingOrder + OverButton);
    }
}
