using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Signs the player in to the web shop with the one-time token of a link.</summary>
public sealed class ShowableShopRedirect : Showable
{
    static ShowableShopRedirect() => GameLoop.Resetting += () => OtpToken = null;

    public static string? OtpToken { get; set; }

    public override bool CanShow() => !string.IsNullOrEmpty(OtpToken);

    public override void OnStart()
    {
        Modules.CoreModule.MaybeSignInWithOtp(OtpToken!);
        OtpToken = null;
        End();
    }
}
