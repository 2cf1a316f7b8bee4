using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

// The snake stage's room: the ground of the path, the track, the cannon row below it and the move counter.
public sealed partial class MiniGameAnimationSnakeContainer
{
    private const int ColourCount = 5;
    private const float CannonRowY = -2.35f;
    private const float CannonSize = 1f;
    private const float CannonGap = 0.35f;
    private const float TrackRimWidth = 0.12f;
    private const float BackdropZ = 5f;

    /// <summary>
    /// The move counter's pill: its word before its count, wide enough for a long word ("Movimientos") to keep a
    /// legible size on a phone, with its left end where a wider view sets it.
    /// </summary>
    private const float MoveCounterWidth = 2.5f;

    private const float MoveCounterHeight = 0.9f;
    private const float MoveCounterLeft = -4.85f;
    private const float MoveCounterX = MoveCounterLeft + MoveCounterWidth / 2f;
    private const float MoveWordWidth = 1.5f;
    private const float MoveCountWidth = 0.7f;

    /// <summary>What the pill's round ends keep clear of its word and its count.</summary>
    private const float MoveCounterPadding = 0.15f;

    /// <summary>How far a narrower view's left side keeps the pill from it, as the close button is kept from the right.</summary>
    private const float MoveCounterViewMargin = 0.3f;

    /// <summary>
    /// The room's gold frame, as the other stages' rooms have, holds the ground of the path with its rim showing round
    /// it, and the cannons' tray below the path: it runs from just above the ground down past the tray, and past the
    /// path's start at its right end, where the chain waits to come in.
    /// </summary>
    private const float RoomWidth = 12.4f;

    private const float RoomTop = 2.95f;
    private const float RoomBottom = -3.25f;

    /// <summary>
    /// The move counter stands on the frame's top rim, clear of the path's top row, which the chain comes in along: on
    /// the row, the segments' health ran under it.
    /// </summary>
    private const float MoveCounterY = RoomTop;

    /// <summary>The runner of this stage, who watches the chain come and stands where it ends.</summary>
    public TamselAnimator CreateRunner()
    {
        Runner = AssetModule
            .GetAsset<TamselAnimator>(MiniGameEventManager.CommonContainer, MiniGameEventManager.RunnerAsset)
            .Instantiate(EntrancePoint);
        Runner.Node.LocalPosition = new Vector3(level.TamselLocalPos.x, level.TamselLocalPos.y, level.TamselLocalPos.z);
        return Runner;
    }

    [Template(SnakeConfig.Container, SnakeConfig.Container)]
    private static MiniGameAnimationSnakeContainer Build(Node root)
    {
        var container = root.Add<MiniGameAnimationSnakeContainer>();
        var room = root.Child("Room");
        room.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 100);
        room.Panel(RoomWidth, RoomTop - RoomBottom, Palette.Night).At(0f, (RoomTop + RoomBottom) / 2f);
        container.PathBackgroundParent = root.Child("PathBackground");
        var trackNode = root.Child("Track");
        trackNode.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 102);
        container.trackRim = trackNode.Line(PathLineWidth + TrackRimWidth);
        container.trackRim.UseWorldSpace = true;
        container.trackRim.Color = Palette.Gold.Edge;
        container.track = trackNode.Line(PathLineWidth);
        container.track.UseWorldSpace = true;
        container.track.Color = Palette.Night.Edge;
        container.EntrancePoint = root.Child("Entrance");
        container.Bottom = room;
        BuildCannonRow(container, root.Child("Cannons", 0f, CannonRowY));
        container.moveCounter = root.Child("Moves", MoveCounterX, MoveCounterY);
        BuildMoveCounter(container, container.moveCounter);
        container.anim = root.Clips();
        container.anim.Add(EndClip, Motion.FadeOut(container.CannonParent.Node, 0.4f));
        return container;
    }

    private static void BuildCannonRow(MiniGameAnimationSnakeContainer container, Node row)
    {
        row.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, 20);
        // Behind the cannons even while a lesson lifts the cannons' row toward the back.
        var backdrops = row.Child("Backdrops");
        backdrops.LocalPosition = new Vector3(0f, 0f, BackdropZ);
        container.BackgroundLayouts =
        [
            .. Enumerable
                .Range(1, ColourCount)
                .Select(count =>
                    backdrops.Pill(count * CannonSize + (count - 1) * CannonGap + 0.5f, 1.35f, Palette.Purple).Node
                ),
        ];
        var cannons = row.Child("Row");
        container.CannonParent = cannons.Add<HorizontalLayoutTransform>();
        container.CannonParent.Spacing = CannonGap;
        container.CannonParent.SizeX = CannonSize;
        container.Cannons =
        [
            .. Enumerable.Range(0, ColourCount).Select(index => SnakeCannon.Build(cannons.Child("Cannon"), index)),
        ];
    }

    /// <summary>
    /// The move counter stands near the left side of a phone's view; a narrower view, which shows less of the room,
    /// brings it in with the side, a margin off it. <paramref name="halfViewWidth"/> is measured from the stage's middle.
    /// </summary>
    public void KeepMoveCounterInView(float halfViewWidth) =>
        moveCounter.LocalPosition = moveCounter.LocalPosition with
        {
            X = MathF.Max(MoveCounterX, MoveCounterViewMargin + MoveCounterWidth / 2f - halfViewWidth),
        };

    private static void BuildMoveCounter(MiniGameAnimationSnakeContainer container, Node counter)
    {
        counter.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, 21);
        var pill = counter.Pill(MoveCounterWidth, MoveCounterHeight, Palette.Cream).Node;
        pill.Label("mini_game.snake.moves.code", TextSize.Tiny, MoveWordWidth)
            .At(-MoveCounterWidth / 2f + MoveCounterPadding + MoveWordWidth / 2f, 0f);
        container.MoveText = pill.Label("0", TextSize.Body, MoveCountWidth)
            .At(MoveCounterWidth / 2f - MoveCounterPadding - MoveCountWidth / 2f, 0f);
        container.MoveText.Node.Name = "MoveCount";
    }
}
