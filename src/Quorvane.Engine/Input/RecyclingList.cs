using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A long list on the <see cref="ScrollView"/> of its node that keeps views only for the cells in sight. Positions are
/// distances from the start of the list: its top, or its left end when the scroll view is horizontal.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<(float Start, float Size)> slots = [];
    private readonly List<RecyclingCell> active = [];
    private readonly List<RecyclingCell> spare = [];
    private bool isFilling;

    /// <summary>Raised with the scroll position after the list moved.</summary>
    public event Action<float>? Scrolled;

    public event Action<RecyclingCell>? CellShown;

    public event Action<RecyclingCell>? CellRecycling;

    public ScrollView ScrollView => field ??= Node.GetOrAdd<ScrollView>();

    /// <summary>Takes effect at the next <see cref="ReloadData"/>.</summary>
    public IRecyclingListSource? Source { get; set; }

    public float Spacing { get; set; }

    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>How many cells before the visible ones are kept ready.</summary>
    public int LookAheadBefore { get; set; }

    public int LookAheadAfter { get; set; }

    public int Count => slots.Count;

    /// <summary>The first cell that has a view, look-ahead included.</summary>
    public int StartDataIndex { get; private set; }

    /// <summary>The last cell that has a view; below <see cref="StartDataIndex"/> when none has.</summary>
    public int EndDataIndex { get; private set; } = -1;

    /// <summary>The views in use, in list order.</summary>
    public IReadOnlyList<RecyclingCell> ActiveCells => active;

    public float ViewSize => IsVertical ? ScrollView.ViewBounds.Height : ScrollView.ViewBounds.Width;

    public float ContentSize { get; private set; }

    /// <summary>The largest scroll position.</summary>
    public float ScrollSize => MathF.Max(ContentSize - ViewSize, 0f);

    /// <summary>Setting it clamps to the list's ends and updates the views at once.</summary>
    public float ScrollPosition
    {
        get => Vector2.Dot(ViewStart - ScrollView.ContentPosition, Direction);
        set
        {
            ScrollView.StopMovement();
            Content.Node.LocalPosition = new Vector3(ViewStart - Direction * Math.Clamp(value, 0f, ScrollSize), 0f);
            Fill();
        }
    }

    private bool IsVertical => ScrollView.Vertical;

    private Vector2 Direction => IsVertical ? -Vector2.UnitY : Vector2.UnitX;

    private Vector2 ViewStart => ScrollView.ViewBounds.Center - Direction * ViewSize / 2f;

    private LayoutRect Content => ScrollView.Content ??= Node.Child("Content").Add<LayoutRect>();

    /// <summary>Asks the source for everything anew and scrolls to a share of the list's length.</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        MeasureSlots();
        ScrollPosition = scrollPositionFactor * ScrollSize;
    }

    /// <summary>Empties the list until the next reload.</summary>
    public void Clear()
    {
        Recycle(keepFrom: 0, keepTo: -1);
        slots.Clear();
        (StartDataIndex, EndDataIndex) = (0, -1);
    }

    public void RefreshActiveCells()
    {
        foreach (var cell in active.ToArray())
            cell.RefreshCellView();
    }

    /// <summary>A spare view of the template, or a new one.</summary>
    public T TakeCell<T>(Template<T> template)
        where T : RecyclingCell => Take(template.ToString(), parent => template.Instantiate(parent, active: false));

    /// <summary>A spare view from this builder, or a new one that it builds on a fresh node.</summary>
    public T TakeCell<T>(Func<Node, T> build)
        where T : RecyclingCell => Take(build.Method, parent => build(parent.Child(typeof(T).Name).Hidden()));

    public RecyclingCell? GetCellAt(int dataIndex) => active.Find(cell => cell.DataIndex == dataIndex);

    /// <summary>The position at which a cell starts at the edge of the view; not clamped to the list's end.</summary>
    public float GetScrollPositionOf(int dataIndex) => slots.Count == 0 ? 0f : SlotOf(dataIndex).Start;

    /// <summary>The cell at a distance from the start of the list.</summary>
    public int GetDataIndexAt(float position)
    {
        var found = slots.BinarySearch((position, float.MaxValue));
        return Math.Max(found >= 0 ? found : ~found - 1, 0);
    }

    /// <summary>Brings a point of a cell to a point of the view; both are shares of their length from their start.</summary>
    public void JumpToDataIndex(int dataIndex, float viewOffset = 0f, float cellOffset = 0f, float fixedOffset = 0f)
    {
        var (start, size) = slots.Count == 0 ? default : SlotOf(dataIndex);
        ScrollPosition = start + size * cellOffset - ViewSize * viewOffset + fixedOffset;
    }

    protected override void OnCreated() =>
        ScrollView.ValueChanged += _ =>
        {
            Fill();
            Scrolled?.Invoke(ScrollPosition);
        };

    private (float Start, float Size) SlotOf(int dataIndex) => slots[Math.Clamp(dataIndex, 0, slots.Count - 1)];

    private T Take<T>(object kind, Func<Node, T> create)
        where T : RecyclingCell
    {
        var index = spare.FindLastIndex(cell => kind.Equals(cell.Kind));
        var taken = index < 0 ? create(Content.Node) : (T)spare[index];
        if (index >= 0)
            spare.RemoveAt(index);
        taken.Kind = kind;
        taken.Node.SetActive(true);
        return taken;
    }

    private void MeasureSlots()
    {
        Clear();
        var count = Source?.GetNumberOfCells(this) ?? 0;
        var position = PaddingStart;
        for (var i = 0; i < count; i++)
        {
            slots.Add((position, Source!.GetCellViewSize(this, i)));
            position += slots[i].Size + (i < count - 1 ? Spacing : 0f);
        }
        ContentSize = position + PaddingEnd;
        var view = ScrollView.ViewBounds;
        Content.Pivot = IsVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        Content.Size = IsVertical ? new Vector2(view.Width, ContentSize) : new Vector2(ContentSize, view.Height);
    }

    /// <summary>Recycles the views that left the range in sight and asks for those that entered it.</summary>
    private void Fill()
    {
        if (isFilling || slots.Count == 0)
            return;
        var (oldStart, oldEnd) = (StartDataIndex, EndDataIndex);
        StartDataIndex = Math.Max(GetDataIndexAt(ScrollPosition) - LookAheadBefore, 0);
        EndDataIndex = Math.Min(GetDataIndexAt(ScrollPosition + ViewSize) + LookAheadAfter, slots.Count - 1);
        isFilling = true;
        try
        {
            Recycle(StartDataIndex, EndDataIndex);
            for (var index = StartDataIndex; index <= EndDataIndex; index++)
            {
                if (index < oldStart || index > oldEnd)
                    Show(index);
            }
        }
        finally
        {
            isFilling = false;
        }
    }

    private void Show(int dataIndex)
    {
        if (Source?.GetCellView(this, dataIndex) is not { } cell)
            return;
        var (start, size) = slots[dataIndex];
        cell.DataIndex = dataIndex;
        cell.SlotSize = size;
        cell.Node.LocalPosition = new Vector3(Direction * (start + size / 2f), 0f);
        active.Insert(active.FindLastIndex(other => other.DataIndex < dataIndex) + 1, cell);
        CellShown?.Invoke(cell);
    }

    private void Recycle(int keepFrom, int keepTo)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var cell = active[i];
            if (cell.DataIndex >= keepFrom && cell.DataIndex <= keepTo)
                continue;
            active.RemoveAt(i);
            CellRecycling?.Invoke(cell);
            cell.Node.SetActive(false);
            spare.Add(cell);
        }
    }
}
