namespace Quorvane.Tools;

/// <summary>
/// Marks a static method, taking the <see cref="HeadlessHost"/>, that lints one kind of content. It reports what is
/// absent through <see cref="Engine.MissingContent"/>, and anything else by throwing.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ContentCheckAttribute : Attribute;
