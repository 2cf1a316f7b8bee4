using System.Numerics;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Side = Quorvane.Events.GameEventIcon.ContainerSide;

namespace Quorvane.Events;

/// <summary>
/// Owns the icons of the home screen. Adds and removals run one at a time, and a removal also waits for the end of a
/// collect animation. A side container's origin is the place of its first icon.
/// </summary>
public sealed partial class GameEventIconManager : Component
{
    private const float IconStep = 2.35f;
    private const float ColumnLength = 10.2f;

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
    }

    private GameEventIcon? Find(string iconName) => icons.Find(entry => entry.Name == iconName).Icon;

    private Node ContainerOf(Side side) => containers.ElementAtOrDefault((int)side) ?? containers[0];

    private void OnVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change) => Follow(change.GameEvent);

    private void OnIconVisibilityChanged(EventTypes.GAME_EVENT_IS_ICON_VISIBLE_UPDATED change) =>
        Follow(change.GameEvent);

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
        foreach (var column in icons.Select(entry => entry.Icon).GroupBy(icon => icon.Side))
        {
            var step = column.Key switch
            {
                Side.TOP => 0f,
                Side.DOWN => IconStep,
                _ => -MathF.Min(IconStep, ColumnLength / Math.Max(column.Count() - 1, 1)),
            };
            foreach (var (index, icon) in column.Index())
            {
                icon.Node.SetParent(ContainerOf(column.Key), keepWorldPose: false);
                icon.Node.At(0f, index * step).SetSiblingIndex(index);
            }
        }
    }
}
