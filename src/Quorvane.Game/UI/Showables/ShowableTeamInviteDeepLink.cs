namespace Quorvane.UI;

// TODO(ui): showing what the link asks for.
public sealed class ShowableTeamInviteDeepLink : Showable
{
    public static string? TeamId { get; set; }

    public override bool CanShow() => false;

    public override void OnStart() => End();
}
