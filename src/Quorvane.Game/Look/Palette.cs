using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The three colours of a shape: a gradient from top to bottom, and the dark edge that also outlines its text.</summary>
public sealed record Tone(Color Top, Color Bottom, Color Edge)
{
    public Tone(string top, string bottom, string edge)
        : this(Color.Hex(top), Color.Hex(bottom), Color.Hex(edge)) { }

    /// <summary>Whether text on this tone is dark ink instead of outlined white.</summary>
    public bool IsLight { get; init; }

    public Color Middle => Color.Lerp(Top, Bottom, 0.5f);

    /// <summary>A whole tone from one colour, for an event with a colour of its own.</summary>
    public static Tone From(Color color) => new(color.Lighter(0.25f), color.Darker(0.15f), color.Darker(0.55f));
}

/// <summary>The game's colours.</summary>
public static class Palette
{
    /// <summary>Panels.</summary>
    public static readonly Tone Purple = new("#7b5cf0", "#4a2bb8", "#2f1a80");

    /// <summary>Rims, first place, anything precious.</summary>
    public static readonly Tone Gold = new("#ffe98a", "#f0a020", "#8a4b00");

    /// <summary>Insets and tooltips.</summary>
    public static readonly Tone Cream = new("#fff6e0", "#fbe3b8", "#c99a62") { IsLight = true };

    /// <summary>The main button, progress, the player's own row.</summary>
    public static readonly Tone Green = new("#8ff04a", "#2fb022", "#17701a");

    /// <summary>Second buttons and event icons.</summary>
    public static readonly Tone Blue = new("#4fc3ff", "#1c6fe0", "#12408f");

    /// <summary>Title ribbons.</summary>
    public static readonly Tone Pink = new("#ff7ab0", "#d62a78", "#8a1450");

    /// <summary>Close buttons, badges, and actions that lose something.</summary>
    public static readonly Tone Red = new("#ff7a7a", "#d01f3c", "#8f0f26");

    public static readonly Tone Orange = new("#ffbe4a", "#f2701a", "#933a06");
    public static readonly Tone Teal = new("#52ecd0", "#10a09c", "#0a5a60");
    public static readonly Tone Lilac = new("#b59cff", "#7c5ae8", "#3d2496");
    public static readonly Tone Silver = new("#f1f4ff", "#a3acd0", "#4f567d");
    public static readonly Tone Bronze = new("#f5b683", "#bd6a30", "#6b3412");

    /// <summary>What is locked or unavailable.</summary>
    public static readonly Tone Grey = new("#bdb9d0", "#817c9c", "#48445f");

    /// <summary>Wells, tracks and the ground of lists.</summary>
    public static readonly Tone Night = new("#2a1b70", "#34228a", "#170e48");

    /// <summary>Text on a light ground.</summary>
    public static readonly Color Ink = Color.Hex("#6b3812");

    /// <summary>Shadows, the dimmer, and the outline of text that has no ground.</summary>
    public static readonly Color Midnight = Color.Hex("#120a35");

    /// <summary>Warm light: glows, rays and sparkles.</summary>
    public static readonly Color Shine = Color.Hex("#ffe9a8");

    public static readonly Color SkyTop = Color.Hex("#161045");
    public static readonly Color SkyBottom = Color.Hex("#e0709a");
    public static readonly Color Board = Color.Hex("#1d1845");
}
