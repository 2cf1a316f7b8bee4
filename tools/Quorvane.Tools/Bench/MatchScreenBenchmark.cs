/*
 * Boots the game once, then for each screen shape enters both levels in turn, waits for the
 * player's turn and times frames there. Each timed call runs the game's frames and draws the scene
 * into a picture that both levels share, so the figure holds update and drawing together.
 */
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>A frame of a level waiting for the player, drawn on the CPU, on a plain level and on the heist beside it.</summary>
internal static class MatchScreenBenchmark
{
    private const int PlainLevel = 19;
    private const int HeistLevel = 20;
    private const int FramesPerRound = 10;

    /// <summary>Portrait, and the same turned on its side.</summary>
    private static readonly (int Width, int Height)[] Screens =
    [
        (DrawingBenchmark.Width, DrawingBenchmark.Height),
        (DrawingBenchmark.Height, DrawingBenchmark.Width),
    ];

    [Benchmark("match screen")]
    private static void Run(HeadlessHost host)
    {
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
        foreach (var (width, height) in Screens)
        {
            Screen.SetSize(width, height);
            using var picture = new Picture(width, height);
            foreach (var level in new[] { PlainLevel, HeistLevel })
                TimeWaitingFrame(host, picture, level);
        }
        // The loop ends on the landscape shape, and the size would outlast this benchmark, so the
        // screen is stood upright again.
        Screen.SetSize(Screen.ShortSide, Screen.LongSide);
    }

    private static void TimeWaitingFrame(HeadlessHost host, Picture picture, int level)
    {
        LevelLauncher.Select(level);
        host.Complete(LevelLauncher.Enter(seed: 1));
        // The wait stays outside the timing, so that the frames measured are those of a level
        // standing ready for a move.
        new AutoPlayer(host).WaitForTurn();

        var kind = Main.IsHeistLevel(level, isMaster: false) ? "heist" : "plain";
        var shape = Screen.IsLandscape ? "landscape" : "portrait";
        Meter.Measure(
            $"level {level} ({kind}), {shape}",
            FramesPerRound,
            () =>
            {
                host.RunFrames();
                picture.DrawScene();
            }
        );
    }
}
