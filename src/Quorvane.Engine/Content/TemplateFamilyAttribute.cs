namespace Quorvane.Engine;

/// <summary>Marks a static method without parameters that returns some generated <see cref="Template"/>s.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateFamilyAttribute : Attribute;
