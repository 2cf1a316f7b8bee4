using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using TextVariant = Quorvane.Social.ProfileNameItem.TextVariant;

namespace Quorvane.Events.Collection;

/// <summary>
/// The frame of one received card: its sender's name plate and avatar above it. It pops in after its delay and
/// shrinks away when the cards are claimed; the sender's cosmetics go back to their pools when it is switched off.
/// </summary>
public sealed class ReceivedCollectionCard : Component
{
    public const string TemplateName = "Received Collection Card";
    public const string DefaultSenderName = "Player";

    private const float AppearSeconds = 0.35f;
    private const float DisappearSeconds = 0.3f;

    // The sender's plate stands over the card, as wide as the cards of a row leave it: a name breaks onto a second line
    // of it, at a hyphen where it is one long word, so that the longest that the name screen takes reads whole.
    private const float PlateWidth = 3.1f;
    private const float PlateHeight = 1f;
    private const float PlateY = 2.15f;
    private const float NameWidth = 2.3f;
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.2f;
    private const float NameHeight = 0.85f;

    private ClipPlayer animation = null!;
    private string appearClip = "";
    private string disappearClip = "";
    private Node playerNameHolder = null!;
    private Node avatarHolder = null!;

    /// <summary>The sender's name and avatar, lent by their pools while the frame shows them.</summary>
    private readonly CosmeticLoans loans = new();

    /// <summary>Where the card view lies in the frame.</summary>
    public Node CardHolder { get; private set; } = null!;

    public void Initialize(string senderName, int avatarCoreId, int profileNameId, float delay)
    {
        SetPlayerName(profileNameId, senderName.Length > 0 ? senderName : DefaultSenderName);
        loans.ShowAvatar(avatarCoreId, avatarHolder);
        animation.Sample(appearClip, 0f);
        Tween.Delay(this, delay, () => animation.Restart(appearClip));
    }

    public void SetPlayerName(int profileNameId, string name)
    {
        loans.ShowName(profileNameId, name, playerNameHolder, TextVariant.TEXT_WHITE_OUTLINE_PURPLE);
    }

    public void PlayOnCloseAnim() => animation.Restart(disappearClip);

    protected override void OnDisabled()
    {
        Tween.StopAll(this);
        loans.ReturnAll();
    }

    [Template(CollectionLook.Container, TemplateName)]
    private static ReceivedCollectionCard Build(Node root)
    {
        var frame = root.Add<ReceivedCollectionCard>();
        var plate = root.Pill(PlateWidth, PlateHeight, Palette.Purple).At(0.3f, PlateY).Node;
        // The name takes its size and width from the label it lies on.
        var name = plate
            .Label("", TextSize.Small, NameWidth)
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .At(0.25f, 0f);
        // No taller than two lines at the size a long word breaks at, so that it breaks once, not onto three smaller.
        name.Size = name.Size with
        {
            Y = NameHeight,
        };
        frame.playerNameHolder = name.Node;
        frame.avatarHolder = root.Child("Avatar", -1.2f, PlateY).Scaled(0.55f);
        frame.CardHolder = root.Child("Card", 0f, -0.2f).Scaled(1.15f);
        frame.animation = root.Clips();
        frame.appearClip = frame.animation.Add(
            "Appear",
            new Clip().Scale(root, (0f, 0f), (AppearSeconds, 1f, Ease.OutBack))
        );
        frame.disappearClip = frame.animation.Add(
            "Disappear",
            new Clip()
                .Scale(root, (0f, 1f), (DisappearSeconds, 0f, Ease.InBack))
                .AtEnd(() => frame.CardHolder.GetInChildren<CollectionCard>()?.PlayNewCardDisappearFX())
        );
        return frame;
    }
}
