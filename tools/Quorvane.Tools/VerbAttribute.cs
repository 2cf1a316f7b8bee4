namespace Quorvane.Tools;

/// <summary>Marks a static method that returns one of the command line's verbs.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class VerbAttribute : Attribute;
