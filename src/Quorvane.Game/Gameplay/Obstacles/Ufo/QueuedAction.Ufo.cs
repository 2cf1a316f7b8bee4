/*
 * Lays two sets of fields over the same bytes of a queued action: one for a launched UFO, one for
 * a UFO that brings power-ups. Both start at Fields, so an action can use one set at a time;
 * writing UfoGift_StateTick, for instance, overwrites Ufo_StateTick.
 */
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

public partial struct QueuedAction
{
    // UFO
    [FieldOffset(Fields)]
    public UfoState Ufo_State;

    [FieldOffset(Fields + 4)]
    public int Ufo_SelectedColorIndex;

    [FieldOffset(Fields + 8)]
    public int Ufo_StateTick;

    [FieldOffset(Fields + 12)]
    public int Ufo_VisualItemVisualIndex;

    [FieldOffset(Fields + 16)]
    public int Ufo_MatchItemsMaxMoveDuration;

    [FieldOffset(Fields + 20)]
    public int Ufo_FlightDuration;

    [FieldOffset(Fields + 24)]
    public int Ufo_SlotIndex;

    // UFO_GIFT
    [FieldOffset(Fields)]
    public UfoGiftState UfoGift_State;

    [FieldOffset(Fields + 4)]
    public int UfoGift_VisualIndex;

    [FieldOffset(Fields + 8)]
    public int UfoGift_StateTick;
}
