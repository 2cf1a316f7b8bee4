using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Marks the template builder of a view that has no rules, and gives it its id and its pool in one go.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class VisualTemplateAttribute(int id, string name, params object[] arguments)
    : TemplateAttribute(Containers.Items, name, arguments)
{
    public int WarmCount { get; set; } = 1;
    public bool WarmUpOnStart { get; set; }
    public int[] RequiredItemIDs { get; set; } = [];
    public int[] RequiredParticleIDs { get; set; } = [];

    public ItemConfig ToConfig() =>
        new(id, Name)
        {
            WarmCount = WarmCount,
            WarmUpOnStart = WarmUpOnStart,
            RequiredItemIDs = RequiredItemIDs,
            RequiredParticleIDs = RequiredParticleIDs,
        };
}
