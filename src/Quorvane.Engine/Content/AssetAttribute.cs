namespace Quorvane.Engine;

/// <summary>Marks a static method without parameters that creates a configuration asset on its first use.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetAttribute(string container, string name) : Attribute
{
    public string Container => container;
    public string Name => name;
}
