using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>
/// The mini-game's coin shower held at its configuration's capacity: a frame's fixed steps of the coins and their
/// placing against the budget of an event's screen, and the stage drawn with them beside bare Skia replaying the same
/// calls, as the other drawing is held. Bare Skia alone takes longer than that budget to draw so many coins on the
/// processor, so a budget in milliseconds would say nothing of the engine's own part.
/// </summary>
internal static class CoinShowerBenchmark
{
    private const int CallsPerRound = 4;

    /// <summary>Long enough for the coins topped up at the chute to fall and pile on the closed valve.</summary>
    private const float SettleSeconds = 4f;

    private const float FillPatience = 30f;

    /// <summary>Into a spawning board's stage, as the mini-game's script plays it.</summary>
    private static readonly string[] ToTheStage =
    [
        """remote minigame_config '{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":5,"StageTypes":[3],"Stages":[{"Time":600}]}]}}'""",
        "start-at 15",
        "wait-for MiniGameIntroTutorialPopUp 10",
        "wait 1",
        "tap-at 540 300",
        "tap MiniGameEventIcon",
        "wait-for MiniGamePopUp 5",
        "wait 1.5",
        "tap MiniGamePopUp/Play",
        "expect mini-game-stage-state == PLAYING 10",
    ];

    [Benchmark("coin shower")]
    private static void Run(HeadlessHost host)
    {
        GameBoot.Start();
        foreach (var line in ScriptLine.Parse(ToTheStage))
            DriveCommands.Run(host, line);
        var shower = PhysicSimulation.Instance ?? throw new DriveException("The stage has no coin shower.");
        var capacity = PhysicSimulationConfig.Instance.Capacity;
        Fill(host, shower, capacity);
        Console.WriteLine($"  {shower.ActiveCount} coins of a capacity of {capacity}");

        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        using var window = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
        var stepsPerFrame = Math.Max(1, (int)MathF.Round(1f / (60f * Time.FixedDeltaTime)));
        var step = Meter.Measure(
            $"{stepsPerFrame} fixed steps and the placing",
            CallsPerRound,
            () =>
            {
                for (var index = 0; index < stepsPerFrame; index++)
                    shower.FixedStep();
                shower.LateFrame();
            }
        );
        var coins = Scenes
            .AllRoots.SelectMany(root => root.GetAllInChildren<CoinShowerView>())
            .Single(view => view.Node.ActiveInHierarchy)
            .Node;
        var (bare, tools, direct) = MeasureStage("the stage", picture, window);
        var ownTools = OwnDrawing(coins, picture);
        var ownDirect = OwnDrawing(coins, window);
        coins.SetActive(false);
        var (bareWithout, toolsWithout, directWithout) = MeasureStage("the stage without its coins", picture, window);
        coins.SetActive(true);

        PrintAgainstBudget("step", step);
        var (coinsBare, coinsTools, coinsDirect) = (bare - bareWithout, tools - toolsWithout, direct - directWithout);
        Console.WriteLine($"  {"the coins' drawing, bare Skia", -44}{coinsBare * 1e3, 8:0.00} ms");
        Console.WriteLine($"  {"the coins' own drawing, through Skia", -44}{ownTools * 1e3, 8:0.00} ms");
        Console.WriteLine($"  {"the coins' own drawing, window without OpenGL", -44}{ownDirect * 1e3, 8:0.00} ms");
        Budget.PrintRatio("the coins' drawing, through Skia", coinsTools, coinsBare, Budget.MostOverhead);
        Budget.PrintRatio("the coins' drawing, window without OpenGL", coinsDirect, coinsBare, Budget.MostOverhead);
        Budget.PrintRatio("the whole stage, through Skia", tools, bare, Budget.MostOverhead);
        Budget.PrintRatio("the whole stage, window without OpenGL", direct, bare, Budget.MostOverhead);
    }

    private static (double Bare, double Tools, double Direct) MeasureStage(
        string label,
        Picture picture,
        Picture window
    ) =>
        (
            Budget.MeasureReplay($"{label}, bare Skia", picture, CallsPerRound),
            Meter.Measure($"{label}, through Skia", CallsPerRound, picture.DrawScene),
            Meter.Measure($"{label}, window without OpenGL", CallsPerRound, window.DrawScene)
        );

    /// <summary>What the coins' own renderers take to draw, timed in the picture itself, which a busy machine disturbs less.</summary>
    private static double OwnDrawing(Node coins, Picture picture)
    {
        var own = coins.GetAllInChildren<Renderer>().ToHashSet();
        return ScreenCostBenchmark.BestCosts(picture).Where(cost => own.Contains(cost.Key)).Sum(cost => cost.Value);
    }

    /// <summary>The chute pauses while coins crowd under it, so the shower is topped up until it holds them all.</summary>
    private static void Fill(HeadlessHost host, PhysicSimulation shower, int capacity)
    {
        var filled = host.RunUntil(
            () =>
            {
                shower.Spawner(capacity - shower.ActiveCount);
                return shower.ActiveCount >= capacity;
            },
            FillPatience
        );
        if (!filled)
            throw new DriveException($"The shower held {shower.ActiveCount} coins of {capacity}.");
        host.RunSeconds(SettleSeconds);
    }

    private static void PrintAgainstBudget(string label, double seconds) =>
        Console.WriteLine(
            $"  {label, -44}{seconds * 1e3, 8:0.00} ms, {seconds / Budget.ScreenSeconds:0.00} of the budget of {Budget.ScreenSeconds * 1e3:0.0} ms: {Budget.Verdict(label, seconds, Budget.ScreenSeconds)}"
        );
}
