/*
 * Describes each banner's texts and colours as plain data, which BannerManager reads from JSON and
 * sorts by ID. A new entry starts with white colours and empty text keys.
 */
using Quorvane.Flow;

namespace Quorvane.Social;

public sealed class BannerVisualConfigData
{
    public BannerVisualInfo[] BannerVisualDatas = [];
}

/// <summary>How a banner is presented. Colours are RRGGBB.</summary>
public sealed class BannerVisualInfo
{
    private const string White = "FFFFFF";

    public string NameKey = "";
    public string InfoKey = "";

    /// <summary>The banner's index.</summary>
    public int ID;
    public string Layer3VertexColor = White;
    public string Layer2VertexColor = White;
    public string Layer1OutlineColor = White;
    public string Layer1UnderlayColor = White;
    public string GlowColor1 = White;
    public string GlowColor2 = White;
    public string GlowColor3 = White;
    public string CenterGlowColor = White;
    public float Middle = 0.5f;

    /// <summary>
    /// Translated on each read, so no text of an earlier language is kept here.
    /// </summary>
    public string Name => Localization.Translate(NameKey);
    public string Info => Localization.Translate(InfoKey);
}
