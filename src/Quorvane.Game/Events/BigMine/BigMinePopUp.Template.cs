using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

public sealed partial class BigMinePopUp
{
    private const string wagonAppearClip = "Wagon Appear";
    private const string wagonDisappearClip = "Wagon Disappear";
    private const string diamondFillClip = "Diamond Fill";
    private const string machineIdleClip = "Machine Idle";
    private const string machineVacuumClip = "Machine Vacuum";
    private const string pipeClip = "Pipe";
    private const string characterIdleClip = "Character Idle";
    private const string characterLookClip = "Character Look";
    private const string IntroSound = "big_mine_intro";
    private const float WindowHeight = 15.2f;
    private const float RowStep = BigMineStageReward.Height + 0.15f;
    private const float RowsTop = -2.15f;

    /// <summary>
    /// The room that the list's cut leaves above its top row, for the rows that spring past their places as they move
    /// up, an eighth of a step, and for the opening row's swell: the cut took the top off the new top row there.
    /// </summary>
    private const float SpringRoom = 0.45f;
    private const float GemRewardStep = 1.2f;

    private Node rowContainer = null!;
    private Node poolParent = null!;
    private Node[] stagePositions = [];
    private float[] moveAnimDelays = [];
    private Node floatingRewardTransform = null!;

    /// <summary>The mine's framed window, which keeps the bursts of its rewards.</summary>
    private Node window = null!;
    private RewardIconSpawner gemRewardIconSpawner = null!;
    private ProgressBar gemProgressBar = null!;
    private TextRenderer gemProgressText = null!;
    private ClipPlayer wagonAnim = null!;
    private ClipPlayer diamondAnim = null!;
    private Curve diamondFillCurve = Curve.Linear((0, 0.6f), (1, 1.2f));
    private Curve moveCurve = Curves.Overshoot;
    private ParticleSystem gemParticles = null!;
    private ParticleSystem rockParticles = null!;
    private ClipPlayer machineAnim = null!;
    private ClipPlayer pipeAnim = null!;
    private ClipPlayer characterAnim = null!;
    private AudioSource audioSource = null!;
    private Node titleShine = null!;

    [Template(BigMineLook.Container, nameof(BigMinePopUp))]
    private static BigMinePopUp Build(Node root)
    {
        var popUp = root.Add<BigMinePopUp>();
        var frame = popUp.Window(BigMineLook.Theme.Title, WindowHeight, tone: Palette.Orange);
        var body = frame.Body;
        popUp.window = frame.Node;
        popUp.titleShine = frame.Ribbon.Node.Child("Shine").Hidden();
        popUp.titleShine.SparklesAt(TitleShinePlaces(frame.Ribbon.Plate), size: 0.4f);
        body.EventTimeTag(BigMineLook.Theme).At(2.6f, WindowHeight / 2f - 1.25f);

        popUp.BuildMine(body.Child("Mine", 0f, 4.25f));
        popUp.BuildRows(body.Child("Stages", 0f, RowsTop));
        popUp.UiMonetizationItem = root.Add(new UIMonetizationItem { Visuals = body });
        popUp.floatingRewardTransform = root.Child("Floating Rewards", -0.45f, 4.7f);
        popUp.audioSource = root.Child("Intro").Add<AudioSource>();
        (popUp.audioSource.Clip, popUp.audioSource.Loop) = (SoundLibrary.Content.Find(IntroSound), false);
        return popUp;
    }

    /// <summary>
    /// Where the title's shine twinkles after a paid stage: on the plate's rim and over the tails, clear of the words,
    /// which fill the plate from end to end in the longer languages.
    /// </summary>
    private static Vector2[] TitleShinePlaces(Surface plate) =>
        [
            new(plate.Left + 0.45f, plate.Top - 0.05f),
            new(plate.Right + 0.5f, -0.2f),
            new(plate.Right - 0.9f, plate.Bottom + 0.05f),
            new(plate.Left - 0.5f, -0.3f),
            new(plate.Right - 0.4f, plate.Top - 0.05f),
        ];

    /// <summary>The machine that sucks the gems in, the pipe, the wagon with its diamond, and the raccoon who mines.</summary>
    private void BuildMine(Node mine)
    {
        var cave = mine.Inset(8.9f, 3.6f, Palette.Night).Node;
        cave.Sprite(BigMineLook.Rock, 1.1f).At(-3.9f, -1.2f).Faded(0.7f);
        cave.Sprite(BigMineLook.Rock, 0.8f).At(3.95f, 1.25f).Faded(0.6f);

        var machine = cave.Child("Machine", -3.2f, 0.25f);
        machine.Sprite(BigMineLook.Machine, 1.6f);
        machineAnim = machine.Clips();
        machineAnim.Add(machineIdleClip, Motion.Float(machine, 2.4f, 0.04f).Loop());
        machineAnim.Add(
            machineVacuumClip,
            Motion.Squash(machine, 0.5f, 0.2f).Then(Motion.Squash(machine, 0.4f, 0.12f))
        );
        var pipe = cave.Child("Pipe", -2f, -0.5f);
        pipe.Pill(1.6f, 0.35f, Palette.Silver);
        pipeAnim = pipe.Clips();
        pipeAnim.Add(pipeClip, Motion.Pulse(pipe, 0.3f, 0.15f).Loop());
        gemParticles = pipe.Particles(ParticleFamily.Sparkle, Palette.Teal.Top, Color.White).Looping(12f);
        rockParticles = cave.Child("Rocks", 0f, -1.7f).Particles(ParticleFamily.Dust, Palette.Bronze.Top);

        var wagon = cave.Child("Wagon", -0.45f, -0.25f);
        wagon.Sprite(BigMineLook.Wagon, 2f).At(0f, -0.35f);
        var diamond = wagon.Child("Diamond", 0f, 0.45f);
        var empty = diamond.Sprite(Look.Illustration.Gem, 1.3f).Faded(0.35f).Node;
        var full = diamond.Child("Fill");
        full.Sprite(Look.Illustration.Gem, 1.3f);
        diamondAnim = diamond.Clips();
        diamondAnim.Add(diamondFillClip, new Clip().Scale(full, (0f, 0f), (1f, 1f, Ease.Linear)));
        wagonAnim = wagon.Clips();
        wagonAnim.Add(wagonAppearClip, Motion.SlideIn(wagon, new Vector2(-3f, 0f), 0.45f));
        wagonAnim.Add(wagonDisappearClip, Motion.SlideOut(wagon, new Vector2(4f, 0f), 0.4f));
        _ = empty;

        var raccoon = cave.Child("Raccoon", 3.35f, -0.55f);
        raccoon.Sprite(Look.Illustration.Raccoon, 1.7f);
        raccoon.Sprite(BigMineLook.Pick, 0.9f).At(-0.6f, 0.45f).Rotated(25f);
        characterAnim = raccoon.Clips();
        characterAnim.Add(characterIdleClip, Motion.Float(raccoon, 2f, 0.05f).Loop());
        characterAnim.Add(characterLookClip, Motion.Wobble(raccoon, 0.6f, 8f));

        var bar = mine.Child("Gem Bar", 1.05f, 1.25f);
        gemProgressBar = bar.ProgressBar<ProgressBar>(3.4f, 0.5f, Palette.Teal);
        gemProgressText = gemProgressBar.Node.Label("", TextSize.Tiny, 2.6f);
        var ladder = bar.Child("Ladder Rewards", 0f, -0.85f).Scaled(0.6f);
        gemRewardIconSpawner = ladder.RewardRow(3);
    }

    /// <summary>
    /// Six places: above the top one a finished row scrolls away, out of the list's cut, below the fourth a new one
    /// waits.
    /// </summary>
    private void BuildRows(Node stages)
    {
        var cut = stages.Clip(BigMineStageReward.Width + 2f * BigMineStageReward.SideRoom, RowStep * 4f, 0.3f);
        cut.Rect = cut.Rect with { Height = cut.Rect.Height + SpringRoom };
        rowContainer = stages.Child("Rows");
        poolParent = stages.Child("Pool").Hidden();
        stagePositions =
        [
            .. Enumerable
                .Range(0, 6)
                .Select(i =>
                    stages.Child($"Stage Position {i}", 0f, RowStep * (1.5f - i + 1) + (i == 0 ? SpringRoom : 0f))
                ),
        ];
        rowContainer.At(0f, 0f);
        moveAnimDelays = [0f, 0f, 0.08f, 0.16f, 0.24f, 0.32f];
    }
}
