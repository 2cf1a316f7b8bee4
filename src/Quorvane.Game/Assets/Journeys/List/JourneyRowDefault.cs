using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Net;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>One journey in the list: its picture, name and first level, and a lock or a button to replay its intro.</summary>
public sealed class JourneyRowDefault : RecyclingCell
{
    public const float Height = 6.1f;

    private const float FetchSeconds = 5f;
    private const float CaptionY = -2.35f;
    private const float FrameWidth = JourneyArt.ThumbnailWidth + 0.8f;
    private const float FrameHeight = JourneyArt.ThumbnailHeight + 0.9f;

    /// <summary>
    /// The name's ribbon spans the card but for its rim: a journey's name reads at the size of its neighbours' in every
    /// language, where a ribbon that left room beside it for the replay button shrank the longest to three quarters
    /// ("Casino Estrella de la Suerte").
    /// </summary>
    private const float TitleWidth = FrameWidth - 1.6f;

    private const float TitleHeight = 1.25f;

    /// <summary>The replay button and its spinner stand in the picture's top corner, across from the level's pill.</summary>
    private const float ReplayX = 3.75f;

    private const float PillY = 1.75f;

    private Surface frame = null!;
    private SpriteRenderer icon = null!;
    private Ribbon nameRibbon = null!;
    private TextRenderer levelText = null!;
    private Node lockGO = null!;
    private Node noThumbnailContainer = null!;
    private Node loadingVisual = null!;
    private Node buttonContainer = null!;
    private Node face = null!;
    private JourneyPopUp journeyPopUp = null!;
    private int index;

    public void Initialize(int journeyIndex, JourneyPopUp popUp)
    {
        (index, journeyPopUp) = (journeyIndex, popUp);
        var journey = JourneyManager.Instance.GetJourneyData(index);
        Node.Name = $"Journey {index + 1}";
        levelText.Say("common.level_identifier.code", journey.Level);
        nameRibbon.Label.Text = journey.Name;

        var isLocked = JourneyManager.StoredJourneyIndex < index;
        var hasThumbnail = ShowThumbnail(index, isLocked);
        lockGO.SetActive(isLocked && hasThumbnail);
        buttonContainer.SetActive(!isLocked && hasThumbnail && index != 0);
        loadingVisual.SetActive(false);
        frame.Tone = isLocked ? Palette.Grey : Palette.Purple;
        nameRibbon.Tone = isLocked ? Palette.Grey : Palette.Pink;
    }

    internal static JourneyRowDefault Build(Node root)
    {
        var card = FittedCard(root);
        var row = BuildCard(root, card, "", Palette.Purple);
        card.Pressable(FrameWidth, FrameHeight, row.OnCardClicked).Named("Card Face");
        row.levelText = card.Pill(3f, 0.85f).At(-2.85f, PillY).Node.Label("", TextSize.Small, 2.6f);
        row.lockGO = card.Sprite(Illustration.Lock, 2f).Named("Lock").At(0f, 0.2f).Node;
        row.buttonContainer = card.RoundButton(Icons.Play, row.OnClicked, Palette.Green)
            .Named("Replay")
            .At(ReplayX, PillY)
            .Node;
        row.loadingVisual = card.Spinner().At(ReplayX, PillY).Node;
        return row;
    }

    internal static JourneyRowDefault BuildHallOfFame(Node root)
    {
        var row = BuildCard(root, FittedCard(root), "journey.hall_of_fame.code", Palette.Pink);
        row.nameRibbon.Tone = Palette.Orange;
        row.ShowThumbnail(JourneyManager.HallOfFame, isLocked: false);
        return row;
    }

    /// <summary>The card is drawn for a phone's width; on a narrower screen it shrinks within its row.</summary>
    private static Node FittedCard(Node root) => root.WidthFitted("Card", FrameWidth / 2f);

    private static JourneyRowDefault BuildCard(Node root, Node card, string title, Tone tone)
    {
        var row = root.Add<JourneyRowDefault>();
        row.face = card;
        row.frame = card.Panel(FrameWidth, FrameHeight, tone);
        row.icon = card.Sprite(null).At(0f, 0.06f);
        row.noThumbnailContainer = card.Sprite(Illustration.Map, 2.4f).Node;
        row.nameRibbon = card.Ribbon(title, TitleWidth, height: TitleHeight).At(0f, CaptionY);
        return row;
    }

    /// <summary>
    /// A notice about the journey stands on its card, over its picture, where the tap was: in the screen's middle it
    /// would lie over another journey's card. A row gone while its journey was fetched leaves it in the middle.
    /// </summary>
    private void Tell(string key, params ReadOnlySpan<object?> args) =>
        FloatingTextManager.Instance.Play(
            args.IsEmpty ? Localization.Translate(key) : Localization.Translate(key, args),
            IsDestroyed ? default : face.Position.XY(),
            worldPos: !IsDestroyed
        );

    private bool ShowThumbnail(int journeyIndex, bool isLocked)
    {
        icon.Sprite = JourneyManager.GetJourneyThumbnail(journeyIndex, active: !isLocked);
        icon.SharedMaterial = isLocked ? Material.Greyscale : Material.Default;
        noThumbnailContainer.SetActive(icon.Sprite is null);
        return icon.Sprite is not null;
    }

    /// <summary>
    /// A tap on the card itself answers too: a locked journey says when it opens, a reached one plays its intro as its
    /// button does, and the first journey, which has no intro, says which levels it holds.
    /// </summary>
    private void OnCardClicked()
    {
        var isLocked = JourneyManager.StoredJourneyIndex < index;
        if (isLocked)
            Tell("journey.locked.code", JourneyManager.Instance.GetJourneyData(index).Level);
        else if (buttonContainer.ActiveSelf)
            OnClicked();
        else if (!loadingVisual.ActiveSelf)
            Tell("journey.levels.code", JourneyManager.Instance.GetJourneyData(index).Level, LastLevelOf(index));
    }

    private static int LastLevelOf(int journey)
    {
        var manager = JourneyManager.Instance;
        return journey + 1 < manager.JourneyCount ? manager.GetJourneyData(journey + 1).Level - 1 : Main.MaxLevel;
    }

    private void OnClicked()
    {
        var isAtHand =
            index < JourneyManager.EMBEDDED_JOURNEY_COUNT
            || Modules.AssetModule.GetContainer(JourneyManager.PackageName(index))?.IsLoaded() == true;
        if (isAtHand || Main.IsInternetReachable)
            PlayViewAnimation(index).Forget();
        else
            Tell("journey.connection.required.exc.code");
    }

    // The row may be handed another journey while this waits.
    private async Task PlayViewAnimation(int journey)
    {
        Yield.CancelContext(journeyPopUp.ContextIndex);
        ShowFetching(journey, true);
        AssetContainer package;
        try
        {
            package = await JourneyManager.Instance.TryGetAssetContainer(
                journey,
                FetchSeconds,
                journeyPopUp.ContextIndex
            );
        }
        finally
        {
            ShowFetching(journey, false);
        }

        if (package.IsLoaded())
            await PlayAndWaitForAnimation(package, journey);
        else
            Tell(CallFailureText.Key);
    }

    private void ShowFetching(int journey, bool isFetching)
    {
        if (IsDestroyed || journey != index)
            return;
        loadingVisual.SetActive(isFetching);
        buttonContainer.SetActive(!isFetching);
    }

    private async Task PlayAndWaitForAnimation(AssetContainer package, int journey)
    {
        var intro = JourneyUnlockedAnimationPopUp.Create(package);
        await intro.Play(closable: true, journey, FocusIfOpen);
        intro.Node.Destroy();
        if (journey != JourneyManager.StoredJourneyIndex && JourneyManager.Instance is not null)
            Main.MaybeUpdateDesiredContainerStatus(package, canDeleteBundle: true);

        void FocusIfOpen()
        {
            if (!journeyPopUp.IsClosed)
                journeyPopUp.FocusToJourney(journey);
        }
    }
}
