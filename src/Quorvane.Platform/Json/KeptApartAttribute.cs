namespace Quorvane.Platform;

/// <summary>
/// Leaves a field out of its record's text, because its owner keeps it in a file of its own. Reading still fills it
/// from a text that holds it, as one written before the field moved out does.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptApartAttribute : Attribute;
