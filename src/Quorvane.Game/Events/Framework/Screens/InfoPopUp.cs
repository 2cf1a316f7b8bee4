using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>One page of an <see cref="InfoPopUp"/>: a text under a scene of about eight by seven units.</summary>
public sealed record InfoPage(string Text, Action<Node> BuildScene)
{
    public static InfoPage Showing(string text, Sprite picture) => new(text, scene => scene.Showcase(picture, 4f));
}

/// <summary>
/// Explains something in three pages that turn by themselves. A tap on the left third goes back, one elsewhere goes on,
/// and holding stops the game's time.
/// </summary>
public abstract class InfoPopUp : PopUp
{
    private const string infoAnimation = "Info";
    private const int PageCount = 3;

    /// <summary>The holder of the title and the pages, which shrinks on a narrow screen.</summary>
    public const string ContentName = "Content";

    private const float PageSeconds = 3f;
    private const float RestartSeconds = 0.1f;
    private const float PageBarPitch = 3.3f;
    private const float PageBarWidth = 3.1f;

    /// <summary>The outer ends of the page bars reach furthest, a little beyond the text's card.</summary>
    private const float ContentReach = PageBarPitch * (PageCount - 1) / 2f + PageBarWidth / 2f;

    /// <summary>The longest press, in seconds, that is still a tap.</summary>
    private const float clickThreshold = 0.3f;

    private Node[] pages = [];
    private ProgressBar[] pageBars = [];

    /// <summary>When the pointer last went down on the screen, unscaled; none since it opened.</summary>
    private float lastPressTime = float.NegativeInfinity;
    private float remainingTime;

    /// <summary>The pages' own sounds. A press silences them until the next page begins.</summary>
    protected List<AudioSource> audioSources { get; } = [];

    private ClipPlayer anim => Node.Clips();
    private int Page => (int)(anim[infoAnimation].NormalizedTime * PageCount);

    public override void OnClose()
    {
        base.OnClose();
        Time.Scale = 1f;
    }

    public virtual void OnBackgroundHold()
    {
        lastPressTime = Time.UnscaledNow;
        Time.Scale = 0f;
        audioSources.ForEach(source => source.Volume = 0f);
    }

    public void OnBackgroundPressedNext()
    {
        if (!ReleaseIsTap())
            return;
        if (Page >= PageCount - 1)
            Close();
        else
            ContinueFrom((Page + 1) * PageSeconds);
    }

    public void OnBackgroundPressedPrev()
    {
        if (ReleaseIsTap())
            ContinueFrom(MathF.Max((Page - 1) * PageSeconds, RestartSeconds));
    }

    public void AnimationEvent_OpenAudioSourceVolumes() => audioSources.ForEach(source => source.Volume = 1f);

    /// <summary>For templates: the whole screen.</summary>
    protected void BuildPages(EventTheme theme, InfoPage first, InfoPage second, InfoPage third)
    {
        (HasBackground, CloseOnBackgroundClick) = (false, false);
        Node.Dimmer(alpha: 0f);
        Node.NightSky(withCity: false, withMoon: false);
        // What stands over the sky shrinks on a narrow screen; the pages pop in at their own scale within it.
        var content = Node.WidthFitted(ContentName, ContentReach);
        content.Ribbon(theme.Title, width: 7.4f, theme.Tone).At(0f, 7.3f);
        pageBars = content
            .Child("Pages", 0f, 9.1f)
            .Row(PageCount, PageBarPitch, (slot, _) => slot.ProgressBar(PageBarWidth, 0.42f, Palette.Gold));
        pages = [.. new[] { first, second, third }.Select(page => BuildPage(content, page))];
        Node.TapToContinue();

        var clip = new Clip().Value(ShowAt, (0f, 0f), (PageCount * PageSeconds, PageCount, Ease.Linear));
        for (var page = 0; page < PageCount; page++)
            clip.At(page * PageSeconds + 2f * RestartSeconds, AnimationEvent_OpenAudioSourceVolumes);
        anim.Add(infoAnimation, clip);
    }

    protected override void OnEnabled()
    {
        lastPressTime = float.NegativeInfinity;
        ContinueFrom(0f);
    }

    protected override void Update()
    {
        if (Pointer.WentDown)
            OnBackgroundHold();
        else if (Pointer.WentUp && Pointer.Position.X > Screen.Width / 3)
            OnBackgroundPressedNext();
        else if (Pointer.WentUp)
            OnBackgroundPressedPrev();

        remainingTime -= Time.DeltaTime;
        if (remainingTime < 0f && !IsClosed)
            Close();
    }

    private static Node BuildPage(Node parent, InfoPage content)
    {
        var page = parent.Child("Page").Hidden();
        content.BuildScene(page.Child("Scene", 0f, 1.4f));
        page.Card(9.4f, 2.6f).At(0f, -4.8f).Node.Paragraph(content.Text, 8.6f, 2.1f, TextSize.Heading);
        page.AutoPlay(Motion.PopIn(page));
        return page;
    }

    private void ShowAt(float pagesRead)
    {
        for (var page = 0; page < PageCount; page++)
        {
            pages[page].SetActive(page == Math.Min((int)pagesRead, PageCount - 1));
            pageBars[page].SetValue(Math.Clamp(pagesRead - page, 0f, 1f));
        }
    }

    /// <summary>
    /// Whether the lift ends a tap rather than a hold: a press that went down on the screen, held no longer than a tap
    /// by the pointer's own measure, so that a quick tap that a slow frame let the finger make whole is still a tap,
    /// where the frames' clock from the press's frame to the lift's was a whole frame long and took it for a hold. The
    /// lift of the tap that opened the screen went down before it, and turns no page.
    /// </summary>
    private bool ReleaseIsTap()
    {
        Time.Scale = 1f;
        return !float.IsNegativeInfinity(lastPressTime) && Pointer.HeldSeconds <= clickThreshold;
    }

    private void ContinueFrom(float seconds)
    {
        var length = anim.LengthOf(infoAnimation);
        remainingTime = length - seconds;
        anim.Start(infoAnimation, seconds / length);
    }
}
