using Quorvane.Engine;

namespace Quorvane.Events.DovuruDezo;

/// <summary>The brushes that the window's texts show inline, and the sheet that lends them to a text.</summary>
internal static class DovuruDezoSprites
{
    private const string Folder = "dovuru_dezo";

    public static readonly TextSpriteSheet Sheet = new(
        "DovuruDezo",
        name =>
            name is DovuruDezoLook.GoalActiveSprite or DovuruDezoLook.GoalInactiveSprite
                ? SpriteLibrary.Find($"{Folder}/{name}")
                : null
    );

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        yield return ($"{Folder}/{DovuruDezoLook.GoalActiveSprite}", Brush(grey: false));
        yield return ($"{Folder}/{DovuruDezoLook.GoalInactiveSprite}", Brush(grey: true));
    }

    private static string Brush(bool grey) =>
        $"""
            <svg viewBox="0 0 128 128">
              <filter id="grey"><feColorMatrix type="saturate" values="0"/></filter>
              <image href="{DovuruDezoLook.Brush}" x="4" y="4" width="120" height="120"{(
                grey ? " filter=\"url(#grey)\" opacity=\".6\"" : ""
            )}/>
            </svg>
            """;
}
