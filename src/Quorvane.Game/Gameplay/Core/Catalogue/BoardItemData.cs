using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The rules of one item id: its kind, its shape, and what each health step accepts. Start from <see cref="Of"/> and
/// refine; every refinement returns a new value, so one base can serve several ids.
/// </summary>
/// <param name="OffsetIndices">The member cells as offsets from the owner, which comes first as (0, 0).</param>
/// <param name="States">Entry h - 1 is the state at health h, so entry 0 takes the final hit.</param>
public sealed record BoardItemData(
    ItemKind itemKind,
    Vector2Int[] OffsetIndices,
    byte HitPoints,
    bool Invulnerable,
    BoardItemData.State[] States
)
{
    /// <param name="IsObjective">Breaking this state counts for the level's objective.</param>
    /// <param name="RequiredBlastPower">The powers that can break it.</param>
    /// <param name="ColorID">The colour a weak blast must come from; 0 for any.</param>
    public record struct State(bool IsObjective, BlastPower RequiredBlastPower, ItemProperty ItemProperty, byte ColorID)
    {
        public readonly bool Has(ItemProperty property) => (ItemProperty & property) != 0;

        public readonly bool Accepts(BlastPower power) => (RequiredBlastPower & power) != 0;
    }

    public bool CanFall => States[0].Has(ItemProperty.CAN_FALL);

    public State StateAt(int health) => States[health - 1];

    /// <summary>A fixed one-cell item that any ordinary blast damages and whose final hit counts as an objective.</summary>
    /// <param name="stateCount">For items that a level can give more health than their default.</param>
    public static BoardItemData Of(ItemKind kind, int hitPoints = 1, int stateCount = 0)
    {
        var states = new State[Math.Max(hitPoints, stateCount)];
        Array.Fill(states, new State(false, BlastPower.WEAK | BlastPower.STRONG, ItemProperty.NONE, 0));
        states[0].IsObjective = true;
        return new BoardItemData(kind, [new(0, 0)], (byte)hitPoints, false, states);
    }

    /// <summary>A rectangle with the owner at its lower left and the top-right cell last.</summary>
    public BoardItemData Sized(int width, int height) =>
        Shaped([.. Enumerable.Range(0, width * height).Select(i => new Vector2Int(i % width, i / width))]);

    /// <summary>A straight run of cells from the owner, as tubes have.</summary>
    public BoardItemData Stretched(Vector2Int step, int length) =>
        Shaped([.. Enumerable.Range(0, length).Select(i => step * i)]);

    public BoardItemData Shaped(params Vector2Int[] offsets) => this with { OffsetIndices = offsets };

    public BoardItemData Falling(bool diagonally = true) =>
        With(diagonally ? ItemProperty.CAN_FALL | ItemProperty.DIAGONAL_FALL_ON : ItemProperty.CAN_FALL);

    /// <summary>Adds properties to one state, or to all of them.</summary>
    public BoardItemData With(ItemProperty property, int? state = null) =>
        Change(state, (s, _) => s with { ItemProperty = s.ItemProperty | property });

    /// <summary>Sets the powers that break one state, or all of them.</summary>
    public BoardItemData HitBy(BlastPower power, int? state = null) =>
        Change(state, (s, _) => s with { RequiredBlastPower = power });

    /// <summary>Sets whether breaking one state, or any of them, counts for the objective.</summary>
    public BoardItemData Counted(bool isObjective, int? state = null) =>
        Change(state, (s, _) => s with { IsObjective = isObjective });

    /// <summary>Gates the first states by colour, state 0 first.</summary>
    public BoardItemData Colored(params int[] colorIDs) =>
        Change(null, (s, i) => i < colorIDs.Length ? s with { ColorID = (byte)colorIDs[i] } : s);

    /// <summary>The record outlives the final hit, until the item's own rule clears it.</summary>
    public BoardItemData ClearedLater() => With(ItemProperty.HAS_DESPAWN_DELAY, state: 0);

    private BoardItemData Change(int? only, Func<State, int, State> change) =>
        this with
        {
            States = [.. States.Select((state, i) => only is null || only == i ? change(state, i) : state)],
        };
}
