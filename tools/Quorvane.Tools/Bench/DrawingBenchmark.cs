/*
 * Times whole engine frames of one built scene against two yardsticks: a hand-made Skia scene, and
 * bare Skia replaying the calls the engine made. Run measures the hand-made scene first, then
 * builds the scene anew and draws it into two pictures, one of them as the window without OpenGL.
 * It then repeats the measurement with thousands of hidden nodes added to the same root. Only the
 * ratios to the replay are held to a budget; the other two are just printed.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A busy board's worth of drawing on the CPU, through the engine and through Skia alone.</summary>
internal static class DrawingBenchmark
{
    public const int Width = 540;
    public const int Height = 960;
    public const float PixelsPerUnit = 56f;
    public const int PieceCount = 90;
    public const int ParticleCount = 300;
    public const float ParticleSize = 0.5f;
    public const float FontSize = 8f;
    public const float OutlineWidth = 0.17f;

    private const int Columns = 9;
    private const int InactiveNodes = 5000;
    private const int FramesPerRound = 10;

    public static string[] Illustrations { get; } = ["1f34e", "1f34b", "1f347", "1f438", "1f48e"];

    public static string[] Texts { get; } = ["Moves 24", "Level 118", "Great!", "3 000"];

    public static Color[] SparkColors { get; } = [Color.Hex("#ffe98a"), Color.Hex("#ff7ab0"), Color.Hex("#4fc3ff")];

    /// <summary>
    /// Fills rows of nine, centred across: index 0 lands at (-4, -5) and index 89, the last piece,
    /// at (4, 4).
    /// </summary>
    public static Vector2 PiecePlace(int index) => new(index % Columns - 4f, index / Columns - 5f);

    public static Vector2 TextPlace(int index) => new(0f, 5f + index * 0.8f);

    /// <summary>The yardstick alone, for other benchmarks to compare with.</summary>
    public static double MeasureBareSkia()
    {
        // The sparks' positions are copied into an array before the root is destroyed, and the
        // root goes before the timing, so the engine's scene is gone by the time Run builds its
        // own.
        var (root, sparks) = BuildScene();
        using var bare = new BareSkiaScene([.. sparks.Particles.ToArray().Select(spark => spark.Position)]);
        root.DestroyNow();
        return Meter.Measure("bare Skia", FramesPerRound, bare.Draw);
    }

    [Benchmark("drawing")]
    private static void Run(HeadlessHost host)
    {
        var handMade = MeasureBareSkia();
        var (root, _) = BuildScene();
        host.RunFrames();
        using var picture = new Picture(Width, Height);
        using var window = new Picture(Width, Height, blendsDirectly: true);

        // Each timed call advances the game by a frame before drawing, so the figures include
        // running as well as drawing.
        Action RunAndDraw(Picture target) =>
            () =>
            {
                GameLoop.RunFrame();
                target.DrawScene();
            };

        var (plain, replay) = MeasureBesideReplay(
            picture,
            ("engine, through Skia", RunAndDraw(picture)),
            ("engine, as the window without OpenGL", RunAndDraw(window))
        );
        var (engine, direct) = (plain[0], plain[1]);
        // Added only after the plain figures are taken; the crowded run gets a replay of its own
        // to be divided by.
        for (var i = 0; i < InactiveNodes; i++)
            root.Sprite(Sprite.Circle).Hidden();
        var (crowded, crowdedReplay) = MeasureBesideReplay(
            picture,
            ($"engine with {InactiveNodes} inactive nodes", RunAndDraw(picture))
        );
        Budget.PrintRatio("the engine's overhead", engine, replay, Budget.MostOverhead);
        Budget.PrintRatio($"with {InactiveNodes} inactive nodes", crowded[0], crowdedReplay, Budget.MostOverhead);
        Console.WriteLine($"  the window without OpenGL takes {Meter.TimesOver(direct, replay):0.00} times bare Skia");
        Console.WriteLine($"  the engine takes {engine.Seconds / handMade:0.00} times the hand-made Skia scene");
    }

    /// <summary>
    /// Times frames beside bare Skia replaying the calls of the frame on screen, in turns, and prints them: the frames'
    /// figures in the order given, and bare Skia's.
    /// </summary>
    private static (Meter.Figure[] Frames, Meter.Figure BareSkia) MeasureBesideReplay(
        Picture picture,
        params (string Label, Action Frame)[] frames
    )
    {
        // Only the actions are passed on, so the labels are matched to the figures again by
        // position.
        var (drawn, bare) = Budget.MeasureBesideReplay(
            picture,
            FramesPerRound,
            [.. frames.Select(frame => frame.Frame)]
        );
        Meter.Print("bare Skia replaying the engine's calls", bare.Seconds, bare.Bytes);
        foreach (var ((label, _), figure) in frames.Zip(drawn))
            Meter.Print(label, figure.Seconds, figure.Bytes);
        return (drawn, bare);
    }

    private static (Node Root, ParticleSystem Sparks) BuildScene()
    {
        var root = new Node("Bench");
        // Half the picture's height in units, 960 / 56 / 2 or about 8.57, which leaves room for
        // the topmost text at 7.4.
        root.Add(new Camera { Size = Height / PixelsPerUnit / 2f });
        for (var i = 0; i < PieceCount; i++)
            root.Sprite($"emoji/{Illustrations[i % Illustrations.Length]}/flat").At(PiecePlace(i));

        var style = new TextStyle { OutlineWidth = OutlineWidth };
        foreach (var (index, text) in Texts.Index())
            root.Child("Text")
                .At(TextPlace(index))
                .Add(
                    new TextRenderer
                    {
                        Text = text,
                        FontSize = FontSize,
                        Style = style,
                    }
                );

        var sparks = root.Child("Sparks").Add<ParticleSystem>().Additive();
        // The endless lifetime keeps the sparks from expiring between frames, so later frames have
        // as many to draw as earlier ones.
        sparks.Settings = new ParticleSettings
        {
            Sprites = [Sprite.Glow],
            Box = new Vector2(Columns),
            Lifetime = float.MaxValue,
            Size = ParticleSize,
            Colors = SparkColors,
        };
        sparks.Emit(ParticleCount);
        return (root, sparks);
    }
}
