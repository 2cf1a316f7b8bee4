using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The first visit's lesson, over the main screen: play stages with tickets, and press start.</summary>
public sealed class DavudEdivuMetaTutorialPopUp : TicketEventMetaTutorialPopUp
{
    [Template(DavudEdivuLook.Container, "DavudEdivuMetaTutorialPopUp")]
    private static DavudEdivuMetaTutorialPopUp Build(Node root) =>
        Build<DavudEdivuMetaTutorialPopUp>(root, DavudEdivuLook.Event);
}

/// <summary>
/// The gameplay tutorial: a hand that shows the drag from the band onto the glowing cell. It lies over the stage
/// without taking its taps, and the puzzle closes it once the shape is placed.
/// </summary>
public sealed class DavudEdivuTutorialPopUp : TicketEventTutorialPopUp
{
    public const string TextKey = "davud_edivu.gameplay_tutorial.code";
    private const float DragSeconds = 1.4f;
    private static readonly Vector2 BandSlot = new(1.5f, -6.6f);
    private static readonly Vector2 GlowingCell = new(0.2f, -0.4f);

    protected override Direction HandDirection => Direction.UP;

    [Template(DavudEdivuLook.Container, "DavudEdivuGameplayTutorialPopUp")]
    private static DavudEdivuTutorialPopUp Build(Node root) =>
        Build<DavudEdivuTutorialPopUp, DavudEdivuTutorialHand>(
            root,
            TextKey,
            tipY: -8.7f,
            (hand, clearTrail) => Stroke(hand, clearTrail, BandSlot, GlowingCell, DragSeconds)
        );
}

/// <summary>The trail the block puzzle's tutorial hand draws from the band to the board.</summary>
public sealed class DavudEdivuTutorialHand : TicketEventTutorialHand;

/// <summary>
/// How the block puzzle plays, in three pages. The first two show it: a shape dragged from the band fills three rows and
/// three columns, which blast, and a bomb goes off among its neighbours, each with the stage's own particles and sounds.
/// </summary>
public sealed class DavudEdivuInfoPopUp : EventInfoPopUp
{
    private const int LineBlast = 0;
    private const int BombBlast = 1;
    private const float BlockPitch = 1.05f;
    private const float SceneLoopSeconds = 3.6f;
    private const float BombFuseSeconds = 1.1f;

    /// <summary>The sample board and its band, in board units, scaled into the page's scene.</summary>
    private const float SampleScale = 0.7f;

    private const float SampleY = 1.15f;
    private const float BandY = -5.55f;
    private const int SampleBandUnits = 7;
    private const float BandSlotGap = 2.35f;

    /// <summary>The middle rows and columns, which the sample's drop fills: three of each, from the third on.</summary>
    private const int FirstFilledLine = 2;

    private const int FilledLines = 3;
    private const float DragStart = 0.5f;
    private const float DragEnd = 1.3f;
    private const float LandPause = 0.15f;
    private const float LineBlastGap = 0.14f;

    /// <summary>When the blasted lines come back and the square is back on the band, for the next round of the loop.</summary>
    private const float Reset = SceneLoopSeconds - 0.3f;

    /// <summary>The square goes back to the band between two frames, hidden as it is by then.</summary>
    private const float Instant = 0.01f;

    /// <summary>Index 0 for line blasts, 1 for bombs.</summary>
    private readonly ParticleSystem[] particleSystems = new ParticleSystem[2];

    /// <summary>Index 0 for line blasts, 1 for bombs.</summary>
    private readonly AudioSource[] blastAudioSources = new AudioSource[2];

    private readonly List<Node> bombs = [];
    private readonly List<Node> group1 = [];
    private readonly List<Node> group2 = [];
    private readonly List<Node> group3 = [];
    private readonly List<Node> group4 = [];
    private readonly List<Node> group5 = [];
    private readonly List<Node> group6 = [];

    public override GameEventType EventType => GameEventType.DAVUD_EDIVU;

    /// <summary>One particle of an effect at a world point, on a fresh seed, standing still.</summary>
    public void PlayParticle(int index, Vector3 position)
    {
        var system = particleSystems[index];
        var at = system.Settings.InWorldSpace ? position : system.Node.InverseTransformPoint(position);
        system.Emit(
            new EmitParams
            {
                Position = at,
                Seed = ParticleSystem.RandomSeed(),
                Velocity = Vector3.Zero,
            }
        );
    }

    /// <summary>A bomb of the illustration goes off; bombs are numbered from 1.</summary>
    public void OnBlastBomb(int index)
    {
        blastAudioSources[BombBlast].Play();
        PlayParticle(BombBlast, bombs[index - 1].Position);
    }

    /// <summary>A group of the illustration's blocks blasts; 2 to 6 name their groups, any other number the first.</summary>
    public void OnBlastGroup(int index)
    {
        blastAudioSources[LineBlast].Play();
        foreach (var block in BlastGroup(index))
            PlayParticle(LineBlast, block.Position);
    }

    /// <summary>The blocks of a blast group; 2 to 6 name their groups, any other number the first.</summary>
    internal IReadOnlyList<Node> BlastGroup(int index) =>
        index switch
        {
            2 => group2,
            3 => group3,
            4 => group4,
            5 => group5,
            6 => group6,
            _ => group1,
        };

    [Template(DavudEdivuLook.Container, "DavudEdivuInfoPopUp")]
    private static DavudEdivuInfoPopUp Build(Node root)
    {
        var popUp = Build<DavudEdivuInfoPopUp>(
            root,
            DavudEdivuLook.Theme,
            new("davud_edivu.info.page_1.code", scene => ScenePopUp(scene).BuildBlocksScene(scene)),
            new("davud_edivu.info.page_2.code", scene => ScenePopUp(scene).BuildSpecialsScene(scene)),
            InfoPage.Showing("davud_edivu.info.page_3.code", Illustration.Trophy)
        );
        var effects = root.Child("Blast Effects");
        effects.Group(60);
        popUp.particleSystems[LineBlast] = effects.Particles(ParticleFamily.Shards, Color.Hex("#4fc3ff"), Color.White);
        popUp.particleSystems[BombBlast] = effects.Particles(
            ParticleFamily.Explosion,
            Color.Hex("#ff7a7a"),
            Color.Hex("#ffbe4a")
        );
        popUp.blastAudioSources[LineBlast] = popUp.BlastSound(effects, "Line Blast", "icewall_hit");
        popUp.blastAudioSources[BombBlast] = popUp.BlastSound(effects, "Bomb Blast", "tnt_explosion");
        return popUp;
    }

    private static DavudEdivuInfoPopUp ScenePopUp(Node scene) =>
        scene.GetInParent<DavudEdivuInfoPopUp>() ?? throw new InvalidOperationException("A scene outside its pop-up.");

    private AudioSource BlastSound(Node parent, string name, string sound)
    {
        var source = parent.Child(name).Add<AudioSource>();
        source.Clip = SoundLibrary.Content.Find(sound);
        audioSources.Add(source);
        return source;
    }

    /// <summary>
    /// A board in play whose three middle rows and three middle columns are full but for the square hole where they
    /// cross. The band's square is dragged up into the hole, and the six lines it fills blast as the stage blasts them:
    /// the rows bottom to top, then the columns left to right.
    /// </summary>
    private void BuildBlocksScene(Node scene)
    {
        var sample = scene.Child("Sample", 0f, SampleY).Scaled(SampleScale);
        // The band is laid first, so that the square dragged off it passes over it.
        var squareSlot = BuildSampleBand(sample);
        var board = sample.Child("Rows");
        // The cells lie under the blocks that fill them, so they are laid first.
        var cells = board.Child("Cells");
        var blocks = board.Child("Blocks");
        var dragged = blocks.Child("Dragged", squareSlot.X, squareSlot.Y).Scaled(DavudEdivuGame.TrayShapeSize);
        var hole = new Vector2(CellX(FirstFilledLine + 1), CellY(FirstFilledLine + 1));
        var clip = new Clip(SceneLoopSeconds);
        List<Node>[] rows = [group1, group2, group3];
        List<Node>[] columns = [group4, group5, group6];
        for (var y = 0; y < DavudEdivuGame.Height; y++)
        for (var x = 0; x < DavudEdivuGame.Width; x++)
        {
            cells.Sprite(DavudEdivuLook.Cell((x + y) % 2 == 0), 1f).At(CellX(x), CellY(y));
            var (row, column) = (LineOf(y), LineOf(x));
            Node block;
            if (row >= 0 && column >= 0)
                block = SampleBlock(dragged, CellX(x) - hole.X, CellY(y) - hole.Y);
            else if (row >= 0 || column >= 0 || IsScattered(x, y))
                block = SampleBlock(blocks, CellX(x), CellY(y));
            else
                continue;
            if (row >= 0)
                rows[row].Add(block);
            if (column >= 0)
                columns[column].Add(block);
            if (row >= 0 || column >= 0)
                clip.Active(
                    block,
                    (0f, true),
                    (BlastTime(row >= 0 ? row : FilledLines + column), false),
                    (Reset, true)
                );
        }
        var toHole = hole - squareSlot;
        var grown = 1f / DavudEdivuGame.TrayShapeSize;
        clip.Move(
                dragged,
                (0f, 0f, 0f),
                (DragStart, 0f, 0f),
                (DragEnd, toHole.X, toHole.Y, Ease.OutCubic),
                (Reset - Instant, toHole.X, toHole.Y),
                (Reset, 0f, 0f)
            )
            .Scale(
                dragged,
                (0f, 1f),
                (DragStart, 1f),
                (DragEnd, grown, Ease.OutCubic),
                (Reset - Instant, grown),
                (Reset, 1f)
            );
        for (var line = 0; line < 2 * FilledLines; line++)
        {
            var group = line + 1;
            clip.At(BlastTime(line), () => OnBlastGroup(group), nameof(OnBlastGroup));
        }
        scene.AutoPlay(clip.Loop());
    }

    /// <summary>
    /// The band under the board, with two shapes either side of its middle slot, where the square to be dragged stands.
    /// Answers where that slot is.
    /// </summary>
    private static Vector2 BuildSampleBand(Node sample)
    {
        var band = sample.Child("Band", 0f, BandY);
        band.Sprite(DavudEdivuLook.BandTrack(SampleBandUnits));
        foreach (
            var (slotX, shape) in new[]
            {
                (-BandSlotGap, ShapeSets.RectangleSet[1]),
                (BandSlotGap, ShapeSets.MiniLRectangleSet[3]),
            }
        )
        {
            var slot = band.Child("Shape", slotX, 0f).Scaled(DavudEdivuGame.TrayShapeSize);
            var (width, height) = shape.ShapeSize;
            foreach (var (x, y) in shape.BlockOffsets)
                SampleBlock(slot, (x - (width - 1) / 2f) * BlockPitch, (y - (height - 1) / 2f) * BlockPitch);
        }
        return new(0f, BandY);
    }

    private static Node SampleBlock(Node parent, float x, float y)
    {
        var block = parent.Child("Block").At(x, y);
        block.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f);
        return block;
    }

    /// <summary>Which of the three filled rows or columns a line is, or -1 for one that the drop leaves as it is.</summary>
    private static int LineOf(int line) =>
        line - FirstFilledLine is var filled and >= 0 and < FilledLines ? filled : -1;

    /// <summary>A few blocks of earlier drops in the corners, none of which fills a line.</summary>
    private static bool IsScattered(int x, int y) => (x, y) is (0, 0) or (1, 0) or (6, 1) or (0, 5) or (5, 6) or (6, 6);

    private static float CellX(float x) => (x - (DavudEdivuGame.Width - 1) / 2f) * BlockPitch;

    private static float CellY(float y) => (y - (DavudEdivuGame.Height - 1) / 2f) * BlockPitch;

    /// <summary>When a filled line blasts: the rows first, then the columns, each a moment after the one before.</summary>
    private static float BlastTime(int line) => DragEnd + LandPause + line * LineBlastGap;

    /// <summary>The gold, the bomb and the question block side by side; the bomb goes off and comes back.</summary>
    private void BuildSpecialsScene(Node scene)
    {
        BlockType[] kinds = [BlockType.RARE, BlockType.BOMB, BlockType.QUESTION];
        for (var i = 0; i < kinds.Length; i++)
        {
            var block = scene.Child(kinds[i].ToString(), (i - 1) * 2.4f, 0f);
            block.Sprite(DavudEdivuLook.Block(kinds[i]), 1.8f);
            if (kinds[i] != BlockType.BOMB)
            {
                block.AutoPlay(Motion.Float(block, 1.6f + i * 0.3f, 0.12f));
                continue;
            }
            bombs.Add(block);
            scene.AutoPlay(
                new Clip(SceneLoopSeconds)
                    .Scale(block, (0f, 1f), (BombFuseSeconds - 0.3f, 1f), (BombFuseSeconds, 1.25f, Ease.InQuad))
                    .Active(block, (0f, true), (BombFuseSeconds, false), (SceneLoopSeconds - 0.3f, true))
                    .At(BombFuseSeconds, () => OnBlastBomb(1), nameof(OnBlastBomb))
                    .Loop()
            );
        }
    }
}

/// <summary>The round's end: the winner, the player's place and the player's prize.</summary>
public sealed class DavudEdivuWinnerPopUp : EventWinnerPopUp
{
    [Template(DavudEdivuLook.Container, "DavudEdivuWinnerPopUp")]
    private static DavudEdivuWinnerPopUp Build(Node root) => Build<DavudEdivuWinnerPopUp>(root, DavudEdivuLook.Theme);
}

/// <summary>The event's screens that are the kit's own.</summary>
internal static class DavudEdivuKitScreens
{
    [Template(DavudEdivuLook.Container, "DavudEdivuRewardPopUp")]
    private static GenericFlyingRewardPopUp BuildReward(Node root) => TicketEventKitScreens.BuildReward(root);

    [Template(DavudEdivuLook.Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => TicketEventKitScreens.BuildCollectableIcon(root);
}

/// <summary>The level-start screen's line: the tickets a win of this level earns.</summary>
public sealed class DavudEdivuPreLevelReward : TicketEventPreLevelReward
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;

    [Template(DavudEdivuLook.Container, "PreLevelRewardVisual")]
    private static DavudEdivuPreLevelReward Build(Node root) =>
        Build<DavudEdivuPreLevelReward>(root, DavudEdivuLook.Event);
}
