/*
 * Keeps one list of running components per frame phase, so that a pass touches only those whose
 * type overrides that hook. Component.Refresh adds and removes members, and a member's Slots
 * records its index in each list it joins, so removal needs no search. Run first starts the
 * waiting components, then walks the list of its phase.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

[InlineArray(ComponentHooks.HookCount)]
internal struct HookSlots
{
    private int first;
}

/// <summary>Calls the per-frame hooks of running components, in the order they were enabled.</summary>
internal static class ComponentHooks
{
    public const int HookCount = 3;

    private static readonly HookList[] Lists =
    [
        new(FramePhase.FixedUpdate, 0),
        new(FramePhase.Update, 1),
        new(FramePhase.LateUpdate, 2),
    ];

    private static readonly Dictionary<Type, HookList[]> ListsByType = [];
    /// <summary>
    /// A component disabled and enabled again before it starts is queued twice; RunStart does
    /// nothing if it has started already or is not running.
    /// </summary>
    private static readonly Queue<Component> Unstarted = new();

    public static void Add(Component component, bool needsStart)
    {
        if (needsStart)
            Unstarted.Enqueue(component);
        foreach (var list in ListsOf(component.GetType()))
            list.Add(component);
    }

    public static void Remove(Component component)
    {
        foreach (var list in ListsOf(component.GetType()))
            list.Remove(component);
    }

    public static void Run(FramePhase phase)
    {
        foreach (var list in Lists)
        {
            if (list.Phase != phase)
                continue;
            while (Unstarted.TryDequeue(out var component))
                component.RunStart();
            list.Run();
        }
    }

    public static void Reset() => Unstarted.Clear();

    private static HookList[] ListsOf(Type type) =>
        ListsByType.TryGetValue(type, out var lists) ? lists : ListsByType[type] = FindLists(type);

    /// <summary>
    /// Matches by phase name, so the FramePhase members must be spelled like the hooks.
    /// TrailRenderer overrides only LateUpdate and so gets just the third list.
    /// </summary>
    private static HookList[] FindLists(Type type) => [.. Lists.Where(list => Overrides(type, list.Phase.ToString()))];

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);

    /// <summary>Removal leaves a gap that is closed before the next pass, so hooks may enable and disable freely.</summary>
    private sealed class HookList(FramePhase phase, int slot)
    {
        private readonly List<Component?> members = [];
        private bool hasGaps;

        public FramePhase Phase => phase;

        public void Add(Component component)
        {
            component.Slots[slot] = members.Count;
            members.Add(component);
        }

        public void Remove(Component component)
        {
            // Shifting the members would make the other recorded indices wrong. With B removed
            // from [A, B, C], C stays at 2 until CloseGaps moves it to 1.
            members[component.Slots[slot]] = null;
            hasGaps = true;
        }

        public void Run()
        {
            if (hasGaps)
                CloseGaps();
            // The count is taken once, so a component enabled during the pass waits for the next
            // one.
            for (int i = 0, count = members.Count; i < count; i++)
                members[i]?.RunHook(phase);
        }

        private void CloseGaps()
        {
            members.RemoveAll(static member => member is null);
            for (var i = 0; i < members.Count; i++)
                members[i]!.Slots[slot] = i;
            hasGaps = false;
        }
    }
}
