using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>A wide strip that advertises a running event on a window about something else.</summary>
public abstract class UIGameEventBanner : Component
{
    public const float Width = 9.6f;
    public const float Height = 2.5f;

    private const string openClip = "Open";
    private const string closeClip = "Close";

    public abstract GameEventType EventType { get; }

    /// <summary>The room that it takes above a team's list.</summary>
    public virtual int BannerHeight => 3;

    /// <summary>How far what the banner shows reaches below its strip, over the list under it, as it stands now.</summary>
    public virtual float ReachBelowStrip => 0f;

    protected GameEvent? em { get; private set; }
    protected bool isOpening { get; private set; }

    public virtual void Initialize()
    {
        isOpening = false;
        em = Modules.GameEventModule.GetGameEvent(EventType);
    }

    public virtual void PlayOpenAnimation()
    {
        isOpening = true;
        Node.Clips().Restart(openClip);
    }

    public virtual void SetOpeningAnimationEnd() => isOpening = false;

    public void PlayCloseAnimation() => Node.Clips().Restart(closeClip);

    public virtual void SetOpen(bool isOpen) => Node.Clips().Sample(openClip, isOpen ? 1f : 0f);

    /// <summary>Called before the banner is destroyed.</summary>
    public virtual void OnClose() { }

    public virtual bool IsVisible() => em is { IsVisible: true, IsEventTimeEnded: false };

    /// <summary>For templates: picture, name and countdown. Answers a free place of 6.4 by 1.1 units under the name.</summary>
    protected Node BuildStrip(EventTheme theme, bool hasTimer = true)
    {
        var panel = Node.Panel(Width, Height, theme.Tone).Node;
        panel.Tappable(Width, Height);
        panel.Glow(Palette.Shine.WithAlpha(0.5f), 2.4f).At(-3.45f, 0.05f);
        panel.Sprite(theme.Picture, 2f).At(-3.45f, 0.08f);
        panel.Headline(theme.Title, TextSize.Heading, hasTimer ? 3.8f : 6.4f).AlignLeft().At(-2.15f, 0.6f);
        if (hasTimer)
            panel.EventTimeTag(theme).At(3.15f, 0.58f).Scaled(0.8f);
        Node.Clips().Add(openClip, Motion.PopIn(panel).AtEnd(SetOpeningAnimationEnd));
        Node.Clips().Add(closeClip, Motion.PopOut(panel));
        return panel.Child("Content", 1.05f, -0.35f);
    }
}

/// <summary>A banner that only says a few words.</summary>
public sealed class UIGameEventTextBanner(GameEventType eventType) : UIGameEventBanner
{
    public override GameEventType EventType => eventType;

    /// <summary>For the template "PreLevelBanner".</summary>
    public static UIGameEventTextBanner Build(Node root, EventTheme theme, string text)
    {
        var banner = root.Add(new UIGameEventTextBanner(theme.Type));
        banner.BuildStrip(theme).Paragraph(text, 6.4f, 1.1f, TextSize.Small);
        return banner;
    }
}

/// <summary>The banner of the try-again window.</summary>
public class UIGameEventLoseBanner : UIGameEventBanner
{
    public override GameEventType EventType => gameEventType;

    protected TextRenderer progressText { get; private set; } = null!;

    private GameEventType gameEventType { get; init; }

    /// <summary>For the template "LoseBanner". A streak that never ends has no time to show.</summary>
    public static T Build<T>(Node root, EventTheme theme, string text, bool hasTimer = true)
        where T : UIGameEventLoseBanner, new()
    {
        var banner = root.Add(new T { gameEventType = theme.Type });
        banner.progressText = banner.BuildStrip(theme, hasTimer).Paragraph(text, 6.4f, 1.1f, TextSize.Small);
        return banner;
    }
}
