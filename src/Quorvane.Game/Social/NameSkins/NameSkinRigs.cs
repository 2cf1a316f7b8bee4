using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>The effects that animated name styles carry under their text, built with the style's template.</summary>
internal static class NameSkinRigs
{
    private static readonly BlinkPreset[] HollyBlinks =
    [
        new(new(0f, 1f), new(0.35f, 0.6f), new(0.15f, 0.45f)),
        new(new(0f, 0.8f), new(0.2f, 0.3f), new(0.05f, 0.15f)),
    ];

    /// <summary>
    /// Holly's unlit bulbs: its red letters with less of their pale blush, a deeper red that still reads on the night of
    /// a chat, while the lit bulb glows in the style's whole pale red.
    /// </summary>
    internal static readonly Color HollyUnlit = new(1f, 0.62f, 0.62f);

    /// <summary>Letters that light up one by one, like a string of festive bulbs.</summary>
    public static void Holly(Node root, TextRenderer text) =>
        ChristmasNameskinController.Build(root.Child("Holly Lights"), text, Color.White, HollyUnlit, HollyBlinks);

    // Fewer flames to a unit of name than the style first had: each flickering flame is filtered afresh every frame,
    // and twenty names of the old crowd took a whole list's budget.
    private const int FrontFlames = 14;
    private const int BehindFlames = 10;

    /// <summary>Flames that lick along every word, small ones and large ones, behind the letters.</summary>
    public static void Fiesta(Node root, TextRenderer text)
    {
        var rig = root.Child("Fiesta");
        FlameLayer Layer(string name, int count, float size, float density, float yOffset) =>
            new(
                [
                    .. Enumerable
                        .Range(0, count)
                        .Select(i =>
                        {
                            var flame = rig.Child($"{name} {i}").Child("Flame").Sprite(Illustration.Flame, size);
                            var flicker = flame.Node.Clips();
                            var clip = flicker.Add(
                                "Flicker",
                                Motion.Breathe(flame.Node, 0.45f + i % 3 * 0.1f, 0.12f).Loop()
                            );
                            flicker.Leap(clip, i * 0.13f % 1f);
                            return flame;
                        }),
                ],
                density,
                yOffset
            );
        MexicoNameskinController.Build(
            rig,
            text,
            Layer("Front", FrontFlames, 0.34f, 2.8f, 2f),
            Layer("Behind", BehindFlames, 0.5f, 2f, 9f)
        );
    }

    /// <summary>Stardust that drifts up out of the gaps between the letters, and puffs at the ends of the name.</summary>
    public static void Stardust(Node root, TextRenderer text)
    {
        var rig = root.Child("Stardust");
        ParticleSystem Sparks(string name, Color color, float size) =>
            rig.Child(name)
                .Particles(
                    new ParticleSettings
                    {
                        Sprites = [TrimArt.Sparkle],
                        Speed = (0.3f, 0.7f),
                        Direction = (60f, 120f),
                        Lifetime = (1.1f, 1.6f),
                        Size = (size * 0.6f, size),
                        Colors = [color],
                        AlphaOverLife = Curve.Linear((0f, 1f), (1f, 0f)),
                        SizeOverLife = Curve.Linear((0f, 1f), (1f, 0.3f)),
                        Gravity = -0.15f,
                        InWorldSpace = false,
                    }
                );
        AnimatedParticleEmitterMove.Build(
            rig,
            text,
            Sparks("Gaps A", Palette.Lilac.Top.Lighter(0.4f), 0.42f),
            Sparks("Gaps B", Palette.Shine, 0.34f),
            Sparks("Left", Palette.Teal.Top, 0.46f),
            Sparks("Right", Palette.Pink.Top, 0.46f),
            new GapEmitterSettings
            {
                EmitDelay = 0.09f,
                StartDelay = 0.2f,
                EndDelay = 0.35f,
                EdgeEmitsPerLoop = 4,
            },
            "name_stardust_loop"
        );
    }

    private const float PaperHeight = 0.78f;
    private const float DragonHeight = 1f;
    private const float DragonFloat = 0.05f;

    // The dragon's body runs under the letters: its box stands lower than the name's middle, where it is placed.
    private const float DragonPivotY = 0.62f;

    /// <summary>A red paper scroll behind the name, and a jade dragon curled along it.</summary>
    public static void Dragon(Node root, TextRenderer text)
    {
        var rig = root.Child("Dragon");
        var paper = rig.Child("Paper").Sprite(NameSkinArt.Paper).Sized(2f, PaperHeight);
        // The dragon floats on a node of its own, which the controller does not place, so the two never fight.
        var floating = rig.Child("Dragon Float");
        var bob = floating.Clips();
        bob.Start(bob.Add("Float", Motion.Float(floating, 1.8f, DragonFloat)));
        var dragon = floating
            .Child("Dragon")
            .Sprite(NameSkinArt.Dragon)
            .Sized(2f, DragonHeight)
            .Pivoted(0.5f, DragonPivotY);
        DragonNameskinController.Build(rig, text, paper, dragon, DragonFloat);
    }

    /// <summary>A band of light that runs over the gilded letters, from each name's own start.</summary>
    public static void GoldShine(Node root, TextRenderer text)
    {
        GoldShineGlyphs.Build(text);
        GoldShineController.Build(root.Child("Gold Shine"), text);
    }

    private const float TideWidth = 0.7f;
    private const float TideLoop = 3.2f;
    private const float TideSweepEnd = 1.4f;

    /// <summary>The sea under the name, foam at its foot, and a wave that rolls behind the name every few seconds.</summary>
    public static void SummerWave(Node root, TextRenderer text)
    {
        var rig = root.Child("Summer Wave");
        var sea = rig.Child("Sea", 0f, -0.06f).Sprite(NameSkinArt.Sea).Sized(2f, 0.76f);
        var foam = rig.Child("Foam", 0f, -0.3f).Sprite(NameSkinArt.Foam).Sized(2f, 0.24f);
        var tide = rig.Child("Tide", 0f, 0.05f);
        var rect = tide.Add<LayoutRect>();
        rect.Size = new(TideWidth, 0.7f);
        var wave = tide.Child("Wave").Sprite(NameSkinArt.WavePicture, 0.62f).Order(-1);
        var spray = tide.Child("Spray", 0.26f, 0.28f).Sprite(TrimArt.Sparkle, 0.24f).Order(-1);
        var player = rig.Child("Tidal Animation").Clips();
        var receiver = player.Node.Add<SummerWaveAnimationEventReceiver>();
        var clip = new Clip()
            .Scale(
                wave.Node,
                (0f, 0.7f),
                (0.25f, 1.1f),
                (TideSweepEnd, 1f),
                (TideSweepEnd + 0.4f, 0.6f),
                (TideLoop, 0.7f)
            )
            .Alpha(wave, (0f, 0f), (0.2f, 1f), (TideSweepEnd, 1f), (TideSweepEnd + 0.5f, 0f), (TideLoop, 0f))
            .Alpha(spray, (0f, 0f), (0.3f, 1f), (TideSweepEnd + 0.2f, 0f), (TideLoop, 0f))
            .At(TideSweepEnd, receiver.OnTidalSweepEnd, SummerWaveNameskinController.SWEEP_END_EVENT)
            .Loop();
        var tidal = player.Add("Tidal", clip);
        SummerWaveNameskinController.Build(rig, text, sea, foam, rect, player, tidal);
    }

    // The rocket's loop is authored in frames at sixty a second: it flies for the first 168 and waits for the rest.
    private const float LibertyLoop = 330f / 60f;
    private const float LibertyActive = 168f / 60f;
    private const float LibertyTurn = LibertyActive * 0.55f;
    private const float FireworkBurst = 0.9f;
    private static readonly float[] FireworkMoments = [0.58f, 0.7f, 0.82f];

    /// <summary>
    /// A balloon tied at each end of the name, a rocket that crosses above it and back behind it, and, while the rocket
    /// rests, three fireworks that burst over the name one after another.
    /// </summary>
    public static void Liberty(Node root, TextRenderer text)
    {
        var rig = root.Child("Liberty");
        var (leftRoot, leftBalloon, leftAnim) = Balloon(rig, "Left Balloon", -0.26f);
        var (rightRoot, rightBalloon, rightAnim) = Balloon(rig, "Right Balloon", 0.26f);
        var swing = rig.Child("Rocket Swing", 0f, 0.5f);
        var rocketAnim = swing.Child("Rocket").Clips();
        var rocket = rocketAnim.Node.Sprite(NameSkinArt.Rocket, 0.46f);
        var exhaust = rocketAnim.Node.Child("Exhaust", -0.2f, -0.2f).Sprite(TrimArt.Sparkle, 0.24f);
        (rocket.SortingOrder, exhaust.SortingOrder) = (text.SortingOrder + 2, text.SortingOrder + 1);
        SpriteRenderer[] fireworks =
        [
            Firework(rig, "Left", "#ff4d6d", "#ffe0e6"),
            Firework(rig, "Mid", "#4fc3ff", "#e0f7ff"),
            Firework(rig, "Right", "#ffd23f", "#fff6d0"),
        ];
        // The rocket and the fireworks are switched off while they are not seen, so that they cost nothing then; the
        // rocket's art points ahead, and is mirrored for the way back rather than turned.
        var clip = new Clip(LibertyLoop)
            .Active(rocket.Node, (0f, true), (LibertyActive, false))
            .Active(exhaust.Node, (0f, true), (LibertyActive, false))
            .Alpha(rocket, (0f, 0f), (0.2f, 1f), (LibertyActive - 0.35f, 1f), (LibertyActive, 0f), (LibertyLoop, 0f))
            .Alpha(exhaust, (0f, 0f), (0.2f, 1f), (LibertyActive - 0.35f, 1f), (LibertyActive, 0f), (LibertyLoop, 0f))
            .Steps<bool>(back => rocket.FlipX = back, (0f, false), (LibertyTurn, true))
            .MoveX(exhaust.Node, (0f, 0f), (LibertyTurn - 0.01f, 0f), (LibertyTurn, 0.4f), (LibertyLoop, 0.4f))
            // Out along the top in front of the name, back behind it.
            .Order(rocket, (0f, text.SortingOrder + 2), (LibertyTurn + 0.1f, text.SortingOrder - 2))
            .Loop();
        foreach (var (sprite, at) in fireworks.Zip(FireworkMoments))
            clip.Active(sprite.Node, (0f, false), (at * LibertyLoop, true), (at * LibertyLoop + FireworkBurst, false))
                .Scale(
                    sprite.Node,
                    (0f, 0.3f),
                    (at * LibertyLoop, 0.3f),
                    (at * LibertyLoop + FireworkBurst * 0.4f, 1f),
                    (at * LibertyLoop + FireworkBurst, 1.15f)
                )
                .Alpha(
                    sprite,
                    (0f, 0f),
                    (at * LibertyLoop, 0f),
                    (at * LibertyLoop + 0.08f, 1f),
                    (at * LibertyLoop + FireworkBurst * 0.5f, 1f),
                    (at * LibertyLoop + FireworkBurst, 0f)
                );
        var rocketClip = rocketAnim.Add("Rocket", clip);
        Renderer[] statics = [leftBalloon, rightBalloon, .. fireworks];
        LibertyNameskinController.Build(
            rig,
            text,
            new LibertyRig(
                leftRoot,
                rightRoot,
                leftAnim,
                rightAnim,
                "Bob",
                swing,
                rocketAnim,
                rocketClip,
                fireworks[0].Node.Parent!,
                fireworks[1].Node.Parent!,
                fireworks[2].Node.Parent!,
                [rocket, exhaust],
                statics,
                [1, 1, -1, -1, -1]
            ),
            new LibertyNameskinController { rocketLeftOffset = 0.15f, rocketRightOffset = 0.15f }
        );
    }

    private static (Node Root, SpriteRenderer Balloon, ClipPlayer Anim) Balloon(Node rig, string name, float x)
    {
        var root = rig.Child(name, 0f, 0.08f);
        var anim = root.Clips();
        var balloon = root.Child("Balloon", x, 0f).Sprite(NameSkinArt.BalloonPicture, 0.5f);
        // The balloons bob without swaying: a turned sprite costs several times an upright one to draw.
        anim.Add("Bob", Motion.Float(balloon.Node, 2.4f, 0.07f).Loop());
        return (root, balloon, anim);
    }

    private static SpriteRenderer Firework(Node rig, string name, string color, string light) =>
        rig.Child($"Firework {name}", 0f, 0.62f).Child("Burst").Sprite(NameSkinArt.Firework(color, light), 0.9f);

    private const float FlutterSeconds = 0.7f;

    // The leaf uncovers the name as it flies, so its pace is how soon a list of names can be read: at 0.45 s a letter a
    // list stood half written for seconds after it opened ("Sunny" of "SunnyNinja" three seconds in). It darts along
    // the name briskly, writing fifteen letters within the time a window takes to come to rest, then rests a while
    // before the next gust, so that the name stands still to be read between flights.
    internal const float LeafSecondsPerLetter = 0.15f;
    internal const float LeafStartDelay = 0.2f;
    internal const float LeafRestSeconds = 2f;

    /// <summary>A maple leaf that drifts along the name again and again, uncovering it on its first flight.</summary>
    public static void Thanksgiving(Node root, TextRenderer text)
    {
        var rig = root.Child("Thanksgiving");
        var leaf = rig.Child("Leaf").Clips();
        var art = leaf.Node.Child("Leaf Art").Sprite(NameSkinArt.LeafPicture, 0.42f);
        var flutter = leaf.Add(
            "Flutter",
            new Clip().ScaleX(art.Node, (0f, 1f), (FlutterSeconds * 0.5f, -1f), (FlutterSeconds, 1f))
        );
        ParticleSystem Trail(string name, Color color, float size) =>
            rig.Child(name)
                .Particles(
                    new ParticleSettings
                    {
                        Sprites = [TrimArt.Sparkle],
                        Loop = true,
                        Duration = 1f,
                        Rate = 4f,
                        Speed = (0.15f, 0.45f),
                        Direction = (20f, 80f),
                        Size = (size * 0.5f, size),
                        Colors = [color, Palette.Shine],
                        AlphaOverLife = Curve.Linear((0f, 0f), (0.15f, 1f), (1f, 0f)),
                        SizeOverLife = Curve.Linear((0f, 1f), (1f, 0.4f)),
                        Gravity = -0.05f,
                        InWorldSpace = false,
                    }
                );
        ThanksgivingNameskinController.Build(
            rig,
            text,
            leaf,
            flutter,
            [Trail("Embers", Palette.Orange.Top, 0.2f)],
            new ThanksgivingNameskinController
            {
                startDelay = LeafStartDelay,
                endDelay = LeafRestSeconds,
                moveDurationPerCharacter = LeafSecondsPerLetter,
                moveCurveX = Curve.EaseInOut,
                moveCurveY = Curve.Smooth((0f, 0f), (0.3f, 1f), (0.65f, 0.25f), (1f, 1f)),
                particleLifeTime = new(0.9f, 1.8f),
            }
        );
    }

    private const float ComicLoop = 2.6f;
    private const float ComicSweep = 1.5f;
    private const float ComicTop = 0.2f;

    /// <summary>
    /// A comic burst that whizzes along behind the name, a twinkle over its first letter and a bang over its last that
    /// goes off as the burst arrives.
    /// </summary>
    public static void Comic(Node root, TextRenderer text)
    {
        var rig = root.Child("Comic");
        var anim = rig.Clips();
        var order = text.SortingOrder;
        var (fakeSwept, realSwept) = (ComicSweptRoot(rig, "Fake", order), ComicSweptRoot(rig, "Real", order));
        var (fakeAnchored, realAnchored) = (
            ComicAnchoredRoot(rig, "Fake", order),
            ComicAnchoredRoot(rig, "Real", order)
        );
        var zoom = fakeSwept.Children[0];
        var burst = zoom.Children[0];
        var (spark, bang) = (fakeAnchored.Children[0].Children[0], fakeAnchored.Children[1].Children[0]);
        var burstSprite = burst.GetInChildren<SpriteRenderer>()!;
        var clip = new Clip(ComicLoop)
            .MoveX(zoom, (0f, 0f), (ComicSweep, 2f, Curve.EaseInOut), (ComicLoop, 2f))
            .Rotate(burst, (0f, 0f), (ComicSweep, -300f))
            .Scale(burst, (0f, 0.6f), (ComicSweep * 0.5f, 1.1f), (ComicSweep, 0.8f), (ComicSweep + 0.3f, 0.2f))
            .Alpha(burstSprite, (0f, 0f), (0.15f, 1f), (ComicSweep, 1f), (ComicSweep + 0.3f, 0f), (ComicLoop, 0f))
            .Scale(spark, (0f, 0.6f), (0.4f, 1.15f), (0.9f, 0.6f), (1.4f, 1.1f), (ComicLoop, 0.6f))
            .Scale(
                bang,
                (0f, 0f),
                (ComicSweep - 0.05f, 0f),
                (ComicSweep + 0.15f, 1.25f),
                (ComicSweep + 0.35f, 1f),
                (ComicLoop - 0.3f, 1f),
                (ComicLoop, 0f)
            )
            .Loop();
        var idle = anim.Add("Idle", clip);
        ComicNameskinController.Build(
            rig,
            text,
            new ComicRig(anim, idle, [fakeSwept], [realSwept], [fakeAnchored], [realAnchored]),
            new ComicNameskinController
            {
                authoredLeft = -1f,
                authoredRight = 1f,
                authoredFirstTop = ComicTop,
                authoredLastTop = ComicTop,
            }
        );
    }

    private static Node ComicSweptRoot(Node rig, string copy, int order)
    {
        var root = rig.Child($"{copy} Swept");
        var burst = root.Child("Zoom", -1f, 0.02f).Child("Burst").Sprite(NameSkinArt.ComicBurst, 0.55f);
        burst.SortingOrder = order - 1;
        return root;
    }

    private static Node ComicAnchoredRoot(Node rig, string copy, int order)
    {
        var root = rig.Child($"{copy} Anchored");
        var spark = root.Child("Left Spark", -1.12f, ComicTop + 0.12f)
            .Child("Spark")
            .Sprite(NameSkinArt.SparklesPicture, 0.3f);
        var bang = root.Child("Right Bang", 1.14f, ComicTop + 0.1f)
            .Child("Bang")
            .Sprite(NameSkinArt.BangPicture, 0.38f);
        (spark.SortingOrder, bang.SortingOrder) = (order + 1, order + 1);
        return root;
    }

    // The chalk writes the name briskly and leaves it standing for most of the loop, so that a window showing the name,
    // such as the card sending's confirmation, can be read soon after it opens, and a list read whole: wiped after five
    // seconds, a list's chalk names stood as their first letters' empty slate and the eraser ("▬yMoth") for nearly half
    // of the time. The eraser wipes the name only once a list has long been read, and the chalk writes it again at once.
    internal const float AcademyLoop = 15.2f;
    internal const float AcademyWritten = 1.2f;
    internal const float AcademyWipeFrom = 14f;
    internal const float AcademyWiped = 14.8f;
    private const float ChalkWiggleStep = 0.1f;
    private static readonly float[] DustX = [-0.7f, 0f, 0.7f];

    /// <summary>The chalk's tilt as it writes, a stroke each way every step, upright once the name is written.</summary>
    private static ClipKey[] ChalkWiggle()
    {
        var strokes = (int)MathF.Round(AcademyWritten / ChalkWiggleStep);
        return
        [
            .. Enumerable
                .Range(0, strokes)
                .Select(i =>
                    (
                        i * ChalkWiggleStep,
                        i == 0 ? 0f
                        : i % 2 == 1 ? 12f
                        : -6f
                    )
                ),
            (AcademyWritten, 0f),
        ];
    }

    /// <summary>A chalk board behind the name, on which chalk writes the name and an eraser wipes it off again.</summary>
    public static void Academy(Node root, TextRenderer text)
    {
        var rig = root.Child("Academy");
        var anim = rig.Clips();
        var order = text.SortingOrder;
        var board = rig.Child("Board");
        var boardR = board.Child("Right").Sprite(NameSkinArt.BoardHalf).Sized(1f, 0.8f).Pivoted(0f, 0.5f);
        // The left half is the right one mirrored about the board's middle.
        var left = board.Child("Left");
        left.LocalScale = new System.Numerics.Vector3(-1f, 1f, 1f);
        var boardL = left.Sprite(NameSkinArt.BoardHalf).Sized(1f, 0.8f).Pivoted(0f, 0.5f);
        var (fakeChalk, realChalk) = (rig.Child("Fake Chalk"), rig.Child("Real Chalk"));
        var (fakeEraser, realEraser) = (rig.Child("Fake Eraser"), rig.Child("Real Eraser"));
        SpriteRenderer Tool(Node toolRoot, string name, Sprite art, float y, float size) =>
            toolRoot.Child($"{name} Carrier", -1f, y).Sprite(art, size);
        var (chalkFake, chalkReal) = (
            Tool(fakeChalk, "Chalk", NameSkinArt.Chalk, 0.1f, 0.34f),
            Tool(realChalk, "Chalk", NameSkinArt.Chalk, 0.1f, 0.34f)
        );
        var (eraserFake, eraserReal) = (
            Tool(fakeEraser, "Eraser", NameSkinArt.Eraser, 0f, 0.42f),
            Tool(realEraser, "Eraser", NameSkinArt.Eraser, 0f, 0.42f)
        );
        var dust = rig.Child("Dust", 0f, -0.3f);
        var dustGroups = DustX.Select((x, i) => dust.Child($"Puff {i}", x, 0f)).ToArray();
        var puffs = dustGroups.Select(group => group.Sprite(TrimArt.Sparkle, 0.14f)).ToArray();
        var smearRoot = rig.Child("Chalk Smears", 0f, 0f);
        var smears = new[] { (-0.5f, 0.12f), (0.45f, -0.14f) }
            .Select(at => smearRoot.Child("Smear", at.Item1, at.Item2).Sprite(NameSkinArt.ChalkSmear, 0.6f))
            .ToArray();
        var (chalkNode, eraserNode) = (chalkFake.Node, eraserFake.Node);
        var clip = new Clip(AcademyLoop)
            .MoveX(chalkNode.Parent!, (0f, 0f), (AcademyWritten, 2f), (AcademyLoop, 2f))
            .Rotate(chalkNode, ChalkWiggle())
            .Alpha(
                chalkFake,
                (0f, 1f),
                (AcademyWritten, 1f),
                (AcademyWritten + 0.4f, 0f),
                (AcademyLoop - 0.4f, 0f),
                (AcademyLoop, 1f)
            )
            .MoveX(eraserNode.Parent!, (0f, 0f), (AcademyWipeFrom, 0f), (AcademyWiped, 2f), (AcademyLoop, 2f))
            .MoveY(
                eraserNode,
                (AcademyWipeFrom, 0f),
                (AcademyWipeFrom + 0.4f, 0.08f),
                (AcademyWipeFrom + 0.8f, -0.06f),
                (AcademyWipeFrom + 1.2f, 0.08f),
                (AcademyWiped, 0f)
            )
            .Alpha(
                eraserFake,
                (0f, 0f),
                (AcademyWipeFrom - 0.4f, 0f),
                (AcademyWipeFrom, 1f),
                (AcademyWiped, 1f),
                (AcademyWiped + 0.4f, 0f)
            )
            .Value(
                drawn =>
                    AcademyNameskinController.SetProgress(
                        text,
                        drawn,
                        text.Overrides.GetFloat(AcademyNameskinController.EraseProgressProperty)
                    ),
                (0f, 0f),
                (AcademyWritten, 1f),
                (AcademyLoop, 1f)
            )
            .Value(
                erased =>
                    AcademyNameskinController.SetProgress(
                        text,
                        text.Overrides.GetFloat(AcademyNameskinController.DrawProgressProperty),
                        erased
                    ),
                (0f, 0f),
                (AcademyWipeFrom, 0f),
                (AcademyWiped, 1.05f),
                (AcademyLoop - 0.01f, 1.05f),
                (AcademyLoop, 0f)
            );
        // A puff of dust rises where the chalk passes each third of the name.
        foreach (var (puff, i) in puffs.Select((puff, i) => (puff, i)))
        {
            var at = 0.15f + i * AcademyWritten / DustX.Length;
            clip.Alpha(puff, (0f, 0f), (at, 0f), (at + 0.1f, 0.8f), (at + 0.5f, 0f), (AcademyLoop, 0f));
        }
        var idle = anim.Add("Idle", clip.Loop());
        Renderer[] statics = [boardL, boardR, .. puffs, .. smears, chalkReal, eraserReal];
        AcademyNameskinController.Build(
            rig,
            text,
            new AcademyRig(
                anim,
                idle,
                board,
                boardL,
                boardR,
                fakeChalk,
                realChalk,
                fakeEraser,
                realEraser,
                dust,
                smearRoot
            )
            {
                MirrorFakes = [chalkFake.Node, eraserFake.Node],
                MirrorReals = [chalkReal.Node, eraserReal.Node],
                SpriteFakes = [chalkFake, eraserFake],
                SpriteReals = [chalkReal, eraserReal],
                ChalkCarrierFakes = [chalkFake.Node.Parent!],
                ChalkCarrierReals = [chalkReal.Node.Parent!],
                EraserCarrierFakes = [eraserFake.Node.Parent!],
                EraserCarrierReals = [eraserReal.Node.Parent!],
                DustGroups = dustGroups,
                DustAuthoredX = DustX,
                ChalkParticleSprites = [.. smears.Select(smear => smear.Node)],
                ChalkParticleSpriteScaleX = [1f, 1f],
                StaticRenderers = statics,
                // The chalk and the eraser pass behind the letters that they write and wipe, never over them.
                StaticRelativeOrders = [-3, -3, -2, -2, -2, -2, -2, -1, -1],
            },
            new AcademyNameskinController
            {
                chalkLeftOffset = 0.05f,
                chalkRightOffset = 0.1f,
                eraserLeftOffset = 0f,
                eraserRightOffset = 0.1f,
            }
        );
    }

    /// <summary>A burst of particles that a name style's emitters lay out and set off themselves.</summary>
    private static ParticleSystem Burster(
        Node rig,
        string name,
        Sprite sprite,
        Color[] colors,
        float size,
        (float Least, float Most) speed,
        float lifetime,
        float gravity
    ) =>
        rig.Child(name)
            .Particles(
                new ParticleSettings
                {
                    Sprites = [sprite],
                    Duration = 1f,
                    Speed = speed,
                    Lifetime = lifetime,
                    Size = (size * 0.6f, size),
                    Colors = colors,
                    AlphaOverLife = Curve.Linear((0f, 1f), (0.7f, 1f), (1f, 0f)),
                    SizeOverLife = Curve.Linear((0f, 0.6f), (0.2f, 1f), (1f, 0.7f)),
                    Gravity = gravity,
                    Drag = 1.5f,
                    InWorldSpace = false,
                }
            );

    private static readonly Color[] ConfettiColors =
    [
        Palette.Red.Top,
        Palette.Gold.Top,
        Palette.Teal.Top,
        Palette.Pink.Top,
        Palette.Green.Top,
    ];

    /// <summary>Confetti that pops from the foot of the name, and streamers fanned over it.</summary>
    public static void Confetti(Node root, TextRenderer text)
    {
        var rig = root.Child("Confetti");
        var pops = Burster(rig, "Pops", NameSkinArt.Confetti, ConfettiColors, 0.14f, (0.7f, 1.3f), 1.3f, 0.9f);
        var fan = Burster(
            rig,
            "Fan",
            NameSkinArt.Glint,
            [Palette.Shine, Palette.Gold.Top],
            0.18f,
            (0.6f, 1.1f),
            0.9f,
            0.5f
        );
        TextParticleEmitter.Build(
            rig.Child("Pop Emitter"),
            text,
            new TextBurstSetup(
                pops,
                new TextEmitterSettings { StartDelay = 0.3f },
                Containers.ProfileAvatars,
                "name_confetti_loop"
            )
            {
                EmissionCountMin = new(4f, 6f),
                EmissionCountMax = new(9f, 13f),
                ShapeRadiusRange = new(0.15f, 1.1f),
                LoopDelayPerChar = 0.06f,
            }
        );
        TextParticleEmitterAngle.Build(
            rig.Child("Fan Emitter"),
            text,
            new TextBurstSetup(
                fan,
                new TextEmitterSettings { StartDelay = 0.6f },
                Containers.ProfileAvatars,
                "name_confetti_loop"
            )
            {
                EmissionCountMin = new(3f, 4f),
                EmissionCountMax = new(6f, 8f),
                ShapeAngleRange = new(25f, 70f),
            }
        );
    }

    /// <summary>A spark that leaps off each letter in turn, and glitter that rains from the top of the name.</summary>
    public static void Comet(Node root, TextRenderer text)
    {
        var rig = root.Child("Comet");
        var sparks = Burster(
            rig,
            "Sparks",
            NameSkinArt.Glint,
            [Palette.Teal.Top.Lighter(0.5f), Palette.Shine],
            0.3f,
            (0.5f, 0.8f),
            0.8f,
            -0.3f
        );
        // Each spark stays over the letter it leapt from while the emitter moves on to the next.
        (sparks.Settings.Direction, sparks.Settings.InWorldSpace) = ((70f, 110f), true);
        var glitter = Burster(
            rig,
            "Glitter",
            TrimArt.Sparkle,
            [Palette.Blue.Top.Lighter(0.5f)],
            0.16f,
            (0.2f, 0.5f),
            1.1f,
            0.3f
        );
        glitter.Settings.RandomDirection = 0.35f;
        TextParticleEmitterMove.Build(
            rig,
            text,
            sparks,
            new TextEmitterSettings { StartDelay = 0.2f },
            Containers.ProfileAvatars,
            "name_comet_loop",
            new TextParticleEmitterMove { emitDelay = 0.07f }
        );
        TextParticleEmitterScaled.Build(
            rig.Child("Glitter Emitter"),
            text,
            new TextBurstSetup(
                glitter,
                new TextEmitterSettings { StartDelay = 0.9f },
                Containers.ProfileAvatars,
                "name_comet_loop"
            )
            {
                EmissionCountMin = new(2f, 3f),
                EmissionCountMax = new(5f, 7f),
                ShapeRadiusRange = new(0.2f, 1.2f),
                LoopDelayPerChar = 0.04f,
            }
        );
    }

    private const float RoyalGlint = 1.2f;

    /// <summary>Behind the motes, which the mover sorts in its back group, 21 steps behind the letters.</summary>
    private const int RoyalSashOrder = -23;

    /// <summary>
    /// A royal sash under the name that glints, gold motes lighting its letters in turn from behind, and a shower of them.
    /// </summary>
    public static void Royal(Node root, TextRenderer text)
    {
        var rig = root.Child("Royal");
        // The sash is laid from the name's first letter rightwards.
        var sash = rig.Child("Sash").Sprite(NameSkinArt.Sash).Sized(2f, 1.4f).Pivoted(0f, 0.5f);
        var shine = rig.Child("Sash Shine").Sprite(NameSkinArt.Sash).Sized(2f, 1.4f).Pivoted(0f, 0.5f);
        var anim = rig.Clips();
        var idle = anim.Add("Idle", new Clip().Alpha(shine, (0f, 0f), (RoyalGlint * 0.4f, 0.45f), (RoyalGlint, 0f)));
        shine.Color = Palette.Shine.WithAlpha(0f);
        var motes = Burster(
            rig,
            "Motes",
            TrimArt.Sparkle,
            [Palette.Shine, Color.White],
            0.3f,
            (0.05f, 0.2f),
            0.6f,
            -0.2f
        );
        var sparkle = Burster(rig, "Sash Sparkle", TrimArt.Sparkle, [Palette.Shine], 0.16f, (0.3f, 0.6f), 1f, 0.2f);
        sparkle.Settings.Bursts = [new Burst(5)];
        TextSpriteAndParticleSetter.Build(
            rig,
            text,
            [sash, shine],
            sparkle,
            anim,
            idle,
            Containers.ProfileAvatars,
            "name_royal_loop",
            new TextSpriteAndParticleSetter
            {
                loopDelay = 3.2f,
                startDelay = 0.4f,
                // The sash lies behind the motes that light the letters from behind as well.
                spriteSortingOrdersDiffWithText = [RoyalSashOrder, RoyalSashOrder + 1],
                particleLifeTime = new(0.8f, 1.3f),
                widthFactor = 1f,
                widthConstant = 0.6f,
                positionOffset = new(-0.3f, 0f, 0f),
                heightFactor = 0.85f / IProfileNameParticleUtil.ReferenceFontSize,
            }
        );
        var mover = rig.Child("Mover");
        TextParticleMover.Build(
            mover,
            text,
            motes,
            ([], [], [motes]),
            new TextEmitterSettings { StartDelay = 1f },
            Containers.ProfileAvatars,
            "name_royal_loop",
            new TextParticleMover { durationPerChar = 0.08f }
        );
    }
}
