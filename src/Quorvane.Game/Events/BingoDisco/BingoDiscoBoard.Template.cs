/*
 * Builds the node tree of the three-by-three board and of its tiles, and fills the private fields
 * that the rest of these partial classes works with. The board's Build makes the frame, calls the
 * tile's Build once per place and adds two particle systems that the tiles share. A tile's Build
 * layers its faces, prepares icon holders and link rods, and registers its clips by name without
 * playing them. Build has to run before the board's Initialize, which loops over the tiles array
 * and would find it empty.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.BingoDisco;

public sealed partial class BingoDiscoBoard
{
    public const float TileStep = 2.45f;
    /// <summary>
    /// Three steps plus a margin: 2.45 * 3 + 0.35 = 7.7.
    /// </summary>
    private const float BoardSize = TileStep * sizeX + 0.35f;

    /// <summary>Builds the board of nine tiles under the parent; tile 0 is at the top left.</summary>
    public static BingoDiscoBoard Build(Node parent)
    {
        var root = parent.Child("Board");
        var board = root.Add<BingoDiscoBoard>();
        root.Inset(BoardSize, BoardSize, Palette.Night);
        board.tiles = new BingoDiscoTile[TileCount];
        for (var tile = 0; tile < TileCount; tile++)
        {
            var (x, y) = FindIndexOf(tile);
            // Rows count downwards while y grows upwards, hence the flipped sign: tile 0 lands at
            // (-2.45, 2.45), and tile 5, in column 2 and row 1, at (2.45, 0). Subtracting from 1
            // centres the grid only while it has three columns and three rows.
            var place = root.Child($"Tile {tile}", (x - 1) * TileStep, (1 - y) * TileStep);
            board.tiles[tile] = BingoDiscoTile.Build(place, tile);
        }
        // One system serves the whole board: PlayClaimFx moves it to the claimed tile before each
        // play.
        board.claimFX = root.Child("Claim FX").Particles(ParticleFamily.Firework, Palette.Lilac.Top, Palette.Gold.Top);
        board.doubleFX = root.Child("Double FX").Particles(ParticleFamily.Coins, Palette.Gold.Top);
        board.doubleFxEmitParams = new EmitParams { Lifetime = 0.7f, Size = new System.Numerics.Vector3(0.55f) };
        board.tileFloatingIconDelay = 0.25f;
        board.tileTickAnimationDelay = 0.15f;
        return board;
    }
}

public sealed partial class BingoDiscoTile
{
    /// <summary>
    /// 2.25, which leaves a gap of 0.2 between neighbouring tiles.
    /// </summary>
    private const float Size = BingoDiscoBoard.TileStep - 0.2f;
    private const string resetClip = "Reset";
    private const string highlightClip = "Highlight";
    private const string chooseClip = "Choose";
    private const string bingoClip = "Bingo";
    private const string tickClip = "Tick";
    private const string tickClipDouble = "Tick Double";
    private const string tickBingoClip = "Tick Bingo";
    private const string linkClip = "Link";
    /// <summary>
    /// IconPlaces and IconScales need an entry for each count up to this one, as BuildIcons reads
    /// both at count - 1.
    /// </summary>
    private const int MostIcons = 3;

    /// <summary>
    /// Where each of one, two or three icons sits. Two stand side by side: set corner to corner, the first one's amount
    /// along its foot ran into the second one's picture.
    /// </summary>
    private static readonly Vector2[][] IconPlaces =
    [
        [new(0f, 0.05f)],
        [new(-0.56f, 0.1f), new(0.56f, 0.1f)],
        [new(-0.55f, 0.35f), new(0.55f, 0.35f), new(0f, -0.35f)],
    ];

    /// <summary>How large the icons are drawn, by how many share the tile.</summary>
    private static readonly float[] IconScales = [1.1f, 0.78f, 0.8f];

    private ClipPlayer anim = null!;
    private ClipPlayer tickAnim = null!;
    private ClipPlayer rightLinkAnim = null!;
    private ClipPlayer bottomLinkAnim = null!;
    private Node[] rewardIconHolderParents = [];
    /// <summary>
    /// The groups of all holders in one flat array of six: index 0 for a single icon, 1 and 2 for
    /// two icons, 3 to 5 for three.
    /// </summary>
    private SortingGroup[] rewardIconHolderSortingGroups = [];
    private ParticleSystem doubleFx = null!;

    public static BingoDiscoTile Build(Node place, int index)
    {
        var view = place.Add<BingoDiscoTile>();
        var face = place.Child("Face");
        var screen = face.Tile(Size, Size, Palette.Purple);
        var chosen = face.Tile(Size, Size, Palette.Green).Node.Hidden();
        var glow = face.Tile(Size, Size, Palette.Gold).Node.Hidden();
        view.BuildIcons(face);
        view.BuildLinks(place, index);

        var tick = face.Child("Tick").Hidden();
        tick.Tick(1.3f);
        // The tick's clips switch it on, so their player stands beside it: a player on a node that is off stands still.
        view.tickAnim = face.Child("Tick Player").Clips();
        view.tickAnim.Add(tickClip, new Clip().Active(tick, (0f, false), (0.01f, true)).With(Motion.Stamp(tick)));
        view.tickAnim.Add(
            tickClipDouble,
            new Clip().Active(tick, (0f, false), (0.01f, true)).With(Motion.Stamp(tick, 0.55f))
        );
        // Shows the tick from time 0, where the two clips above hold it off until 0.01.
        view.tickAnim.Add(tickBingoClip, new Clip().Active(tick, (0f, true)).With(Motion.Pop(tick, 0.4f, 0.35f)));

        view.anim = face.Clips();
        // Takes back the faces that the choose and bingo clips switch on, and the face's scale.
        // The tick is left as it is, since only the clips of tickAnim switch it.
        view.anim.Add(
            resetClip,
            new Clip().Active(chosen, (0f, false)).Active(glow, (0f, false)).Scale(face, (0f, 1f))
        );
        view.anim.Add(
            highlightClip,
            new Clip().Tint(screen, (0f, Palette.Gold.Top), (0.25f, Color.White)).With(Motion.Pop(face, 0.25f, 0.08f))
        );
        view.anim.Add(
            chooseClip,
            new Clip().Active(chosen, (0f, false), (0.05f, true)).With(Motion.Squash(face, 0.35f, 0.15f))
        );
        // Switches on the chosen face too, so the look is complete even if the choose clip has not
        // run.
        view.anim.Add(
            bingoClip,
            new Clip().Active(chosen, (0f, true)).Active(glow, (0f, true)).With(Motion.Pop(face, 0.35f, 0.18f))
        );

        view.doubleFx = face.Child("Double FX").Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        _ = index;
        return view;
    }

    private void BuildIcons(Node face)
    {
        rewardIconHolderParents = new Node[MostIcons];
        List<SortingGroup> groups = [];
        for (var count = 1; count <= MostIcons; count++)
        {
            var holder = face.Child($"Icons {count}").Hidden();
            foreach (var (i, place) in IconPlaces[count - 1].Index())
            {
                var slot = holder.Child($"Icon {i}", place.X, place.Y).Scaled(IconScales[count - 1]);
                var group = slot.Group(1 + i);
                group.Enabled = false;
                groups.Add(group);
            }
            rewardIconHolderParents[count - 1] = holder;
        }
        rewardIconHolderSortingGroups = [.. groups];
    }

    /// <summary>The rods to the right-hand and upper neighbours, which light when both tiles are revealed.</summary>
    private void BuildLinks(Node place, int index)
    {
        rightLinkAnim = BuildLink(place.Child("Right Link", BingoDiscoBoard.TileStep / 2f, 0f), 0.9f, 0.42f);
        // Despite its name this rod sits above the tile, matching Initialize and PlayLinks, which
        // pair it with tile - 3. The top row, tiles 0 to 2, therefore has it switched off.
        bottomLinkAnim = BuildLink(place.Child("Bottom Link", 0f, BingoDiscoBoard.TileStep / 2f), 0.42f, 0.9f);
        rightLinkAnim.Node.SetActive(BingoDiscoBoard.HasRightNeighbour(index));
        bottomLinkAnim.Node.SetActive(index >= BingoDiscoEventManager.BOARD_SIZE_X);
    }

    /// <summary>
    /// The player sits on the link while the fade acts on the rod inside it. OutBack carries the
    /// scale slightly past 1 before it settles.
    /// </summary>
    private static ClipPlayer BuildLink(Node link, float width, float height)
    {
        var rod = link.Pill(width, height, Palette.Green);
        var clips = link.Clips();
        clips.Add(
            linkClip,
            new Clip().Scale(link, (0f, 0f), (0.25f, 1f, Ease.OutBack)).Fade(rod.Node, (0f, 0.4f), (0.25f, 1f))
        );
        return clips;
    }
}
