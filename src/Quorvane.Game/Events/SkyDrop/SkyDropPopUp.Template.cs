/*
 * Builds the parts of the main screen that OnOpen later sets. BuildScreen makes the sky, the
 * chest, the texts and the play button, along with a progress clip that lowers the chest.
 * BuildAltimeter then adds its ticks to that same clip, so it has to come second. The clip's time
 * is a share of the wins, from 0 to 1, and OnOpen samples it there instead of playing it.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

public partial class SkyDropPopUp
{
    private const string progressClip = "Progress";
    /// <summary>
    /// The chest holder's heights at no wins and at all of them. The way between is linear, so at
    /// half the wins it stands at -0.625.
    /// </summary>
    private const float HighestY = 0.7f;
    private const float LandedY = -1.95f;

    private SkyDropParcel parcel = null!;
    private Node powerUps = null!;
    private TextRenderer progressText = null!;
    private TextRenderer activeText = null!;
    private TapArea playButtonCollider = null!;

    /// <summary>Sinks with the progress.</summary>
    protected Node ChestHolder { get; private set; } = null!;

    /// <summary>Builds the window, and answers the sky that the chest falls through.</summary>
    protected Node BuildScreen(string[] drop)
    {
        var frame = BuildWindow(SkyDropLook.Theme, OnCloseButtonPressed);
        var sky = frame
            .Body.Inset(
                7.96f,
                7.7f,
                Palette.Blue with
                {
                    Top = Palette.Blue.Bottom,
                    Bottom = Palette.Blue.Top.Lighter(0.45f),
                }
            )
            .At(0f, 1.95f)
            .Node;
        BuildScenery(sky.Child("Scenery"));

        ChestHolder = sky.Child("Chest");
        // The progress clip moves the holder, and the parcel's own clips move nodes inside it, so
        // the chest can sway or land at any height without the two fighting over one position.
        parcel = new SkyDropParcel(ChestHolder, scale: 1.75f, y: 0f);
        parcel.Activate.Sound(SkyDropParcel.LandingTime, "skydrop_chest_hits_platform");
        Node.Clips().Add(progressClip, new Clip().MoveY(ChestHolder, (0f, HighestY), (1f, LandedY, Ease.Linear)));
        // Hidden until ShowCharged turns it on for an earned drop.
        powerUps = sky.PowerUpFan(drop, 1.4f).At(0f, 1.5f).Hidden();
        powerUps.AutoPlay(Motion.PopIn(powerUps));

        var note = frame.Body.Inset(7.96f, 2f).At(0f, -3.1f).Node;
        progressText = note.Paragraph("", 7.3f, 1.7f);
        // Takes the same place as the progress text; ShowCharged shows one and hides the other.
        activeText = note.Paragraph("sky_drop.active.code", 7.3f, 1.7f).Hidden();
        // Kept so that OnOpen can disable taps for a moment while the first activation plays.
        playButtonCollider = frame
            .Footer.Button("common.play.code", OnPlayButtonPressed)
            .Named("Play")
            .Node.Require<TapArea>();
        return sky;
    }

    private static void BuildScenery(Node scenery)
    {
        // Smaller than the sky by 0.08 on each side, which leaves its edge free; the rooftop, 8
        // wide, would otherwise stick out.
        scenery.Clip(7.8f, 7.54f, 0.45f);
        foreach (
            var (x, y, size) in new[]
            {
                (-2.7f, 2.6f, 2.2f),
                (2.2f, 3f, 1.6f),
                (-3.1f, -0.6f, 1.5f),
                (1.9f, 0.1f, 1.1f),
            }
        )
        {
            var cloud = scenery.Sprite(Illustration.Cloud, size).At(x, y).Faded(0.85f).Node;
            cloud.AutoPlay(Motion.Float(cloud, 2f * size, 0.12f));
        }
        scenery.Sprite("sky-drop/rooftop", 8f).At(0f, -2.75f);
    }

    [Template(SkyDropLook.Container, nameof(SkyDropPopUp))]
    private static SkyDropPopUp Build(Node root)
    {
        var popUp = root.Add<SkyDropPopUp>();
        popUp.BuildAltimeter(popUp.BuildScreen(SkyDropLook.Snitches));
        return popUp;
    }

    /// <summary>One mark for each win, which the progress clip ticks off from the top.</summary>
    private void BuildAltimeter(Node sky)
    {
        const int steps = SkyDropEventManager.DefaultScoreThreshold;
        var altimeter = sky.Pill(0.3f, 4.4f).At(3.25f, 0.5f).Node;
        altimeter.Column(
            steps,
            1.1f,
            (slot, i) =>
            {
                slot.Badge($"{i + 1}", Palette.Purple, 0.8f);
                var tick = slot.Tick(0.84f).Hidden();
                // Each tick turns on half a step before its win's share, so that rounding can't
                // decide whether it shows. With four steps they would turn on at 0.125, 0.375,
                // 0.625 and 0.875, and a sample at 0.5, after two wins, would show exactly two.
                return Node.Clips()[progressClip].Clip.Active(tick, (0f, false), ((i + 0.5f) / steps, true));
            }
        );
    }
}
