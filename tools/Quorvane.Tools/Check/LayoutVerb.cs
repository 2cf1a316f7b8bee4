using System.CommandLine;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Lays out every window of the game, each event's screens, pop-ups and lessons among them, on the stage at each window
/// size that the game is made for and in every language, and lists what <see cref="Layout"/> finds wrong.
/// </summary>
internal static class LayoutVerb
{
    /// <summary>
    /// The window sizes that the game supports: the common phone, the narrowest, a wide screen, and the widest that the
    /// game fills, 20:9.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (360, 900), (1920, 1080), (2400, 1080)];

    private const float SettleSeconds = 1f;

    public const string LegibleOption = "--legible";

    public const string DrawnSizeOption = "--drawn-size";

    /// <summary>
    /// How much longer a window runs before it is judged again: buttons that wait, counts that roll in, parts that
    /// slide in late and a lesson's "Tap to continue" all show within it, and a player looks at the window at rest.
    /// </summary>
    private const float RestSeconds = 2f;

    [Verb]
    private static Command Describe()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Lay out only the templates with this in their name",
            DefaultValueFactory = _ => "",
        };
        var language = new Option<string>("--language")
        {
            Description = "Only this language, by its code",
            DefaultValueFactory = _ => "",
        };
        var size = new Option<string>("--size")
        {
            Description = "Only this window size, such as 360x900",
            DefaultValueFactory = _ => "",
        };
        var shots = new Option<string>("--shots")
        {
            Description = "Save a picture of each window with faults into this folder, at the size of its window",
            DefaultValueFactory = _ => "",
        };
        var atRest = new Option<bool>("--at-rest")
        {
            Description = "Judge each window again once it has come to rest, with the parts that it shows late",
        };
        var legible = new Option<bool>(LegibleOption)
        {
            Description = "Judge too that no text is shrunk to fit below the legible size, as a script's text-fit does",
        };
        var drawnSize = new Option<bool>(DrawnSizeOption)
        {
            Description = "Judge too that no text is drawn below the legible size, shrunk to fit or laid out small",
        };
        var jobs = new Option<int>("--jobs")
        {
            Description = "Processes side by side, each laying out one language at one size at a time",
            DefaultValueFactory = _ => LayoutSideBySide.DefaultJobs,
        };
        var worker = new Option<bool>(LayoutSideBySide.WorkerOption) { Hidden = true };
        var command = new Command(
            "layout",
            "Lays out every window at each supported size and in every language, and lists texts covered or shrunk "
                + "below the legible size, pieces out of their panels, missing art, screens drawn over the windows "
                + "above them and words drawn twice."
        )
        {
            filter,
            language,
            size,
            shots,
            atRest,
            legible,
            drawnSize,
            jobs,
            worker,
        };
        command.SetAction(arguments =>
        {
            var asked = new LayoutAsked(
                arguments.GetRequiredValue(filter),
                arguments.GetRequiredValue(shots),
                arguments.GetValue(atRest),
                arguments.GetValue(legible),
                arguments.GetValue(drawnSize)
            );
            if (arguments.GetValue(worker))
                return LayoutSideBySide.Serve(asked);
            var pieces = PiecesOf(arguments.GetRequiredValue(language), arguments.GetRequiredValue(size));
            return arguments.GetValue(jobs) > 1 && pieces.Count > 1
                ? LayoutSideBySide.Run(asked, pieces, arguments.GetValue(jobs))
                : Run(asked, pieces);
        });
        return command;
    }

    /// <summary>Each language asked for at each size asked for, languages first, in the order that the report keeps.</summary>
    private static List<LayoutPiece> PiecesOf(string languageCode, string sizeName)
    {
        var languages =
            languageCode.Length == 0 ? Localization.Languages : [LanguageExtensions.FromLanguageCode(languageCode)];
        var sizes = sizeName.Length == 0 ? Sizes : [SizeOf(sizeName)];
        return
        [
            .. languages.SelectMany(language =>
                sizes.Select(size => new LayoutPiece(language, size.Width, size.Height))
            ),
        ];
    }

    /// <summary>
    /// Lays every piece out in this process, one after another, until the stage is stuck, after which nothing more is
    /// laid out on it.
    /// </summary>
    private static int Run(LayoutAsked asked, IReadOnlyList<LayoutPiece> pieces)
    {
        using var host = new HeadlessHost();
        return Run(host, asked, pieces, Console.Out, Console.Error);
    }

    /// <summary>
    /// Lays the pieces out on the host's stage and ends the run before its last line, so that what the game throws
    /// as its stage is taken down and it quits is a fault of the run; answers the exit code.
    /// </summary>
    /// <param name="chosen">What to lay out in place of the game's windows and screens, as a test lays out its own.</param>
    internal static int Run(
        HeadlessHost host,
        LayoutAsked asked,
        IReadOnlyList<LayoutPiece> pieces,
        TextWriter output,
        TextWriter errors,
        Func<List<LaidOut>>? chosen = null
    )
    {
        using var run = new LayingOut(host, asked, output, chosen);
        var count = 0;
        foreach (var piece in pieces.TakeWhile(_ => !run.IsStuck))
        {
            count += run.LayOut(piece);
            if (run.IsStuck)
                errors.WriteLine($"{piece} {StuckNote}");
        }
        // A stuck stage waits in vain for its work to end, and is not taken down: the run has failed already.
        if (!run.IsStuck)
            count += run.Finish();
        output.WriteLine(Summary(run.WindowCount, run.ScreenCount, count, isWhole: !run.IsStuck));
        return count == 0 && !run.IsStuck ? host.ExitCode : 1;
    }

    /// <summary>What is said of the piece in which the stage stuck, as the report names a piece that it cut off.</summary>
    public const string StuckNote = "was cut off: the stage never came to rest, and nothing more was laid out on it";

    /// <summary>
    /// The report's last line: how much was laid out, and what was found in it; a run that was not laid out whole is
    /// never called sound, whatever was found in the part that was.
    /// </summary>
    public static string Summary(int windows, int screens, int faults, bool isWhole = true) =>
        $"{windows} windows and {screens} screens: {(faults == 0 && isWhole ? "sound" : $"{faults} faults")}";

    /// <summary>
    /// The windows and screens that the filter chooses, on one stage, laid out one language at one size at a time; each
    /// fault is printed under where it was found as soon as it is found. An exception that the game logs while a window
    /// is laid out is a fault of that window, since the loop logs it and goes on, and the window looks sound after it;
    /// one logged while the stage is set up or turned to a language is the stage's.
    /// </summary>
    internal sealed class LayingOut : IDisposable
    {
        /// <summary>What the report names when the game throws outside any window.</summary>
        private const string TheStage = "the stage";

        /// <summary>What the report names when the game throws after every window, as it is taken down and quits.</summary>
        public const string TheRun = "the run";

        private readonly HeadlessHost host;
        private readonly LayoutAsked asked;
        private readonly TextWriter output;
        private readonly LoggedExceptions thrown = new();
        private readonly List<LaidOut> subjects;

        public LayingOut(HeadlessHost host, LayoutAsked asked, TextWriter output)
            : this(host, asked, output, null) { }

        /// <param name="host">The host that the stage runs on.</param>
        /// <param name="asked">What the run was asked.</param>
        /// <param name="output">Where the faults are printed.</param>
        /// <param name="chosen">
        /// What to lay out in place of the game's windows and screens, made once the stage stands, as a test lays out
        /// windows of its own.
        /// </param>
        public LayingOut(HeadlessHost host, LayoutAsked asked, TextWriter output, Func<List<LaidOut>>? chosen)
        {
            this.host = host;
            this.asked = asked;
            this.output = output;
            Stage = new Stage(host);
            subjects = chosen?.Invoke() ?? GameSubjects();
            WindowCount = subjects.Count(subject => !subject.IsScreen);
            ScreenCount = subjects.Count(subject => subject.IsScreen);
        }

        public Stage Stage { get; }

        public int WindowCount { get; }

        public int ScreenCount { get; }

        /// <summary>
        /// Whether a window never came to rest, as when work that it started on another thread never ends: every frame
        /// after it would wait for that work in vain, so nothing more is laid out.
        /// </summary>
        public bool IsStuck { get; private set; }

        /// <summary>Lays every subject out in the piece's language at its size; answers how many faults were found.</summary>
        public int LayOut(LayoutPiece piece)
        {
            Localization.SetLanguage(piece.Language);
            Screen.Fit(piece.Width, piece.Height);
            var count = Print($"{piece} {TheStage}", Thrown());
            foreach (var subject in subjects.TakeWhile(_ => !IsStuck))
                count += Print($"{piece} {subject.Name}", Report(subject, piece));
            return count;
        }

        /// <summary>
        /// Ends the run once every piece is laid out: takes the stage down and quits the game as a player's close does,
        /// and prints what the game threw then, or left failed in a task that nobody looked at, as the run's faults;
        /// answers how many there were.
        /// </summary>
        public int Finish()
        {
            Stage.Clear();
            host.Close();
            return Print(TheRun, [.. thrown.TakeWithUnobserved(always: true).Select(Threw)]);
        }

        public void Dispose()
        {
            Stage.Clear();
            thrown.Dispose();
        }

        /// <summary>
        /// What the check finds in one window or screen: as it opens and, when asked (CI asks), again once it has come to
        /// rest; and what the game threw while it was shown, and as it was taken off the stage.
        /// </summary>
        private List<string> Report(LaidOut subject, LayoutPiece piece)
        {
            List<string> found;
            try
            {
                var judged = subject.Show(Stage);
                var shrunk = ShrunkTexts(judged, piece);
                var faults = asked.AtRest ? FaultsThenAtRest(Stage, judged) : FaultsNow(Stage, judged);
                if (asked.AtRest)
                    shrunk.AddRange(ShrunkTexts(judged, piece).Where(misfit => !shrunk.Exists(misfit.IsSameText)));
                found = [.. faults.Select(fault => fault.ToString()), .. shrunk.Select(SizeFind), .. Thrown()];
                if (found.Count > 0 && asked.ShotFolder.Length > 0)
                    SaveShot(asked.ShotFolder, ShotName(piece, subject));
                var players = PlayerTextFaultsAtRest(judged, piece);
                if (players.Count > 0 && asked.ShotFolder.Length > 0)
                    SaveShot(asked.ShotFolder, $"{ShotName(piece, subject)}-players-texts");
                found.AddRange([.. players, .. Thrown()]);
            }
            catch (TimeoutException stuck)
            {
                IsStuck = true;
                return [$"never came to rest: {stuck.Message}", .. Thrown()];
            }
            Stage.Clear();
            // A task that the window started and let go failed unseen: only collecting it tells.
            found.AddRange(ThrownWithUnobserved());
            return found;
        }

        /// <summary>
        /// The texts of the window that their words shrink below the legible size, judged as a script's text-fit judges
        /// them, or, when asked, every text drawn below it; only where the window's size is one that promises every text
        /// legible.
        /// </summary>
        private List<TextMisfit> ShrunkTexts(List<Node> judged, LayoutPiece piece)
        {
            if (!TextFit.KeepsLegible(piece.Width, piece.Height))
                return [];
            if (asked.DrawnSize)
                return TextFit.DrawnSmall(judged, Stage.Camera);
            return asked.Legible ? TextFit.Shrunk(judged, Stage.Camera) : [];
        }

        private static string ShotName(LayoutPiece piece, LaidOut subject) =>
            $"{piece.ToString().Replace(' ', '-')}-{subject.Name}";

        /// <summary>
        /// What the players' texts show once the window has come to rest, where the check has not run it on to rest
        /// already: handed their samples as the window opens, a name on a card still popping in, as the live cup's
        /// searching window brings its players in one after another, is judged at a size that nobody reads it at.
        /// </summary>
        private List<string> PlayerTextFaultsAtRest(List<Node> judged, LayoutPiece piece)
        {
            if (!asked.AtRest && PlayerTexts.Shown(judged).Count > 0)
                Stage.Run(RestSeconds);
            return PlayerTexts.Faults(Stage, judged, () => PlayerTextsDrawnSmall(judged, piece));
        }

        /// <summary>
        /// The players' texts drawn below the legible size, when asked: the fitting judges those that their words shrink
        /// whatever is asked, since the game promises that what a player writes reads in every window.
        /// </summary>
        private List<TextMisfit> PlayerTextsDrawnSmall(List<Node> judged, LayoutPiece piece) =>
            asked.DrawnSize && TextFit.KeepsLegible(piece.Width, piece.Height)
                ? TextFit.DrawnSmall(judged, Stage.Camera)
                : [];

        /// <summary>A shrunk text as the report names it: its node, its words and the size that it came to.</summary>
        private static string SizeFind(TextMisfit misfit) => $"text {misfit}";

        /// <summary>The exceptions logged since the last were taken, each as the report names it.</summary>
        private List<string> Thrown() => [.. thrown.Take().Select(Threw)];

        /// <summary>As <see cref="Thrown"/>, with the failures of the tasks let go since, that nobody looked at.</summary>
        private List<string> ThrownWithUnobserved() => [.. thrown.TakeWithUnobserved().Select(Threw)];

        private static string Threw(Exception exception) => $"threw {LoggedExceptions.Named(exception)}";

        private int Print(string where, IEnumerable<string> faults)
        {
            var count = 0;
            foreach (var fault in faults)
            {
                output.WriteLine($"{where}: {fault}");
                count++;
            }
            return count;
        }

        /// <summary>The game's windows and screens that the filter chooses.</summary>
        private List<LaidOut> GameSubjects() => LayoutVerb.GameSubjects(IsChosen);

        private bool IsChosen(string name) => name.Contains(asked.Filter, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The game's windows, each over what play opens it over, and the screens under them, those whose names are chosen;
    /// the templates must stand, as they do once a stage is set up.
    /// </summary>
    internal static List<LaidOut> GameSubjects(Func<string, bool> isChosen)
    {
        // Hosts look among every window for what a window is opened over, which the filter may leave out.
        var windows = Stage.Templates.Where(IsWindow).ToList();
        var hosts = HostsOf(windows);
        return
        [
            .. windows
                .Where(template => isChosen(template.ToString()))
                .Select(template => LaidOut.Window(template, hosts.GetValueOrDefault(template))),
            .. ScreenHosts.Screens().Where(screen => isChosen(screen.Name)).Select(LaidOut.Screen),
        ];
    }

    /// <summary>
    /// What the verb lays out: a window, alone or over what play opens it over, or a screen that play shows under its
    /// windows; each answers what it judges once it is shown.
    /// </summary>
    internal sealed record LaidOut(string Name, Func<Stage, List<Node>> Show, bool IsScreen = false)
    {
        public static LaidOut Window(Template template, WindowHost? host) =>
            new(template.Name, stage => LayoutVerb.Show(stage, template, host));

        public static LaidOut Screen(ScreenLayout screen) =>
            new(screen.Name, stage => [stage.ShowScreen(screen.Name, screen.LayOut, SettleSeconds)], IsScreen: true);
    }

    /// <summary>
    /// What the check finds in a window once it has opened, and then once it has come to rest with every part that it
    /// shows by itself, each fault named once.
    /// </summary>
    public static List<LayoutFault> FaultsOpeningAndAtRest(Stage stage, Template template, WindowHost? host) =>
        FaultsThenAtRest(stage, Show(stage, template, host));

    /// <summary>
    /// What the check finds in a window as it opens and again once it has come to rest, with all that it saw at those
    /// moments, so that two layouts of the window can be compared.
    /// </summary>
    public static LaidOutWindow Judge(Stage stage, Template template, WindowHost? host)
    {
        var judged = Show(stage, template, host);
        var opening = LaidOutWindow.Of(judged, stage.Camera, Layout.Faults(judged, stage.Camera));
        stage.Run(RestSeconds);
        return LaidOutWindow.Joined([
            opening,
            LaidOutWindow.Of(judged, stage.Camera, Layout.Faults(judged, stage.Camera)),
        ]);
    }

    private static List<LayoutFault> FaultsThenAtRest(Stage stage, List<Node> judged)
    {
        var faults = FaultsNow(stage, judged);
        var bursts = BurstsOnTheWayToRest(stage, judged);
        var seen = faults.Select(fault => fault.ToString()).ToHashSet();
        var burstsSeen = bursts.Select(burst => SightingOf(burst.Fault)).ToHashSet();
        faults.AddRange(
            bursts.Select(burst => burst.Fault with { Trouble = AtMoment(burst.Fault.Trouble, burst.Moment) })
        );
        faults.AddRange(
            FaultsNow(stage, judged)
                .Where(fault => !burstsSeen.Contains(SightingOf(fault)) && seen.Add(fault.ToString()))
        );
        faults.AddRange(
            BandsWhileNamesAreRead(stage, judged)
                .Select(band => band.Fault with { Trouble = AtMoment(band.Fault.Trouble, band.Moment) })
        );
        return faults;
    }

    /// <summary>How far apart the moments at which moving names are judged lie: a band crossing a name stays longer.</summary>
    private const float NameMomentStep = 0.1f;

    /// <summary>
    /// Runs a window at rest on for as long as a player reads its names, where it shows names whose styles move,
    /// judging at moments along the way what the styles carry across their letters: a band crosses a name only for a
    /// part of its loop, which the moments of the opening and of rest may both miss. Each is named once, at the first
    /// moment that it is seen.
    /// </summary>
    private static List<(LayoutFault Fault, float Moment)> BandsWhileNamesAreRead(Stage stage, List<Node> judged)
    {
        List<(LayoutFault, float)> bands = [];
        if (!Layout.ShowsMovingNames(judged))
            return bands;
        var sightings = new HashSet<string>();
        var before = new Dictionary<Node, Rect>();
        var moments = (int)MathF.Round(Layout.NameReadingSeconds / NameMomentStep);
        for (var moment = 0; moment <= moments; moment++)
        {
            foreach (var fault in Layout.NameBandFaults(judged, stage.Camera, before))
            {
                if (sightings.Add(SightingOf(fault)))
                    bands.Add((fault, SettleSeconds + RestSeconds + moment * NameMomentStep));
            }
            stage.Run(NameMomentStep);
        }
        return bands;
    }

    /// <summary>
    /// What the check finds in the window and its screen at this moment, and the bursts of the shared layer that fly over
    /// them then: the layer is drawn in front of every window, so that a burst thrown there by what lies under a window,
    /// or before the window opened, flies over it.
    /// </summary>
    private static List<LayoutFault> FaultsNow(Stage stage, List<Node> judged)
    {
        var faults = Layout.Faults(judged, stage.Camera);
        var seen = faults.Select(fault => fault.ToString()).ToHashSet();
        faults.AddRange(Layout.HomeLessonFaults(judged, stage.Camera).Where(fault => seen.Add(fault.ToString())));
        var watched = WithSharedLayer(judged);
        if (!MayFlyOverAWindow(watched))
            return faults;
        faults.AddRange(Layout.ParticleFaults(watched, stage.Camera).Where(fault => seen.Add(fault.ToString())));
        return faults;
    }

    /// <summary>The nodes judged, and the shared layer that the game's effects play on in front of them all.</summary>
    private static List<Node> WithSharedLayer(List<Node> judged) =>
        ParticlePlayer.Instance is { } shared ? [.. judged, shared.EffectsRoot] : judged;

    /// <summary>
    /// Runs the window on to rest, judging the particles at every frame that has any alive, the shared layer's among
    /// them: a burst thrown between the opening and rest, as a confetti when a rival's bar fills or a reward's landing on
    /// its counter, flies in front of a window over it only for a moment. Each burst is named once, at the moment it is
    /// first seen wrong. The rest of the window and its screen are judged whole at rest.
    /// </summary>
    private static List<(LayoutFault Fault, float Moment)> BurstsOnTheWayToRest(Stage stage, List<Node> judged)
    {
        List<(LayoutFault, float)> bursts = [];
        var sightings = new HashSet<string>();
        var frames = (int)MathF.Round(RestSeconds / Time.FixedDeltaTime);
        var watched = WithSharedLayer(judged);
        for (var frame = 1; frame <= frames; frame++)
        {
            stage.Run(Time.FixedDeltaTime);
            if (frame == frames || !MayFlyOverAWindow(watched))
                continue;
            var moment = SettleSeconds + frame * Time.FixedDeltaTime;
            foreach (var fault in Layout.ParticleFaults(watched, stage.Camera))
            {
                if (sightings.Add(SightingOf(fault)))
                    bursts.Add((fault, moment));
            }
        }
        return bursts;
    }

    /// <summary>A burst's trouble with the moment it was seen, in seconds since the window began to open.</summary>
    private static string AtMoment(string trouble, float moment) =>
        trouble.EndsWith(" at", StringComparison.Ordinal)
            ? $"{trouble[..^" at".Length]} {moment.ToString("0.00", CultureInfo.InvariantCulture)} s in, at"
            : $"{trouble} {moment.ToString("0.00", CultureInfo.InvariantCulture)} s in";

    /// <summary>A fault without its boxes, which a burst moves from frame to frame.</summary>
    private static string SightingOf(LayoutFault fault) =>
        $"{fault.Screen}|{fault.Piece}|{fault.Trouble}|{fault.Other}";

    /// <summary>
    /// Whether a particle in the air under the nodes may fly over a window other than its own: a window's sparkles that
    /// play on it, with no window within it or beside it, never do, and neither does a shared effect drawn behind every
    /// window, as a board's idle spores under a pause menu; the frame need not be judged. The systems in the air are
    /// those that the frame advances; the windows are looked for only once one is.
    /// </summary>
    private static bool MayFlyOverAWindow(List<Node> roots)
    {
        List<Node>? windows = null;
        var shared = ParticlePlayer.Instance?.EffectsRoot;
        foreach (var system in ParticleSystem.Playing)
        {
            if (system.Particles.Length == 0 || !roots.Exists(root => system.Node.IsWithin(root)))
                continue;
            if (windows is null)
            {
                windows = [];
                roots.ForEach(root => AddWindowsUnder(root, windows));
            }
            var own = ShownScene.WindowOf(system.Node);
            var isShared = shared is not null && system.Node.IsWithin(shared);
            if (windows.Exists(window => !own.IsWithin(window) && (!isShared || IsDrawnInFront(system, window))))
                return true;
        }
        return false;
    }

    /// <summary>Whether a system is drawn in front of a window's sorting place, and so may be in front of its pieces.</summary>
    private static bool IsDrawnInFront(ParticleSystem system, Node window) =>
        DrawOrder.Compare(system.Node, window) > 0;

    /// <summary>The windows among the active nodes under a node, itself included, added to a list.</summary>
    private static void AddWindowsUnder(Node node, List<Node> windows)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (ShownScene.IsWindow(node))
            windows.Add(node);
        foreach (var child in node.Children)
            AddWindowsUnder(child, windows);
    }

    /// <summary>
    /// The window on the stage, and what it is judged with: a window opened over a screen or another window lies over
    /// it, and is judged with the part of it that it points at, as a script judges it, and with the pop-ups' shared
    /// dimmer where it stands behind the window, which darkens the screen for it as a dimmer of its own would.
    /// </summary>
    internal static List<Node> Show(Stage stage, Template template, WindowHost? host)
    {
        if (host is null)
            return [stage.Show(template, SettleSeconds)];
        var (window, judged) = stage.ShowOver(template, host, SettleSeconds);
        return [window, .. judged is null ? [] : new[] { judged }, .. SharedDimmersBeside(window)];
    }

    /// <summary>The pop-ups' shared dimmer that a host laid out beside the window, shown behind it or a window under it.</summary>
    private static IEnumerable<Node> SharedDimmersBeside(Node window) =>
        window.Parent is { } holder
            ? holder
                .GetAllInChildren<PopUpBackground>()
                .Select(dimmer => dimmer.Node)
                .Where(node => !node.IsWithin(window))
            : [];

    /// <summary>What each window that is not shown alone is opened over, from every <see cref="WindowHostAttribute"/>.</summary>
    public static Dictionary<Template, WindowHost> HostsOf(IReadOnlyList<Template> windows)
    {
        var hosts = new Dictionary<Template, WindowHost>();
        foreach (var (method, _) in Catalog.MethodsWith<WindowHostAttribute>())
        {
            var answer = method.CreateDelegate<Func<IReadOnlyList<Template>, IEnumerable<(Template, WindowHost)>>>();
            foreach (var (window, host) in answer(windows))
            {
                if (!hosts.TryAdd(window, host))
                    throw new InvalidOperationException($"{window} is hosted twice, the second time by {method.Name}.");
            }
        }
        return hosts;
    }

    /// <summary>A window's size written as "360x900".</summary>
    private static (int Width, int Height) SizeOf(string name) =>
        name.Split('x') is [var width, var height]
        && int.TryParse(width, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(height, CultureInfo.InvariantCulture, out var h)
            ? (w, h)
            : throw new ArgumentException($"A window's size is written as 360x900, not as \"{name}\".");

    /// <summary>The window as the screen shows it, banded where the window is, so that a fault can be looked at.</summary>
    private static void SaveShot(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var file = string.Concat(name.Select(letter => char.IsLetterOrDigit(letter) || letter is '-' ? letter : '_'));
        using var picture = Picture.Capture(Screen.Window.Width, Screen.Window.Height);
        picture.SavePng(Path.Combine(folder, $"{file}.png"));
    }

    public static bool IsWindow(Template template)
    {
        var probe = template.InstantiateNode(active: false);
        var isWindow = probe.Get<PopUp>() is not null;
        probe.DestroyNow();
        return isWindow;
    }
}
