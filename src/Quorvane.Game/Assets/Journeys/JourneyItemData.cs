using Quorvane.Flow;

namespace Quorvane.Assets;

/// <summary>One chapter of the campaign. Its colours are hexadecimal digits without a "#".</summary>
public sealed class JourneyItemData
{
    private const string White = "FFFFFF";

    public string NameKey = "";

    /// <summary>The first level.</summary>
    public int Level;
    public string OutlineColor = White;
    public string OutlineColor2 = White;
    public string UnderlayColor = White;
    public string InnerlayColor = White;
    public string InnerBorderColor = White;
    public string FaceGradientColorTop = White;
    public string FaceGradientColorBottom = White;
    public string UIColor = White;

    public string Name => Localization.Translate(NameKey);
}
