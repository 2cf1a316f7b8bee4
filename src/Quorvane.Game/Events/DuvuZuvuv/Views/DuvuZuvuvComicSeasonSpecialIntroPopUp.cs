using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The comic season's intro: something from the sky nears the city on a tracking screen, whose readouts change at set
/// moments of the clip, and then a transmission types itself out word by word after a few blinking dots.
/// </summary>
public sealed class DuvuZuvuvComicSeasonSpecialIntroPopUp : DuvuZuvuvSpecialIntroPopUp
{
    public const float DOTS_START_TIME = 3.6f;
    public const float DOTS_STEP_DURATION = 0.35f;
    public const float TRANSMISSION_START_TIME = 5.817f;
    public const float TRANSMISSION_END_TIME = 6.9f;

    /// <summary>The clip runs a little past the last readout, so that the finished screen can be read.</summary>
    private const float ClipSeconds = 8.4f;

    /// <summary>How far the scene reaches to either side: the crosshair as wide as it opens, beside the middle.</summary>
    private const float StageReach = 5.3f;

    /// <summary>The scanning line runs down the screen, up again and down, over the clip.</summary>
    private const float SweepSeconds = ClipSeconds / 3f;

    private const string CoordinatesKey = "duvu_zuvuv.special_intro.comic_season.coordinates.caps.code";
    private const string ScanKey = "duvu_zuvuv.special_intro.comic_season.scan.caps.code";
    private const string TransmissionKey = "duvu_zuvuv.special_intro.comic_season.transmission.exc.code";

    private static readonly string[] RadiationKeys =
    [
        "duvu_zuvuv.special_intro.comic_season.radiation.low.caps.code",
        "duvu_zuvuv.special_intro.comic_season.radiation.normal.caps.code",
        "duvu_zuvuv.special_intro.comic_season.radiation.high.caps.code",
    ];

    private static readonly string[] StatusKeys =
    [
        "duvu_zuvuv.special_intro.comic_season.status.distant.caps.code",
        "duvu_zuvuv.special_intro.comic_season.status.approaching.caps.code",
    ];

    private static readonly string[] EnergyKeys =
    [
        "duvu_zuvuv.special_intro.comic_season.energy.low.caps.code",
        "duvu_zuvuv.special_intro.comic_season.energy.extreme.caps.code",
    ];

    private static readonly string[] SizeKeys =
    [
        "duvu_zuvuv.special_intro.comic_season.size.unknown.caps.code",
        "duvu_zuvuv.special_intro.comic_season.size.classified.caps.code",
    ];
    private const string Visitor = "🛸";
    private const string Satellite = "🛰️";

    private static readonly float[] COORDINATE_TIMES =
    [
        0f,
        0.7f,
        0.917f,
        1.167f,
        1.333f,
        1.5f,
        1.667f,
        1.933f,
        2.1f,
        3.1f,
    ];

    private static readonly string[] COORDINATE_ARGS =
    [
        "98.71",
        "63.31",
        "40.71",
        "74.00",
        "12.31",
        "56.08",
        "12.88",
        "54.00",
        "92.23",
        "79.53",
        "45.61",
        "14.67",
        "98.71",
        "63.31",
        "58.91",
        "49.91",
        "90.51",
        "93.01",
        "40.70",
        "74.0",
    ];

    private static readonly float[] RADIATION_TIMES = [0f, 2.5f, 3.183f];

    private static readonly float[] SCAN_TIMES =
    [
        0f,
        5.35f,
        5.583f,
        5.767f,
        5.817f,
        5.917f,
        6.017f,
        6.133f,
        6.383f,
        6.517f,
        6.7f,
        7.167f,
        7.567f,
    ];

    private static readonly int[] SCAN_PERCENTAGES = [2, 4, 24, 48, 54, 67, 77, 82, 86, 91, 96, 99, 100];
    private static readonly float[] THREAT_TIMES = [0f, 5.983f];

    private TextRenderer coordinatesText = null!;
    private TextRenderer radiationText = null!;
    private TextRenderer scanText = null!;
    private TextRenderer statusText = null!;
    private TextRenderer energyText = null!;
    private TextRenderer sizeText = null!;
    private TextRenderer transmissionText = null!;
    private TextRenderer dotsText = null!;
    private Readout[] readouts = [];
    private int[] transmissionWordEnds = [];
    private string transmission = "";
    private int shownWordCount;
    private int shownDotCount;

    /// <summary>A text that shows one value after another, each from its moment of the clip on.</summary>
    public sealed class Readout(TextRenderer text, float[] times, string[] values)
    {
        public TextRenderer Text { get; } = text;

        /// <summary>Ascending seconds of the clip.</summary>
        public float[] Times { get; } = times;

        public string[] Values { get; } = values;

        /// <summary>The value shown; -1 before the first.</summary>
        public int Step { get; private set; } = -1;

        /// <summary>Moves on over every moment reached, so that a long frame shows the latest value at once.</summary>
        public void Advance(float clipTime)
        {
            var step = Step;
            while (step + 1 < Times.Length && Times[step + 1] <= clipTime)
                step++;
            if (step == Step)
                return;
            Step = step;
            Text.Text = Values[step];
        }
    }

    protected override void BuildSequence()
    {
        BuildReadouts();
        BuildTransmission();
    }

    protected override void UpdateSequence(float clipTime)
    {
        foreach (var readout in readouts)
            readout.Advance(clipTime);
        UpdateTransmission(clipTime);
    }

    private void BuildReadouts()
    {
        string[] coordinates =
        [
            .. COORDINATE_TIMES.Select(
                (_, i) => Localization.Translate(CoordinatesKey, COORDINATE_ARGS[2 * i], COORDINATE_ARGS[2 * i + 1])
            ),
        ];
        string[] scans =
        [
            .. SCAN_PERCENTAGES.Select(percent =>
                Localization.Translate(ScanKey, percent.ToString(CultureInfo.InvariantCulture))
            ),
        ];
        readouts =
        [
            new(coordinatesText, COORDINATE_TIMES, coordinates),
            new(scanText, SCAN_TIMES, scans),
            new(radiationText, RADIATION_TIMES, Translated(RadiationKeys)),
            new(statusText, THREAT_TIMES, Translated(StatusKeys)),
            new(energyText, THREAT_TIMES, Translated(EnergyKeys)),
            new(sizeText, THREAT_TIMES, Translated(SizeKeys)),
        ];
        foreach (var readout in readouts)
            readout.Text.Text = "";
    }

    private void BuildTransmission()
    {
        transmission = Localization.Translate(TransmissionKey);
        transmissionText.Text = "";
        transmissionWordEnds = WordEnds(transmission);
        (shownWordCount, shownDotCount) = (0, 0);
        dotsText.Node.SetActive(false);
    }

    /// <summary>For each word split at the blanks, empty ones kept, the count of characters up to its end.</summary>
    public static int[] WordEnds(string text)
    {
        var words = text.Split(' ');
        var ends = new int[words.Length];
        var end = -1;
        for (var i = 0; i < words.Length; i++)
            ends[i] = end += words[i].Length + 1;
        return ends;
    }

    /// <summary>Dots that blink one to three before the transmission, then its words one by one, evenly.</summary>
    private void UpdateTransmission(float clipTime)
    {
        if (clipTime < TRANSMISSION_START_TIME)
        {
            var dots = DotCountAt(clipTime);
            dotsText.Node.SetActive(dots > 0);
            if (dots > 0 && dots != shownDotCount)
            {
                shownDotCount = dots;
                dotsText.Text = new string('.', dots);
            }
            return;
        }
        dotsText.Node.SetActive(false);
        var count = WordCountAt(clipTime, transmissionWordEnds.Length);
        if (count == shownWordCount || count > transmissionWordEnds.Length)
            return;
        shownWordCount = count;
        transmissionText.Text = transmission[..transmissionWordEnds[count - 1]];
    }

    /// <summary>0 before the dots start, then 1, 2, 3, 1, … a step each 0.35 s.</summary>
    public static int DotCountAt(float clipTime) =>
        clipTime < DOTS_START_TIME ? 0 : (int)((clipTime - DOTS_START_TIME) / DOTS_STEP_DURATION) % 3 + 1;

    /// <summary>The words of the transmission shown: the first at its start, all of them at its end.</summary>
    public static int WordCountAt(float clipTime, int wordCount)
    {
        var share = (clipTime - TRANSMISSION_START_TIME) / (TRANSMISSION_END_TIME - TRANSMISSION_START_TIME);
        return Math.Clamp((int)MathF.Floor(share * (wordCount - 1) + 0.0001f) + 1, 1, Math.Max(wordCount, 1));
    }

    private static string[] Translated(string[] keys) => [.. keys.Select(Localization.Translate)];

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvSpecialIntroPopUp")]
    private static DuvuZuvuvComicSeasonSpecialIntroPopUp Build(Node root)
    {
        var popUp = root.Add(
            new DuvuZuvuvComicSeasonSpecialIntroPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        root.Dimmer(alpha: 1f).Color = Palette.Midnight;
        root.Child("Sky").NightSky(withCity: true, withMoon: false);
        // On a tall, narrow screen the scene over the sky shrinks as one: the visitor's glow and the crosshair that
        // tracks it would run off the side.
        var stage = root.WidthFitted("Stage", StageReach);
        var scene = stage.Child("Scene");
        var visitor = scene.Child("Visitor", 2.2f, 5.6f);
        visitor.Glow(Palette.Teal.Top, 5f);
        visitor.Sprite(Visitor, 3.2f);
        var beam = visitor.Sprite(Sprite.Glow, 2.4f, 7f).At(0f, -4f).Tint(Palette.Teal.Top).Faded(0f).Node;
        var satellite = scene.Child("Satellite", -3.4f, 7.2f);
        satellite.Sprite(Satellite, 1.4f);

        var screen = stage.Child("Tracking Screen");
        screen.Inset(9.8f, 1.75f, Palette.Night).Faded(0.7f).At(0f, 8.85f);
        screen.Inset(9.8f, 1f, Palette.Night).Faded(0.7f).At(0f, 2.2f);
        var sweep = screen.Sprite(Sprite.Glow, 12f, 0.6f).Tint(Palette.Teal.Top).Faded(0.3f).Node;
        var crosshair = screen.Child("Crosshair", 2.2f, 5.6f);
        crosshair.Sprite("fx/ring", 4.4f).Tint(Palette.Teal.Top).Faded(0.8f);
        popUp.coordinatesText = TrackingLine(screen, "Coordinates", -4.6f, 9.2f, TextAlign.Left);
        popUp.radiationText = TrackingLine(screen, "Radiation", 4.6f, 9.2f, TextAlign.Right);
        popUp.scanText = TrackingLine(screen, "Scan", -4.6f, 8.5f, TextAlign.Left);
        popUp.statusText = TrackingLine(screen, "Status", 4.6f, 8.5f, TextAlign.Right);
        popUp.energyText = TrackingLine(screen, "Energy", -4.6f, 2.2f, TextAlign.Left);
        popUp.sizeText = TrackingLine(screen, "Size", 4.6f, 2.2f, TextAlign.Right);

        var message = stage.Child("Transmission", 0f, -6.4f);
        message.Card(9.2f, 3.4f, Palette.Night);
        popUp.transmissionText = message.Paragraph("", 8.4f, 2.8f, TextSize.Heading).Styled(TextStyles.Light);
        popUp.dotsText = message.Label("", TextSize.Huge).Styled(TextStyles.Light).Named("Dots");

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add(
            "Open",
            new Clip(ClipSeconds)
                .Fade(root, (0f, 0f), (0.4f, 1f), (ClipSeconds - 0.4f, 1f), (ClipSeconds, 0f))
                .Scale(visitor, (0f, 0.35f), (5.983f, 0.8f, Ease.InQuad), (ClipSeconds, 1.25f, Ease.OutQuad))
                .MoveY(visitor, (0f, 2f), (ClipSeconds, -0.8f))
                .MoveY(crosshair, (0f, 2f), (ClipSeconds, -0.8f))
                .Scale(crosshair, (0f, 1.4f), (3.1f, 0.6f, Ease.OutQuad), (ClipSeconds, 0.85f))
                .Alpha(beam.Get<SpriteRenderer>()!, (0f, 0f), (5.983f, 0f), (6.3f, 0.7f), (ClipSeconds, 0.5f))
                .MoveX(satellite, (0f, 0f), (ClipSeconds, 2.2f))
                .MoveY(sweep, (0f, 9.5f), (SweepSeconds, -9.5f), (2f * SweepSeconds, 9.5f), (ClipSeconds, -9.5f))
                .With(Motion.PopIn(message, 0.4f), TRANSMISSION_START_TIME - 2.4f)
        );
        return popUp;
    }

    /// <summary>A line of the tracking screen in a corner, in the tracking green.</summary>
    private static TextRenderer TrackingLine(Node screen, string name, float x, float y, TextAlign align)
    {
        var label = screen.Child(name, x, y).Label("", TextSize.Small, 4.2f).Named(name).Styled(TextStyles.Light);
        label.Color = Palette.Teal.Top;
        return align == TextAlign.Left ? label.AlignLeft() : label.AlignRight();
    }
}
