using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Turns the pointer into swipes and taps on cells.
public sealed partial class Board
{
    /// <summary>Travel along one axis, in cells, that makes a swipe.</summary>
    private const float swipeDistanceThreshold = 0.5f;

    /// <summary>A flick this fast, in cells per second, is a swipe before it has covered the distance.</summary>
    private const float swipeSpeedThreshold = 10;

    /// <summary>The other axis's share of the movement must stay below this.</summary>
    private const float swipeSlopeThreshold = 0.6f;
    private const int NoHighlight = -1;

    /// <summary>Called at every press, until the next reset.</summary>
    public Action? OnTouchPressedAction;

    private int lastInputFrame = -1;
    private int lastPressFrame = -1;

    /// <summary>The cell of the press that may still become a swipe or a tap; 0 for none.</summary>
    private int swipeStartCellIndex;
    private Vector2 swipeStartPosition;
    private Vector2 lastFrameTouchPosition;
    private int lastHighlightedItemIndex = NoHighlight;
    private BoardItem? lastHighlightedView;

    /// <summary>Polls the pointer, at most once per frame.</summary>
    public void InputUpdate()
    {
        if (inputDisabledCount != 0 || lastInputFrame == Time.FrameCount || recordingState == RecordingState.Replaying)
            return;

        lastInputFrame = Time.FrameCount;
        if (Pointer.WentDown)
            OnTouchPressed(GetWorldPosFromScreenPos(Pointer.Position));
        if (Pointer.IsHeld)
            OnTouchHold(GetWorldPosFromScreenPos(Pointer.Position));
        if (Pointer.WentUp)
            OnTouchRelease(GetWorldPosFromScreenPos(Pointer.Position));
    }

    public Vector2 GetWorldPosFromScreenPos(Vector2 screenPosition) => boardCamera.ScreenToWorld(screenPosition);

    /// <summary>The cell nearest to a position; 0 off the board.</summary>
    public int GetIndexFromWorldPos(Vector2 position) => Coord2Index(Vector2Int.Round(position));

    private void OnTouchPressed(Vector2 position)
    {
        RemovePressHighlight();
        lastPressFrame = Time.FrameCount;
        int index = swipeStartCellIndex = GetIndexFromWorldPos(position);
        swipeStartPosition = lastFrameTouchPosition = position;
        OnTouchPressedAction?.Invoke();
        if (selectedBoosterIndex != 0)
            return;

        if (isTutorialActive && !IsInputValidForTutorial(index))
        {
            swipeStartCellIndex = 0;
        }
        else if (!cells[index].HasOverLayer && GetItemKind(index) == ItemKind.MATCH && !GetItemIsMoving(index))
        {
            lastHighlightedItemIndex = cells[index].Item.VisualIndex;
            lastHighlightedView = ItemView(index);
            lastHighlightedView?.HighlightItem();
        }
    }

    private void OnTouchHold(Vector2 position)
    {
        if (swipeStartCellIndex == 0 || selectedBoosterIndex != 0)
            return;

        var velocity = Time.DeltaTime > 0 ? (position - lastFrameTouchPosition) / Time.DeltaTime : Vector2.Zero;
        lastFrameTouchPosition = position;
        int step = StepAlongAxis(position - swipeStartPosition, swipeDistanceThreshold);
        if (step == 0)
            step = StepAlongAxis(velocity, swipeSpeedThreshold);
        if (step == 0)
            return;

        HandleSwap(swipeStartCellIndex, swipeStartCellIndex + step);
        swipeStartCellIndex = 0;
    }

    private void OnTouchRelease(Vector2 position)
    {
        // The click that chose a booster is not aimed with it.
        if (selectedBoosterIndex == 0 || lastPressFrame > boosterSelectionFrame)
            HandleTouchUp(swipeStartCellIndex, GetIndexFromWorldPos(position));
        swipeStartCellIndex = 0;
    }

    /// <summary>The index step of a movement that is large enough and clearly along one axis; otherwise 0.</summary>
    private int StepAlongAxis(Vector2 movement, float threshold)
    {
        var size = Vector2.Abs(movement);
        if (size.X >= threshold && size.Y / size.X < swipeSlopeThreshold)
            return IndexOffset(Math.Sign(movement.X), 0);
        if (size.Y >= threshold && size.X / size.Y < swipeSlopeThreshold)
            return IndexOffset(0, Math.Sign(movement.Y));
        return 0;
    }

    // A cascade may have emptied the slot since the press, or given it to another view.
    private void RemovePressHighlight()
    {
        if (lastHighlightedItemIndex != NoHighlight && items[lastHighlightedItemIndex] == lastHighlightedView)
            lastHighlightedView?.RemoveHighlight(forHint: false);
        lastHighlightedItemIndex = NoHighlight;
        lastHighlightedView = null;
    }

    private void ResetInput()
    {
        OnTouchPressedAction = null;
        swipeStartCellIndex = 0;
        lastHighlightedItemIndex = NoHighlight;
        lastHighlightedView = null;
    }
}
