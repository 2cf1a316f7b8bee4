using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The dress of the screens around a level. The order is that of the pre-level window's poses.</summary>
public enum LevelTheme
{
    Default,
    Heist,
    GrandHeist,
    Master,
}

public static class LevelThemes
{
    private static readonly Tone Steel = new("#2f9fc4", "#17518f", "#0c2c58");
    private static readonly Tone Onyx = new("#4c4478", "#221b45", "#110c2a");
    private static readonly Tone Velvet = new("#d8407f", "#8c1a58", "#520c34");

    public static Tone PanelTone(this LevelTheme theme) =>
        theme switch
        {
            LevelTheme.Heist => Steel,
            LevelTheme.GrandHeist => Onyx,
            LevelTheme.Master => Velvet,
            _ => Palette.Purple,
        };
}
