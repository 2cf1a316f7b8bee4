namespace Quorvane.UI;

// TODO(ui): showing what the link asks for.
public sealed class ShowableShopRedirect : Showable
{
    public static string? OtpToken { get; set; }

    public override bool CanShow() => false;

    public override void OnStart() => End();
}
