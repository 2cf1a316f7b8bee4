namespace Quorvane.UI;

// TODO(ui): showing what the link asks for.
public sealed class ShowableJourneyDeepLink : Showable
{
    public static int JourneyIndex { get; set; }

    public override bool CanShow() => false;

    public override void OnStart() => End();
}
