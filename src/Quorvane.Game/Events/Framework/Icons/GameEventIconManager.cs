using System.Numerics;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using Side = Quorvane.Events.GameEventIcon.ContainerSide;

namespace Quorvane.Events;

/// <summary>
/// Owns the icons of the home screen. Adds and removals run one at a time, and a removal also waits for the end of a
/// collect animation. A side container's origin is the place of its first icon.
/// </summary>
public sealed partial class GameEventIconManager : Component
{
    /// <summary>
    /// From one icon of a column to the next, at the icons' portrait size: room for the caption of the one above and
    /// for what stands on the top of the one below, as a plain race's score pill.
    /// </summary>
    private const float IconStep = 2.45f;

    /// <summary>
    /// The closest that icons of a side column stand; closer, a caption hides under the next icon. What does not fit
    /// stands in a column beside it, towards the middle.
    /// </summary>
    private const float LeastStep = 2.2f;

    /// <summary>From the first icon of a side column to the last, above the Level button or the tab bar.</summary>
    private const float ColumnLength = 10.2f;
    private const float LandscapeColumnLength = 8.7f;

    /// <summary>How far the inner column of a side stands from the outer one.</summary>
    private const float ColumnGap = 2.3f;

    /// <summary>The inner column starts one row down, clear of the top slot in the middle.</summary>
    private const int InnerColumnFirstRow = 1;

    private readonly List<(string Name, GameEventIcon Icon)> icons = [];
    private readonly Node[] containers;
    private bool isModifyingIcons;
    private int contextIndex;

    public GameEventIconManager(Node containerLeft, Node containerRight, Node containerTop, Node containerDown)
    {
        containers = [containerLeft, containerRight, BuildTopSlot(containerTop), containerDown];
        superTokenBadge = SuperTokenBadge.Build(containerTop.Parent!.Parent!);
    }

    private static bool IsLoading => !Modules.Instance.IsGameLoaded();

    public void Initialize()
    {
        contextIndex = Yield.AddContext();
        Modules.GameEventModule?.GetEventIconVisibleEvents().ForEach(Follow);
        SetMaxPriorityTopIcon();
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_ICON_VISIBLE_UPDATED>(OnIconVisibilityChanged);
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    /// <summary>The event's icon, even one that is about to leave.</summary>
    public T? TryGetGameEventIcon<T>(GameEventType eventType)
        where T : GameEventIcon =>
        Modules.GameEventModule.GetGameEvent(eventType) is { } gameEvent ? (T?)Find(gameEvent.EventName) : null;

    public bool IsIconExists(string iconName) =>
        icons.Exists(entry => entry.Name == iconName && !entry.Icon.MarkedForRemoval);

    public void AddEventIcon(GameEventType eventType)
    {
        if (Modules.GameEventModule.GetGameEvent(eventType) is not { } gameEvent || IsIconExists(gameEvent.EventName))
            return;
        if (gameEvent.TryGetEventIcon() is { } template)
            AddGameEventIconExternal(gameEvent.EventName, template, eventType);
    }

    /// <summary>
    /// Gives an event its icon at once, in the place that play gives it, whether or not the event shows now: for the
    /// tools, which lay home out with one event's icon to judge the lesson that points at it.
    /// </summary>
    internal GameEventIcon? AddEventIconNow(GameEventType eventType)
    {
        if (Modules.GameEventModule.GetGameEvent(eventType) is not { } gameEvent)
            return null;
        if (!IsIconExists(gameEvent.EventName) && gameEvent.TryGetEventIcon() is { } template)
            Admit(gameEvent.EventName, template.Instantiate<GameEventIcon>(Node), eventType).Forget();
        return TryGetGameEventIcon<GameEventIcon>(eventType);
    }

    public void AddGameEventIconExternal(string iconName, Template iconPrefab, GameEventType eventType) =>
        AddWhenFree(iconName, iconPrefab, eventType).Forget();

    public void RemoveGameEventIcon(string iconName)
    {
        if (Find(iconName) is { } icon)
            RemoveWhenFree(icon).Forget();
    }

    public void UpdateAllIconVisuals() => icons.ForEach(entry => entry.Icon.UpdateVisuals());

    /// <summary>Where the lowest icon of a side stands, or the first one would.</summary>
    public Vector3 GetBottomIconTransform(Side containerSide)
    {
        var container = ContainerOf(containerSide);
        return (container.Children.Reverse().MinBy(child => child.Position.Y) ?? container).Position;
    }

    protected override void OnEnabled()
    {
        icons.ForEach(entry => entry.Icon.OnSpawn(instant: true).Forget());
        SetMaxPriorityTopIcon();
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_ICON_VISIBLE_UPDATED>(OnIconVisibilityChanged);
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    private GameEventIcon? Find(string iconName) => icons.Find(entry => entry.Name == iconName).Icon;

    private Node ContainerOf(Side side) => containers.ElementAtOrDefault((int)side) ?? containers[0];

    private void OnVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change) => Follow(change.GameEvent);

    private void OnIconVisibilityChanged(EventTypes.GAME_EVENT_IS_ICON_VISIBLE_UPDATED change) =>
        Follow(change.GameEvent);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED _) => LayOutColumns();

    private void Follow(GameEvent gameEvent)
    {
        if (gameEvent.IsEventIconVisible)
            AddEventIcon(gameEvent.EventTypeEnum);
        else
            RemoveGameEventIcon(gameEvent.EventName);
    }

    // Several waiters can wake in one frame, so each looks again once it runs.
    private async Task<bool> WaitWhile(Func<bool> isBusy)
    {
        while (!IsDestroyed && isBusy())
            await Yield.WaitForNextFrame(contextIndex);
        return !IsDestroyed;
    }

    private async Task AddWhenFree(string iconName, Template template, GameEventType eventType)
    {
        if (!await WaitWhile(() => isModifyingIcons))
            return;
        if (Modules.GameEventModule.GetGameEvent(eventType) is { IsEventIconVisible: false })
            return;
        if (icons.Find(entry => entry.Icon.GameEventType == eventType).Icon is { } leaving)
            leaving.MarkedForRemoval = false;
        else
            await Admit(iconName, template.Instantiate<GameEventIcon>(Node), eventType);
    }

    private async Task Admit(string iconName, GameEventIcon icon, GameEventType eventType)
    {
        isModifyingIcons = true;
        icons.Add((iconName, icon));
        icon.OnAdded(eventType);
        icon.UpdateVisuals();
        SortEventIcons();
        await icon.OnSpawn(instant: IsLoading || icon.Side == Side.TOP);
        if (icon.Side == Side.TOP)
            OnTopIconAdded(icon);
        isModifyingIcons = false;
    }

    private async Task RemoveWhenFree(GameEventIcon icon)
    {
        icon.MarkedForRemoval = true;
        if (!await WaitWhile(() => isCollectAnimationPlaying || isModifyingIcons))
            return;
        if (icon is not { IsDestroyed: false, Enabled: true, MarkedForRemoval: true })
            return;

        isModifyingIcons = true;
        await icon.OnDespawn(instant: IsLoading);
        if (IsDestroyed)
            return;
        OnTopIconRemoved(icon);
        icons.RemoveAll(entry => entry.Icon == icon);
        icon.Node.Destroy();
        SortEventIcons();
        isModifyingIcons = false;
    }

    private void SortEventIcons()
    {
        var sorted = icons.OrderByDescending(entry => entry.Icon.Priority).ToList();
        icons.Clear();
        icons.AddRange(sorted);
        LayOutColumns();
    }

    private void LayOutColumns()
    {
        var isLandscape = OrientationPose.IsLandscape;
        var length = isLandscape ? LandscapeColumnLength : ColumnLength;
        // On a wide screen the icons are drawn larger, and so stand as much further apart.
        var scale = isLandscape ? GameEventIcon.landScapeScale : 1f;
        foreach (var column in icons.Select(entry => entry.Icon).GroupBy(icon => icon.Side))
        {
            foreach (var (index, icon) in column.Index())
            {
                icon.Node.SetParent(ContainerOf(column.Key), keepWorldPose: false);
                icon.Node.At(PlaceInColumn(column.Key, index, column.Count(), length, scale)).SetSiblingIndex(index);
            }
        }
    }

    /// <summary>
    /// Where the icon at <paramref name="index"/> of a side's <paramref name="count"/> stands. The top slot keeps all
    /// in one place and the bottom one stacks upwards; a side column closes up to fit its length and, when even that
    /// is too many, puts the rest in columns beside it. The steps grow with the icons' <paramref name="scale"/>.
    /// </summary>
    private static Vector2 PlaceInColumn(Side side, int index, int count, float length, float scale)
    {
        switch (side)
        {
            case Side.TOP:
                return Vector2.Zero;
            case Side.DOWN:
                return new(0f, index * IconStep);
        }
        var rows = RowsOf(length, scale);
        var step = StepOf(count, length, scale);
        if (index < rows)
            return new(0f, -index * step);
        var innerRows = rows - InnerColumnFirstRow;
        var (column, row) = Math.DivRem(index - rows, innerRows);
        var inward = side == Side.RIGHT ? -ColumnGap : ColumnGap;
        return new((column + 1) * inward, -(row + InnerColumnFirstRow) * step);
    }

    /// <summary>How many icons a side column of <paramref name="length"/> holds before it puts the rest beside it.</summary>
    private static int RowsOf(float length, float scale) => (int)(length / (LeastStep * scale)) + 1;

    /// <summary>From one icon of a side column of <paramref name="count"/> icons to the next.</summary>
    private static float StepOf(int count, float length, float scale) =>
        MathF.Min(IconStep * scale, length / Math.Max(Math.Min(count, RowsOf(length, scale)) - 1, 1));

    /// <summary>The last row of a side's columns on a wide screen, counted from its first icon's.</summary>
    internal static int LandscapeLastRow => RowsOf(LandscapeColumnLength, GameEventIcon.landScapeScale) - 1;

    /// <summary>
    /// Where a full side on a wide screen stands its icon of a <paramref name="row"/> in a <paramref name="column"/>
    /// (0 the outer one), from its first icon's place: for a piece that stands among the icons as one of them.
    /// </summary>
    internal static Vector2 LandscapeCell(Side side, int column, int row)
    {
        var scale = GameEventIcon.landScapeScale;
        var step = StepOf(int.MaxValue, LandscapeColumnLength, scale);
        var inward = side == Side.RIGHT ? -ColumnGap : ColumnGap;
        return new(column * inward, -row * step);
    }
}
