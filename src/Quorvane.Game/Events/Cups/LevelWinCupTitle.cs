using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup's two-word title as the finish face shows it: each word in its own outlined style and gradient. The named
/// styles and gradients are registered here, so that the title's tags find them.
/// </summary>
public sealed record LevelWinCupTitle(
    string FirstMaterial,
    string FirstGradient,
    string FirstWord,
    string SecondMaterial,
    string SecondGradient,
    string SecondWord
)
{
    private const string Font = "COMMON_RESOURCES-Peace_Sans SDF";
    private const string MaterialPrefix = Font + " ";
    private const string BlackMaterial = "Material Outline Black";
    private const string DefaultGradient = "Peace Sans Color Gradient Default";

    public string Styled() =>
        $"{FontTag(FirstMaterial)} <gradient=\"{FirstGradient}\">{FirstWord}</font> </gradient> "
        + $"{FontTag(BlackMaterial)}{FontTag(SecondMaterial)}<gradient=\"{SecondGradient}\">{SecondWord}</font> "
        + $"<gradient=\"{DefaultGradient}\">";

    /// <summary>Gives the title's styles and gradients their looks: the first word's tone, then the second's.</summary>
    public void Register(Tone first, Tone second)
    {
        Register(FirstMaterial, FirstGradient, first);
        Register(SecondMaterial, SecondGradient, second);
        TextLibrary.Styles.TryAdd(MaterialPrefix + BlackMaterial, TextStyles.On(Palette.Night));
        TextLibrary.Gradients.TryAdd(DefaultGradient, new TextGradient(Color.White, Color.White));
    }

    private static void Register(string material, string gradient, Tone tone)
    {
        TextLibrary.Styles[MaterialPrefix + material] = TextStyles.On(tone);
        TextLibrary.Gradients[gradient] = new TextGradient(tone.Top.Lighter(0.5f), tone.Top);
    }

    private static string FontTag(string material) => $"<font=\"{Font}\" material=\"{MaterialPrefix}{material}\">";
}
