namespace Quorvane.Engine;

/// <summary>
/// Marks a static method that generates sprites, so that they can be used by name like files:
/// <code>
/// [SpriteFamily]
/// private static IEnumerable&lt;(string Name, string Svg)&gt; Gems() =>
///     Colors.Select(color => ($"gem/{color.Name}", GemSvg(color)));
/// </code>
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SpriteFamilyAttribute : Attribute;
