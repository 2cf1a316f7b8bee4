namespace Quorvane.Utilities;

/// <summary>A range of characters, both ends included.</summary>
public readonly record struct CharRange(char start, char end)
{
    public CharRange(char only)
        : this(only, only) { }

    public bool Contains(char character) => start <= character && character <= end;
}
