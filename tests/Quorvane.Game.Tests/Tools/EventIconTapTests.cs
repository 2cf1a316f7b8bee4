using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Tools;
using Quorvane.UI;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Tests.Tools;

/// <summary>
/// An event's icon never takes a tap for nothing. A stay at home has met its few windows, and an event's first step,
/// its intro or the lesson that leads into it, waits behind them for a later stay while the event's icon already stands
/// at home: a tap on the icon must then show that step, or the event's own window.
/// </summary>
public sealed class EventIconTapTests
{
    /// <summary>A player far enough into play that the week's events run for them, as after a day away.</summary>
    private const int Level = 201;

    /// <summary>Matches played in this sitting, past those after which the offer events introduce themselves.</summary>
    private const int MatchesPlayed = 3;

    /// <summary>Longer than the stay's windows take to come and be closed, a second each.</summary>
    private const int StaySeconds = 8;

    /// <summary>Longer than a door's or a lesson's clip before its window stands.</summary>
    private const float AnswerSeconds = 3f;

    static EventIconTapTests() => Catalog.Scan(typeof(Stage).Assembly);

    /// <summary>
    /// An event whose icon stands at home, the node that a tap on it reaches (its button, unless named), and its first
    /// steps in the home steps' order.
    /// </summary>
    public sealed record Row(GameEventType Event, string[] Steps, string? TapNode = null);

    private static readonly Row[] Rows =
    [
        new(SAFE_CRACKERS, ["VivoZezararuTutorialRewards", "VivoZezararuIntro"]),
        new(DOVURU_DEZO, ["DovuruDezoIntro"]),
        new(COLLECTION, ["CollectionIntro"], TapNode: "Collection"),
        new(COLLECTION, ["CollectionIntroTutorial"], TapNode: "Collection"),
        new(TASK_STATION_MISSION, ["TaskStationMissionIntroTutorial"]),
        new(TASK_STATION_MISSION, ["TaskStationMissionIntro"]),
        new(BIG_MINE, ["BigMineIntro"]),
        new(BINGO_DISCO, ["BingoDiscoIntro"]),
        new(BIG_CATCH, ["BigCatchIntro"]),
        new(MORRACK_ROYALE, ["MorrackRoyaleIntro"]),
        new(BANK_ROB_RACE, ["ZezuZuvRacePopUp"]),
        new(THUNDER_FUN, ["VizivozIzePopUp"]),
        new(VUDAZAZE_CUP, ["DedodoriVodPopUp"]),
        new(TEAM_DUEL, ["TeamDuelShowIntroOrJoin"]),
        new(DUVU_ZUVUV, ["DuvuZuvuvTutorial"]),
        new(DAVUD_EDIVU, ["DavudEdivuShowProgressAfterJoin"]),
        new(ROZOV_URUDERER, ["RozovUrudererShowProgressAfterJoin"]),
        new(SUPER_SNITCH, ["SuperSnitchPopUp"]),
        new(SKY_DROP, ["SkyDropPopUpHome"]),
    ];

    [Fact]
    public void ATapOnAnEventsIconWhileItsFirstStepWaitsShowsThatStepOrTheEventsWindow()
    {
        using var host = new HeadlessHost();
        host.UseBackend();
        GameBoot.Start();
        foreach (var line in ScriptLine.Parse([$"start-at {Level}", "wait 8", "way-home settled"]))
            DriveCommands.Run(host, line);
        Main.Instance.TotalRetryCountInSession = MatchesPlayed;
        var start = new StageStart(host);
        var module = Modules.ShowableModule;
        var all = module.Showables.ToList();

        var faults = new List<string>();
        foreach (var row in Rows)
        {
            start.Restore();
            HomeStepsDue.CloseEveryWindow(host);
            if (Tap(host, module, all, row) is { } fault)
                faults.Add($"{row.Event} ({string.Join(", ", row.Steps)}): {fault}");
        }
        module.Showables.Clear();
        module.Showables.AddRange(all);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>Holds the row's first steps behind a stay's windows, taps the icon, and answers what was wrong.</summary>
    private static string? Tap(HeadlessHost host, ShowableModule module, List<Showable> all, Row row)
    {
        var steps = row.Steps.Select(name => all.Single(step => step.Name == name)).ToList();
        if (HoldBehindAFullStay(host, module, steps) is { } unheld)
            return unheld;
        if (FindTapPoint(host, row) is not { } point)
            return "its icon cannot be tapped";

        host.Tap(point);
        host.RunSeconds(AnswerSeconds);
        if (!PopUpManager.Instance.IsAnyOpen)
            return $"the tap opened nothing, while {string.Join(", ", steps.Select(step => step.Name))} waited";
        return null;
    }

    /// <summary>
    /// A stay whose few windows come before the steps: the steps, due from the start, wait for the next stay. Answers
    /// why not, where they do not.
    /// </summary>
    private static string? HoldBehindAFullStay(HeadlessHost host, ShowableModule module, List<Showable> steps)
    {
        module.Showables.Clear();
        for (var window = 0; window < ShowableModule.WindowsPerStay; window++)
            module.Showables.Add(ShowableStayWindow.Make());
        module.Showables.AddRange(steps);
        module.ResetShowables();
        if (!HomeStepsDue.BringDue(steps[0]))
            return "never due";
        for (var second = 0; second < StaySeconds; second++)
        {
            host.RunSeconds(1f);
            PopUpManager.Instance.CloseAll();
        }
        host.RunSeconds(1f);
        if (steps.Any(step => step.IsAlreadyShown))
            return "shown in the full stay, so it does not wait";
        return steps[0].CanShow() ? null : "no longer due once the stay was full";
    }

    private static System.Numerics.Vector2? FindTapPoint(HeadlessHost host, Row row)
    {
        var node = row.TapNode;
        if (node is null)
        {
            if (HomeHUD.Instance.EventIconManager.AddEventIconNow(row.Event) is not { } icon)
                return null;
            node = $"{icon.GetType().Name}/Button";
        }
        host.RunSeconds(1f);
        return SceneQuery.FindTapPoint(node);
    }

    /// <summary>One of the windows that a stay meets before the event's steps, closed by the player.</summary>
    private sealed class ShowableStayWindow : Showable
    {
        private PopUp? window;

        public static ShowableStayWindow Make()
        {
            var step = new ShowableStayWindow();
            step.Initialize(new(nameof(HelpPopUp)));
            return step;
        }

        public override bool CanShow() => !IsAlreadyShown;

        public override void OnStart() => window = PopUpManager.Instance.OpenPopUp<HelpPopUp>();

        public override void Update()
        {
            if (window is null or { IsClosed: true } && !PopUpManager.Instance.IsAnyOpen)
                End();
        }
    }
}
