using System.Text.RegularExpressions;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Checks that every text key the code names is in a table, and that every home-screen step names a step.</summary>
internal static partial class TextChecks
{
    [ContentCheck]
    private static void TextKeysNamedInCodeExist(HeadlessHost host)
    {
        foreach (var (path, code) in GameSources.Read())
        {
            foreach (var key in MissingKeys(code, Localization.HasKey))
                MissingContent.Report("text", $"{key} (named in {Path.GetFileName(path)})");
        }
    }

    [ContentCheck]
    private static void HomeStepsNameSteps(HeadlessHost host)
    {
        var config = Catalog.FindAsset(Containers.Configs, ShowableConfig.AssetName) as ShowableConfig;
        foreach (var name in UnknownSteps(config?.ShowableDatas ?? []))
            MissingContent.Report("step", name);
    }

    /// <summary>
    /// The text keys of the code's plain literals (a string ending in ".code") that no table has, in their order. A key
    /// that is counted has its forms instead, so its "other" form stands for it.
    /// </summary>
    internal static IEnumerable<string> MissingKeys(string code, Func<string, bool> hasKey) =>
        TextKey()
            .Matches(code)
            .Select(match => match.Groups["key"].Value)
            .Where(key => !hasKey(key) && !hasKey($"{key}:other"))
            .Distinct();

    /// <summary>The lines of a step list whose names make no step of their own.</summary>
    internal static IEnumerable<string> UnknownSteps(IEnumerable<ShowableData> steps) =>
        steps.Select(step => step.ShowableName).Where(name => ShowableModule.KindOf(name) is null);

    // Not an interpolated or verbatim string, and no placeholder: those keys are made at run time.
    [GeneratedRegex("""(?<![$@\w"])"(?<key>[^"{}\s\\]+\.code)"(?!")""")]
    private static partial Regex TextKey();
}
