/*
 * Plays at random through a headless host, one trick for each call of Act. The constructor lays
 * the tricks out in an array by weight, and Act picks one, logs it and runs it. The choices made
 * here are drawn from one seeded Random, so an added, removed or reordered draw changes what a
 * given seed does from there on.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>A player without a plan or patience. The same seed does the same things.</summary>
internal sealed class Monkey
{
    private const float LongestPause = 3f;
    private const float SketchScale = 0.2f;

    /// <summary>
    /// Portrait is listed twice, so it comes up two times in three.
    /// </summary>
    private static readonly (int Width, int Height)[] Screens = [(1080, 1920), (1080, 1920), (1920, 1080)];
    private static readonly string[] ClockJumps = ["45s", "10m", "31m", "3h", "1d", "8d", "-5m", "-1d"];
    private static readonly string[] Phrases = ["Rascal", "a", " ", "🦝🦝", "<size=900%>{0}", "'; --", new('W', 80)];

    private readonly HeadlessHost host;
    private readonly Random random;

    /// <summary>Each trick as often as its weight.</summary>
    private readonly Action[] tricks;

    public Monkey(HeadlessHost host, int seed)
    {
        this.host = host;
        random = new Random(seed);
        (int Weight, Action Trick)[] repertoire =
        [
            (50, TapButton),
            (50, MakeMove),
            (6, TapTwoButtons),
            (16, () => host.Tap(AnyPoint())),
            (12, () => host.Drag(AnyPoint(), AnyPoint(), random.NextSingle() / 3f)),
            (8, DragButton),
            (30, () => host.RunSeconds(random.NextSingle() * LongestPause)),
            (3, TurnWheel),
            (4, UseKeyboard),
            (3, LookAway),
            (2, Resize),
            (2, () => ClockCommands.MoveClock(host, Pick(ClockJumps))),
            (1, () => host.IsOnline = random.Next(4) > 0),
            (1, Draw),
        ];
        // Repeating each trick by its weight lets an even pick honour the weights. They add up to
        // 188, so TapButton comes up 50 times in 188, about 27%.
        tricks = [.. repertoire.SelectMany(entry => Enumerable.Repeat(entry.Trick, entry.Weight))];
    }

    public void Act()
    {
        var trick = Pick(tricks);
        Log.Info($"Monkey: {trick.Method.Name}");
        trick();
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    private Vector2 AnyPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));

    private Vector2 AnyButton()
    {
        // With nothing reachable on screen any point will do, so callers still get somewhere to
        // press.
        if (SceneQuery.ReachableAreas.ToList() is not { Count: > 0 } areas)
            return AnyPoint();
        var area = Pick(areas);
        Log.Info($"Monkey: at {area.Node}");
        return area.ScreenCenter;
    }

    private void TapButton() => host.Tap(AnyButton());

    private void DragButton() => host.Drag(AnyButton(), AnyPoint());

    /// <summary>Faster than a screen can give way to the next.</summary>
    private void TapTwoButtons()
    {
        // Both points are chosen before the first tap, so the second may aim at a button that the
        // first tap has already made go away.
        foreach (var point in (Vector2[])[AnyButton(), AnyButton()])
            host.Tap(point);
    }

    /// <summary>Random swipes hardly ever win, and what follows a win needs trying too. It does not wait for rest.</summary>
    private void MakeMove()
    {
        if (!Navigator.IsInLevel)
        {
            // Outside a level, half of these turns take a step towards one and the others only let
            // time pass, so that the other screens get their share of tricks.
            if (random.Next(2) == 0)
                new Navigator(host).StepTowardsLevel();
            host.RunSeconds(random.NextSingle());
            return;
        }

        var judge = new MoveJudge(Main.Instance.Board);
        // One time in four any legal move is made, otherwise the one that the judge values
        // highest. With no legal move the turn only lets time pass.
        if (judge.LegalMoves().ToList() is { Count: > 0 } moves)
            new AutoPlayer(host).Make(random.Next(4) == 0 ? Pick(moves) : moves.MaxBy(judge.Value));
        host.RunSeconds(random.NextSingle());
    }

    private void TurnWheel()
    {
        Pointer.Move(AnyPoint());
        // The upper bound is exclusive, so the wheel turns by -9 to 9, and 0 is possible.
        Pointer.Wheel(random.Next(-9, 10));
        host.RunFrames();
    }

    private void UseKeyboard()
    {
        Keyboard.Type(Pick(Phrases));
        Keyboard.Press(Pick(Enum.GetValues<Key>()), Pick(Enum.GetValues<KeyModifiers>()));
        host.RunFrames();
    }

    /// <summary>Leaves the window with a finger down, sometimes minimising it.</summary>
    private void LookAway()
    {
        // The order matters: the press comes before focus is lost and the release after it
        // returns, so the game is left in mid-press. The clock jumps one time in three, while the
        // window is still away.
        host.Press(AnyButton());
        Lifecycle.SetFocus(false);
        Lifecycle.SetPause(random.Next(2) == 0);
        host.RunSeconds(random.NextSingle());
        if (random.Next(3) == 0)
            ClockCommands.MoveClock(host, Pick(ClockJumps));
        Lifecycle.SetPause(false);
        Lifecycle.SetFocus(true);
        host.Release();
    }

    private void Resize()
    {
        var (width, height) = Pick(Screens);
        Screen.Fit(width, height);
        host.RunFrames();
    }

    /// <summary>
    /// The picture is thrown away, as only the drawing is being tried. A fifth of each side keeps
    /// it small: 1080 by 1920 becomes 216 by 384.
    /// </summary>
    private static void Draw() =>
        Picture.Capture((int)(Screen.Width * SketchScale), (int)(Screen.Height * SketchScale)).Dispose();
}
