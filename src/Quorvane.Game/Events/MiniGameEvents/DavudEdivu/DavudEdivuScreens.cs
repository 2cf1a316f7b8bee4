using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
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
/// How the block puzzle plays, in three pages. The first two show it: a block drops into a row's gap and the full rows
/// blast, and a bomb goes off among its neighbours, each with the stage's own particles and sounds.
/// </summary>
public sealed class DavudEdivuInfoPopUp : EventInfoPopUp
{
    private const int LineBlast = 0;
    private const int BombBlast = 1;
    private const float BlockPitch = 1.05f;
    private const float DropSeconds = 0.8f;
    private const float RowBlastGap = 0.12f;
    private const float SceneLoopSeconds = 2.4f;
    private const float BombFuseSeconds = 1.1f;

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
        var group = index switch
        {
            2 => group2,
            3 => group3,
            4 => group4,
            5 => group5,
            6 => group6,
            _ => group1,
        };
        foreach (var block in group)
            PlayParticle(LineBlast, block.Position);
    }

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

    /// <summary>Two rows, each with its gap in one column; a block drops in and both rows blast one after the other.</summary>
    private void BuildBlocksScene(Node scene)
    {
        const int GapColumn = 4;
        const float DropHeight = 2.6f;
        var board = scene.Child("Rows", 0f, -0.6f);
        // The cells lie under the blocks that fill them, so they are laid first.
        var cells = board.Child("Cells");
        var blocks = board.Child("Blocks");
        var rows = new[] { group1, group2 };
        for (var row = 0; row < rows.Length; row++)
        for (var x = 0; x < DavudEdivuGame.Width; x++)
        {
            var at = new Vector2((x - 3) * BlockPitch, row * BlockPitch);
            cells.Sprite(DavudEdivuLook.Cell((x + row) % 2 == 0), 1f).At(at.X, at.Y);
            var block = x == GapColumn ? blocks.Child("Dropped").At(at.X, at.Y) : blocks.Child("Block").At(at.X, at.Y);
            rows[row].Add(block);
            if (x != GapColumn)
                block.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f);
        }
        var falling = blocks.Child("Falling", (GapColumn - 3) * BlockPitch, 0f);
        falling.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f).At(0f, 0f);
        falling.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f).At(0f, BlockPitch);
        var blastAt = DropSeconds + 0.15f;
        scene.AutoPlay(
            new Clip(SceneLoopSeconds)
                .MoveY(falling, (0f, DropHeight), (DropSeconds, 0f, Ease.InQuad))
                .Active(blocks, (0f, true), (blastAt + RowBlastGap, false), (SceneLoopSeconds - 0.05f, true))
                .At(blastAt, () => OnBlastGroup(1), nameof(OnBlastGroup))
                .At(blastAt + RowBlastGap, () => OnBlastGroup(2), nameof(OnBlastGroup))
                .Loop()
        );
    }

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
