using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

public sealed partial class DavudEdivu
{
    private const float BandWidth = 14f;
    private const float BandHeight = 2.9f;

    /// <summary>The band's chevrons, one to each unit of track and one more, so that they can slide a unit along.</summary>
    private const int BandUnits = (int)BandWidth + 1;

    /// <summary>How far the band's gold frame reaches past its track on each side.</summary>
    private const float BandFramePadding = 0.3f;
    private const float FramePadding = 0.5f;

    /// <summary>How far before an end of the track a chevron begins to fade.</summary>
    private const float ChevronFadeLength = 0.6f;

    /// <summary>The board's light reaches out this many times the board's side, from under its panel.</summary>
    private const float GlowScale = 1.5f;

    /// <summary>
    /// The rounding of the hole in the board's light: no less than the panel's corners, so that the hole, a cell
    /// area across, stays under the panel everywhere.
    /// </summary>
    private const float GlowHoleRadius = 1f;
    private const int CellOrder = -5;
    private const int IndicatorOrder = 1;
    private const int BlockOrder = 5;
    private const int HandOrder = 40;
    private const int BoardGroupOrder = 10;

    /// <summary>The board with its frame, the band below it and the HUD plate above, centred on the parent.</summary>
    public static DavudEdivu Build(Node parent, Node hudParent, Node effects)
    {
        var view = parent.Add<DavudEdivu>();
        var side = DavudEdivuGame.Width * DavudEdivuGame.BlockSize;
        view.boardSize = parent.Child("Board Size");
        view.boardHalfHeight = (side + FramePadding) * BoardScale / 2f;
        var board = view.boardRoot = view.boardSize.Child("BoardContainer").Scaled(BoardScale);
        board.Group(BoardGroupOrder);
        board.LocalPosition = -DavudEdivuGame.BoardCenter * BoardScale;

        var frame = board.Child("Frame", DavudEdivuGame.BoardCenter.X, DavudEdivuGame.BoardCenter.Y);
        frame.Panel(side + FramePadding, side + FramePadding, Palette.Night).Node.Group(CellOrder - 2);
        var glowSide = side * GlowScale;
        view.boardGlow = frame
            .Sprite(DavudEdivuLook.BoardGlow(side / glowSide, GlowHoleRadius / glowSide), glowSide)
            .Tint(DavudEdivuLook.SubStageGlows[0].WithAlpha(0.35f))
            .Additive();
        view.boardGlow.Order(CellOrder - 3);
        view.BuildCells(board);
        view.BuildBand(board);
        view.blockContainer = board.Child("Blocks");
        view.blockContainer.Group(BlockOrder);
        view.BuildHolders(board.Child("ShapeContainer"));

        view.effects = effects;
        view.hud = DavudEdivuHud.Build(hudParent, effects);
        view.game = new DavudEdivuGame(view, TrayStartX, TrayY, TrayEndX);
        return view;
    }

    /// <summary>The checkered cells, and over each a light that the line indicator turns on.</summary>
    private void BuildCells(Node board)
    {
        var background = board.Child("Background");
        background.Group(CellOrder);
        var targets = board.Child("Tutorial Target");
        targets.Group(IndicatorOrder);
        for (var cell = 0; cell < DavudEdivuGame.CellCount; cell++)
        {
            var (x, y) = DavudEdivuGame.Index2CoordInt(cell);
            var at = DavudEdivuGame.Index2Pos(cell);
            background.Sprite(DavudEdivuLook.Cell((x + y) % 2 == 1), DavudEdivuGame.BlockSize).At(at.X, at.Y);
            indicators[cell] = targets.Sprite(DavudEdivuLook.Outline, DavudEdivuGame.BlockSize).At(at.X, at.Y);
            indicators[cell].Node.SetActive(false);
        }
        InitializeBlastIndicators(board);
    }

    /// <summary>A default and an additive piece at each of the 8 × 8 grid corners, hidden until a drop would blast.</summary>
    private void InitializeBlastIndicators(Node board)
    {
        tileablesParent = board.Child("Tileables").Hidden();
        tileablesParent.Group(IndicatorOrder);
        var half = DavudEdivuGame.BlockSize / 2f;
        for (var corner = 0; corner < CornerCount; corner++)
        {
            var (j, i) = (corner % CornerRow, corner / CornerRow);
            var (x, y) = (j * DavudEdivuGame.BlockSize - half, i * DavudEdivuGame.BlockSize - half);
            _blastIndicatorDefaultRenderers[corner] = tileablesParent
                .Sprite(DavudEdivuIndicatorArt.Pattern(0), DavudEdivuGame.BlockSize)
                .At(x, y)
                .Order(0)
                .Named($"BlastIndicator Default ({j}, {i}) _1");
            _blastIndicatorAdditiveRenderers[corner] = tileablesParent
                .Sprite(DavudEdivuIndicatorArt.Pattern(0), DavudEdivuGame.BlockSize)
                .At(x, y)
                .Order(1)
                .Additive()
                .Named($"BlastIndicator Additive ({j}, {i}) _1");
            _blastIndicatorAdditiveRenderers[corner].Alpha = 0.35f;
        }
    }

    private void BuildBand(Node board)
    {
        var band = this.band = board.Child("Band", DavudEdivuGame.BoardCenter.X, 0f);
        band.Group(CellOrder);
        band.Panel(BandWidth + 2f * BandFramePadding, BandHeight + BandFramePadding, Palette.Night).Node.At(0f, TrayY);
        band.Sprite(DavudEdivuLook.BandTrack((int)BandWidth)).Node.At(0f, TrayY);
        conveyor = band.Child("Conveyor");
        for (var unit = 0; unit < BandUnits; unit++)
            chevrons[unit] = conveyor.Sprite(DavudEdivuLook.BandChevron).At(unit - (BandUnits - 1) / 2f, 0f);
        conveyorGlow = band.Sprite(Sprite.Rounded, BandWidth, 0.16f)
            .Tint(DavudEdivuLook.SubStageGlows[0].WithAlpha(0.5f))
            .Additive();
        conveyorGlow.Node.At(0f, TrayY + BandHeight / 2f - 0.12f);
        conveyor.LocalPosition = new Vector3(0f, TrayY, 0f);
    }

    private void BuildHolders(Node shapes)
    {
        for (var slot = 0; slot < DavudEdivuGame.MaxShapeCount; slot++)
        {
            holders[slot] = shapes.Child($"Shape {slot}").Scaled(DavudEdivuGame.TrayShapeSize);
            holders[slot].Group(BlockOrder);
            holders[slot].SetActive(false);
        }
        holders[DavudEdivuGame.DraggingHolder] = shapes.Child("Dragging").Hidden();
        holders[DavudEdivuGame.DraggingHolder].Group(HandOrder);
        holders[DavudEdivuGame.PreviewHolder] = shapes.Child("Preview").Hidden();
        holders[DavudEdivuGame.PreviewHolder].Group(IndicatorOrder + 1);
    }
}
