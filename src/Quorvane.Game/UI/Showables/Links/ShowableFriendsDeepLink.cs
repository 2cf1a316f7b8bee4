namespace Quorvane.UI;

// TODO(social): showing what the link asks for.
public sealed class ShowableFriendsDeepLink : Showable
{
    public static string? SocialId { get; set; }

    public override bool CanShow() => false;

    public override void OnStart() => End();
}
