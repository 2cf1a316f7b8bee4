/*
 * Lays the data of several action types over the same bytes of a queued action, to keep one struct
 * for all of them. Each group starts again at Fields, so writing one group's field overwrites the
 * others'. The action's type decides which group may be read, and a handler must touch no other.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Gameplay;

// The fields of the containers, tubes and throwers.
public partial struct QueuedAction
{
    // EGYPTIAN_BEETLE
    [FieldOffset(Fields)]
    public int Beetle_VisualIndex;

    [FieldOffset(Fields + 4)]
    public int Beetle_SnitchThrowIndex;

    // ELIXIR
    [FieldOffset(Fields)]
    public int Elixir_TargetIndex;

    /// <summary>
    /// The flag takes one byte, and the vector after it starts at the next multiple of 4.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public bool Elixir_IsLeftBoard;

    [FieldOffset(Fields + 8)]
    public Vector2 Elixir_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 Elixir_OldPos;

    [FieldOffset(Fields + 24)]
    public int Elixir_VisualIndex;

    [FieldOffset(Fields + 28)]
    public int Elixir_HitID;

    [FieldOffset(Fields + 32)]
    public float Elixir_Speed;

    [FieldOffset(Fields + 36)]
    public Direction Elixir_Direction;

    // ELIXIR_CAP
    [FieldOffset(Fields)]
    public int ElixirCap_TargetIndex;

    /// <summary>
    /// The cap's group repeats the elixir's offsets one for one.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public bool ElixirCap_IsLeftBoard;

    [FieldOffset(Fields + 8)]
    public Vector2 ElixirCap_NewPos;

    [FieldOffset(Fields + 16)]
    public Vector2 ElixirCap_OldPos;

    [FieldOffset(Fields + 24)]
    public int ElixirCap_VisualIndex;

    [FieldOffset(Fields + 28)]
    public int ElixirCap_HitID;

    [FieldOffset(Fields + 32)]
    public float ElixirCap_Speed;

    [FieldOffset(Fields + 36)]
    public Direction ElixirCap_Direction;

    // GRENADE_EXECUTE
    [FieldOffset(Fields)]
    public int Grenade_Index;

    /// <summary>
    /// GrenadeLauncher_TakeHit fills this and the index when it queues a shot.
    /// </summary>
    [FieldOffset(Fields + 4)]
    public int Grenade_HitID;

    [FieldOffset(Fields + 8)]
    public bool Grenade_IsPainter;

    [FieldOffset(Fields + 12)]
    public int Grenade_TargetCellIndex;

    [FieldOffset(Fields + 16)]
    public bool Grenade_ModifiedIncomingCounts;

    // JACK_BOX
    [FieldOffset(Fields)]
    public Direction JackBox_Direction;

    [FieldOffset(Fields + 4)]
    public int JackBox_TargetIndex;

    [FieldOffset(Fields + 8)]
    public int JackBox_VisualIndex;

    [FieldOffset(Fields + 12)]
    public int JackBox_HitID;

    [FieldOffset(Fields + 16)]
    public float JackBox_Speed;

    /// <summary>
    /// A Vector2 is 8 bytes, so this one ends where JackBox_OldPos begins, at 28.
    /// </summary>
    [FieldOffset(Fields + 20)]
    public Vector2 JackBox_NewPos;

    [FieldOffset(Fields + 28)]
    public Vector2 JackBox_OldPos;

    [FieldOffset(Fields + 36)]
    public int JackBox_OldIndex;

    [FieldOffset(Fields + 40)]
    public bool JackBox_IsLeftBoard;

    /// <summary>
    /// The furthest field of these groups. A new one must not overlap its own group's fields.
    /// </summary>
    [FieldOffset(Fields + 44)]
    public bool JackBox_SpawnedThisCell;

    // PUFFER_HIT
    [FieldOffset(Fields)]
    public int PufferFish_VisualIndex;
}
