using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>The part of <c>check</c> that reads every shipped level.</summary>
internal static class LevelCheck
{
    [ContentCheck]
    private static void ParseEveryLevel(HeadlessHost host)
    {
        foreach (var collection in LevelConfig.Instance.LevelCollectionNames)
        {
            host.Subject = $"Levels/{collection}";
            foreach (var file in PackagedResources.LoadAllTexts(host.Subject))
                GameLoop.Guard(() => LevelFile.Parse(file.Text, file.Name));
        }
    }
}
