namespace Quorvane.Platform;

/// <summary>
/// The least value that a whole-number field can take: a text that holds less, edited by hand or written by a fault,
/// is read as this value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AtLeastAttribute(long least) : Attribute
{
    public long Least { get; } = least;
}
