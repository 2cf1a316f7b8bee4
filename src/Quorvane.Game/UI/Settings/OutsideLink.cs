using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A web page whose address is a setting. While that is unset, no button leads to it.</summary>
public sealed record OutsideLink(string Setting)
{
    public static readonly OutsideLink Instagram = new("instagram_link");
    public static readonly OutsideLink Terms = new("terms_link");
    public static readonly OutsideLink Privacy = new("privacy_link");
    public static readonly OutsideLink Store = new(Util.StoreLinkSetting);

    public bool IsSet => Address.Length > 0;

    private string Address => Device.Settings.GetString(Setting, "");

    public void Open() => Util.OpenURL(Address);
}
