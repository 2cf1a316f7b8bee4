using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>
/// A set's own art, as the album's tiles, the set screen's boards and the set reward show it: its emblem on its colours
/// above its name, on a shadow that each screen tints with the set's shadow colour.
/// </summary>
public sealed class CollectionSetVisual : Component
{
    /// <summary>The name that screens give the art they spawn.</summary>
    public const string NodeName = "collection_set";

    private const float MedallionSize = 1.55f;
    private const float EmblemSize = 1.1f;
    private const float NameY = -1.2f;
    private const float NameWidth = 2.9f;

    /// <summary>How much closer a name's two lines stand than the font's, in ems.</summary>
    private const float NameLineSpacing = -0.25f;

    private const int NameLines = 2;

    private SpriteRenderer[] shadowSpriteRenderers = [];
    private TextRenderer[] setNameTexts = [];

    public void SetName(string setName)
    {
        foreach (var text in setNameTexts)
            text.Text = setName;
    }

    /// <summary>
    /// Lets the name break onto a second line, a compound at its soft hyphen, in a box of the height given whose middle
    /// stands at <paramref name="y"/> from the art's: for a screen that keeps room under the emblem for two lines.
    /// </summary>
    public void LetNameTakeTwoLines(float y, float height)
    {
        foreach (var text in setNameTexts)
        {
            text.BreakingOnto(NameLines, NameLineSpacing);
            text.Size = text.Size with { Y = height };
            text.Node.At(0f, y);
        }
    }

    public void SetShadowColor(Color color)
    {
        foreach (var shadow in shadowSpriteRenderers)
            shadow.Tint(color.WithAlpha(shadow.Color.A));
    }

    /// <summary>
    /// Spawns a set's art from its container under the holder in place of the art shown before, named and with its
    /// shadow in the set's colour; null when the container lacks it.
    /// </summary>
    public static CollectionSetVisual? Spawn(
        SetConfig set,
        Node holder,
        CollectionSetVisual? previous = null,
        Color? shadowColor = null
    )
    {
        previous?.Node.Destroy();
        if (set.AssetContainer?.GetTemplate<CollectionSetVisual>(set.PrefabName)?.Instantiate(holder) is not { } art)
            return null;
        art.Node.Name = NodeName;
        art.SetName(set.TranslatedName);
        if (shadowColor is { } color)
            art.SetShadowColor(color);
        return art;
    }

    /// <summary>The built-in album's nine sets, each on its theme.</summary>
    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        CollectionSetThemes.BuiltIn.Select(
            (theme, index) =>
                new Template(
                    "collection_set_" + SetConfig.ThreeDigits(index + 1),
                    root => Build(root, theme),
                    CollectionEventManager.BuiltInContentName
                )
        );

    private static void Build(Node root, CollectionSetTheme theme)
    {
        var art = root.Add<CollectionSetVisual>();
        var shadow = root.Sprite(Sprite.Glow, MedallionSize * 1.7f, MedallionSize * 0.7f)
            .Tint(theme.Tone.Edge.WithAlpha(0.8f))
            .At(0f, -MedallionSize * 0.45f);
        shadow.Named("Shadow");
        root.Glow(theme.Tone.Top.WithAlpha(0.5f), MedallionSize * 1.4f).At(0f, 0.05f);
        var medallion = root.Medallion(MedallionSize, theme.Tone).At(0f, 0.05f).Node;
        medallion.Sprite(theme.Emblem, EmblemSize);
        var name = root.Label("", TextSize.Small, width: NameWidth).At(0f, NameY);
        art.shadowSpriteRenderers = [shadow];
        art.setNameTexts = [name];
    }
}
