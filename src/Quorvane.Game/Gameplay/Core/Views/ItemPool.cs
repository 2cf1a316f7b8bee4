using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The views of one template, each stamped with the pool's id before it first comes to life.</summary>
public sealed class ItemPool(int id, Template template, Node container, int warmCount, int maxCount)
    : ComponentPool<Item>(parent => Create(id, template, parent), container, warmCount, maxCount)
{
    private static Item Create(int id, Template template, Node parent)
    {
        var view = template.Instantiate<Item>(parent, active: false);
        view.ID = id;
        return view;
    }
}
