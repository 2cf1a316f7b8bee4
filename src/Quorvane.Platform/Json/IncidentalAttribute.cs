namespace Quorvane.Platform;

/// <summary>
/// Marks a field whose change alone is no reason to write its record again: one that the clock moves, such as the
/// time last seen, or a copy of what the next fetch brings anew, such as a board's rows. It is written with its record
/// whenever something else has that written, but <see cref="StateDigest"/> passes over it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IncidentalAttribute : Attribute;
