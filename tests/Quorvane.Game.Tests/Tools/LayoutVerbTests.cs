using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb shows a window alone as play shows it: where the window's own code shows one look of a button at a
/// time, the verb shows one, and the check finds no button drawn over its other look.
/// </summary>
public sealed class LayoutVerbTests
{
    [Theory]
    [InlineData("VivoZezararuPopUp", "Crack!")]
    [InlineData("CollectionCardInspectPopUp", "Send")]
    public void AWindowShownAloneShowsOneLookOfItsButton(string window, string words)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var root = stage.Show(Stage.TemplateNamed(window), 1f);
        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        stage.Clear();

        Assert.DoesNotContain(faults, fault => fault.Contains($"\"{words}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Windows whose plates and button faces are filled by what play gives them (the level, the shop's prices and
    /// offers, an event's round) are given it on the stage, so that none shows an empty plate or face.
    /// </summary>
    [Fact]
    public void AWindowFilledByPlayIsFilledOnTheStage()
    {
        string[] windows =
        [
            "PreLevelPopUp",
            "TryAgainPopUp",
            "OutOfMovesPopUp",
            "OutOfMovesPGBPopUp",
            "DavudEdivuTicketOfferPopUp",
            "RozovUrudererTicketOfferPopUp",
            "GrandHeistPopUp",
            "MiniGamePoliceChasePopUp",
            "RouteRacePassPopUp",
        ];
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var empty = windows
            .SelectMany(window =>
                Layout
                    .Faults([stage.Show(Stage.TemplateNamed(window), 1f)], stage.Camera)
                    .Select(fault => $"{window}: {fault}")
            )
            .Where(fault => fault.Contains("shows nothing on it", StringComparison.Ordinal))
            .ToList();
        stage.Clear();

        Assert.Empty(empty);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// Windows at rest: Zezu Zuv's piggy bank lesson's floating hand stays off the card's words at the foot of its float,
    /// and the window's sparkles stay within its sheet as they twinkle. Rays go on turning behind a prize, and hide only
    /// what their disc reaches: the out-of-moves title's longer words above it, Dovuru Dezo's deluxe ribbon beside its
    /// poster, and the match raccoon that a lesson lifts, glow and all, over the rays of a new obstacle's showcase. A card
    /// that has left its pack turns over in front of the cards still inside, its longer Turkish name in full.
    /// </summary>
    [Theory]
    [InlineData("ZezuZuvRacePiggyBankTutorialPopUp", 540, 960)]
    [InlineData("ZezuZuvRacePiggyBankPopUp", 360, 900)]
    [InlineData("ZezuZuvRacePiggyBankPopUp", 1920, 1080)]
    [InlineData("OutOfMovesPopUp", 540, 960, "de")]
    [InlineData("OutOfMovesPGBPopUp", 540, 960, "fr")]
    [InlineData("DovuruDezoPassPopUp", 540, 960)]
    [InlineData("DragonTreasureIntroTutorialPopUp", 540, 960)]
    [InlineData("CollectionPackOpenPopUp", 540, 960, "tr")]
    public void AWindowAtRestIsSound(string window, int width, int height, string language = "en")
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode(language));

        var templates = Stage.Templates.ToList();
        var template = templates.Single(template => template.Name == window);
        var judged = LayoutVerb.Show(stage, template, LayoutVerb.HostsOf(templates).GetValueOrDefault(template));
        var found = new List<string>();
        for (var moment = 0; moment < MomentsAtRest; moment++)
        {
            stage.Run(MomentApart);
            found.AddRange(Layout.Faults(judged, stage.Camera).Select(fault => fault.ToString()));
        }
        stage.Clear();
        Localization.SetLanguage(Language.ENGLISH);

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found.Distinct()));
    }

    private const int MomentsAtRest = 12;

    private const float MomentApart = 0.25f;

    /// <summary>
    /// A part that a window shows by itself only after its first second, as a lesson's "Tap to continue" or a button that
    /// waits, is judged with the window at rest: the verb finds the words that it comes to cover.
    /// </summary>
    [Fact]
    public void APartThatShowsLateIsJudgedWithTheWindowAtRest()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var window = new Template(
            "Late Cover",
            root =>
            {
                var panel = root.Panel(6f, 6f);
                panel.Node.Label("Covered words", width: 4f).Named("Covered");
                var cover = panel.Node.Sprite(Sprite.Rounded, 1f).Named("Cover");
                cover.Enabled = false;
                root.Add(new ShowsLate { Late = cover, After = 1.5f });
            }
        );

        var faults = LayoutVerb.FaultsOpeningAndAtRest(stage, window, host: null).Select(fault => fault.ToString());
        stage.Clear();

        Assert.Contains(faults, fault => fault.Contains("\"Covered words\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// A burst thrown between the window's opening and its rest, and gone by then, is judged as it flies: a screen's own
    /// confetti drawn in front of the window opened over the screen is named with the moment.
    /// </summary>
    [Fact]
    public void ABurstBetweenOpeningAndRestIsNamedWithItsMoment()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var window = new Template(
            "Burst Under",
            root =>
            {
                var screen = root.Child("Screen");
                screen.Panel(8f, 8f);
                var confetti = screen.Child("Confetti").Group(10).Node.Add<ParticleSystem>();
                confetti.Settings = new ParticleSettings
                {
                    Sprites = [Sprite.White],
                    Size = 0.3f,
                    Lifetime = BurstSeconds,
                };
                var over = screen.Child("Sub Window");
                over.Dimmer().Alpha = 0f;
                over.Panel(3f, 3f).Named("Sub Panel");
                root.Add(new BurstsLate { Confetti = confetti, After = BurstAfter });
            }
        );

        var faults = LayoutVerb.FaultsOpeningAndAtRest(stage, window, host: null).Select(fault => fault.ToString());
        stage.Clear();

        Assert.Contains(
            faults,
            fault =>
                Regex.IsMatch(fault, @"throws particles over Sub Window, opened above it, 1\.5\d s in, at Sub Panel")
        );
    }

    /// <summary>
    /// The game's shared effects play on a layer in front of every window: one thrown there between the window's opening
    /// and its rest, by what lies under the window or before it opened, is named where it flies over the window.
    /// </summary>
    [Fact]
    public void ASharedBurstBetweenOpeningAndRestIsNamedOverTheWindow()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var window = new Template(
            "Burst Shared",
            root =>
            {
                root.Dimmer().Alpha = 0f;
                root.Panel(6f, 6f).Named("Window Panel");
                root.Add(new BurstsLate { SharedEffect = CommonParticles.Confetti, After = BurstAfter });
            }
        );

        var faults = LayoutVerb.FaultsOpeningAndAtRest(stage, window, host: null).Select(fault => fault.ToString());
        stage.Clear();

        Assert.Contains(
            faults,
            fault =>
                Regex.IsMatch(
                    fault,
                    @"Particle Effects/.* throws particles over Burst Shared, opened above it, 1\.5\d s in, at Window Panel"
                )
        );
    }

    /// <summary>Seconds after the window is laid out, between the verb's two moments, that the burst is thrown.</summary>
    private const float BurstAfter = 1.5f;

    /// <summary>Short enough that the burst is gone before the window comes to rest.</summary>
    private const float BurstSeconds = 0.4f;

    /// <summary>Throws a burst once some seconds of game time have passed.</summary>
    private sealed class BurstsLate : Component
    {
        public ParticleSystem? Confetti { get; init; }

        /// <summary>A shared effect to play where the node stands, as a view plays one on the shared layer.</summary>
        public int? SharedEffect { get; init; }

        public float After { get; set; }

        protected override void Update()
        {
            if (After <= 0f)
                return;
            After -= Time.DeltaTime;
            if (After > 0f)
                return;
            Confetti?.Emit(BurstParticles);
            if (SharedEffect is { } shared)
                ParticlePlayer.Instance?.PlayParticle(shared, Node.Position);
        }
    }

    private const int BurstParticles = 5;

    /// <summary>Turns a renderer on once some seconds of game time have passed.</summary>
    private sealed class ShowsLate : Component
    {
        public Renderer? Late { get; init; }

        public float After { get; set; }

        protected override void Update()
        {
            After -= Time.DeltaTime;
            if (After <= 0f && Late is not null)
                Late.Enabled = true;
        }
    }

    /// <summary>
    /// Asked to judge text sizes, the verb names a text that its words shrink below the legible size in the narrowest
    /// window, with its window, its words and the size that it came to, as a script's text-fit names it; the same
    /// words with the room they need, and a run that was not asked, find nothing of their size. Asked for every text
    /// drawn small, it names too a text that the layout draws small although nothing shrank it. Words shrunk to under
    /// half their size are named so in every run, asked or not.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Shrunk Words", 1 + ShrunkBelowHalf)]
    [InlineData(true, false, "Roomy Words", 0)]
    [InlineData(false, false, "Shrunk Words", ShrunkBelowHalf)]
    [InlineData(true, false, "Small Words", 0)]
    [InlineData(false, true, "Small Words", 1)]
    [InlineData(false, true, "Shrunk Words", 1 + ShrunkBelowHalf)]
    [InlineData(false, true, "Roomy Words", 0)]
    public void AskedForLegibleTextsTheVerbNamesAShrunkText(bool legible, bool drawnSize, string window, int finds)
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        List<LayoutVerb.LaidOut> windows =
        [
            LayoutVerb.LaidOut.Window(new Template(window, WordsOf(window)), host: null),
        ];
        var asked = new LayoutAsked(Filter: "", ShotFolder: "", AtRest: true, Legible: legible, DrawnSize: drawnSize);
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output, () => windows))
            found = run.LayOut(new LayoutPiece(Language.ENGLISH, TextFit.NarrowestWidth, TextFit.NarrowestHeight));
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(finds, found);
        var trouble = window == "Small Words" ? "is drawn at" : "shrinks to";
        Assert.All(
            lines,
            line =>
                Assert.Matches(
                    $@"^en 360x900 {window}: (text Stage/{window}/Panel/Label ""A long line of words"": "
                        + $@"{trouble} \d+\.\d+ px, below 9 px|.*""A long line of words"".* is shrunk to \d+% of its size, below half)$",
                    line
                )
        );
    }

    /// <summary>
    /// The window of words that a case names: shrunk into a narrow box, at ease in a wide one, or at ease in a wide one
    /// that the layout scales down to a third.
    /// </summary>
    private static Action<Node> WordsOf(string window) =>
        window switch
        {
            "Shrunk Words" => root => WindowOfWords(root, 1.5f),
            "Small Words" => root => WindowOfWords(root, 8f).Node.Scaled(SmallWordsScale),
            _ => root => WindowOfWords(root, 8f),
        };

    /// <summary>The one further find of the shrunk words, which their narrow box shrinks to well under half their size.</summary>
    private const int ShrunkBelowHalf = 1;

    /// <summary>A scale that draws a body text at about a third of its em, well below the legible size.</summary>
    private const float SmallWordsScale = 0.3f;

    /// <summary>A panel with one line of words in a box of the width given, which they shrink to fit.</summary>
    private static TextRenderer WindowOfWords(Node root, float width) =>
        root.Panel(9f, 6f).Node.Label("A long line of words", width: width);

    /// <summary>
    /// The stage turns with the screen, as play's loop does every frame, so that a window laid out on a wide screen takes
    /// its wide pose: a level lesson's bubble stands over the raccoon at the top of the HUD's column, where the upright
    /// pose, kept from the screen laid out before, stood it beside his medallion.
    /// </summary>
    [Fact]
    public void AWindowOnAWideScreenIsLaidOutInItsWidePose()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var lesson = Stage.TemplateNamed("SwapTutorialPopUp");
        var lessonHost = LayoutVerb.HostsOf([.. Stage.Templates])[lesson];
        Screen.Fit(540, 960);
        stage.ShowOver(lesson, lessonHost, 1f);

        Screen.Fit(1920, 1080);
        var (window, _) = stage.ShowOver(lesson, lessonHost, 1f);
        var bubble = window.SelfAndDescendants().First(node => node.Name == "Bubble" && node.ActiveInHierarchy);
        var medallion = MatchHUD
            .Instance.Node.SelfAndDescendants()
            .First(node => node.Name == "Medallion" && node.ActiveInHierarchy);
        var (bubbleBottom, medallionTop) = (
            bubble.Get<Renderer>()!.Bounds.Bottom,
            medallion.Get<Renderer>()!.Bounds.Top
        );
        stage.Clear();

        Assert.True(
            bubbleBottom > medallionTop,
            $"The bubble ends at {bubbleBottom:0.00}, the medallion at {medallionTop:0.00}."
        );
    }
}
