namespace Quorvane.Flow;

/// <summary>The languages that the game can be shown in.</summary>
public enum Language
{
    ENGLISH,
    SPANISH,
    FRENCH,
    ITALIAN,
    PORTUGUESE,
    GERMAN,
    TURKISH,
}
