namespace Quorvane.Tools;

/// <summary>Marks a static method, taking the <see cref="HeadlessHost"/>, that prints figures with <see cref="Meter"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BenchmarkAttribute(string name) : Attribute
{
    public string Name => name;
}
