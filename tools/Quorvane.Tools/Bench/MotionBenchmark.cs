/*
 * Times whole game frames over a tree of moving nodes, destroys the tree, then times building a
 * sound library and fetching one tune's samples from it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tools;

/// <summary>A busy board's worth of clips, tweens and particles, and the synthesis of the longest sound.</summary>
internal static class MotionBenchmark
{
    private const int Pieces = 81;
    private const int Frames = 2000;

    [Benchmark("motion")]
    private static void Run(HeadlessHost host)
    {
        var root = new Node("Motion");
        for (var i = 0; i < Pieces; i++)
        {
            var piece = root.Child("Piece");
            // Clip and tween both repeat without end, since warm-up and timing together run 60,000
            // frames (30 rounds of 2,000).
            piece.AutoPlay(Motion.Hit(piece).Loop());
            Tween.LocalPosition(piece, Vector3.One, 0.3f).Yoyo(Tween.Endless);
        }
        root.Particles(ParticleFamily.Burst).Looping(timesPerSecond: 60f);
        host.RunSeconds(2f);
        Meter.Measure(
            $"frame of {Pieces} clips, {Pieces} tweens and a burst",
            Frames,
            () => GameLoop.RunFrame(Time.FixedDeltaTime)
        );
        root.DestroyNow();

        var recipes = File.ReadAllText(ContentFolder.Path("audio/music.sounds"));
        // The recipes are read once beforehand; each call builds its own library, so that work
        // counts too.
        Meter.Measure(
            "synthesise the home tune",
            3,
            () => _ = new SoundLibrary(recipes).Find("home_tune")!.Samples.Length
        );
    }
}
