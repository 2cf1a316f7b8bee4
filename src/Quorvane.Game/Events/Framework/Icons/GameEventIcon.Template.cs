using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events;

public abstract partial class GameEventIcon
{
    protected const float Diameter = 1.75f;
    protected const float CaptionY = -0.92f;

    /// <summary>For templates: the button, its clips and an empty medallion.</summary>
    protected Surface BuildMedallion(Tone tone, Action onClick) =>
        BuildPose(Diameter, Diameter + 0.3f, onClick).Medallion(Diameter, tone);

    /// <summary>For templates: the button of an icon of another shape, with its clips. Answers where its face goes.</summary>
    protected Node BuildPose(float width, float height, Action onClick)
    {
        var pose = Node.Child("Pose");
        visualTransform = pose.Pressable(width, height, () => OnTapped(onClick)).ScaleContent.Child("Visual");
        foreach (var (family, seconds) in new[] { (PortraitClips, 0.35f), (LandscapeClips, 0.45f) })
        {
            Node.Clips().Add(AppearClip(family), Motion.PopIn(pose, seconds));
            Node.Clips().Add(DisappearClip(family), Motion.PopOut(pose, seconds * 0.7f));
        }
        return visualTransform;
    }

    /// <summary>For templates: the usual icon, with the event's picture and its countdown.</summary>
    protected void BuildIcon(EventTheme theme, Action onClick)
    {
        var medallion = BuildMedallion(theme.Tone, onClick);
        medallion.Node.Sprite(theme.Picture, Diameter * 0.72f).At(0f, medallion.Middle);
        BuildCaption().Node.Add(new UIEventTimer { GameEventType = theme.Type });
    }

    /// <summary>
    /// The caption's lozenge, wider than the medallion that it hangs under: a time in hours and minutes ("22 h 59 min")
    /// or a word ("Commencer") on it reads at the size of the counts on the icons beside it.
    /// </summary>
    protected const float CaptionWidth = Diameter + 0.35f;

    /// <summary>What a lozenge's round ends take of its length, where its text may not reach.</summary>
    private const float CaptionTips = 0.12f;

    private const float CaptionHeight = 0.54f;

    /// <summary>The caption lozenge's length between its round ends, for a text that needs all of it, such as a time.</summary>
    protected const float CaptionRoom = CaptionWidth - CaptionTips;

    /// <summary>
    /// For templates: a short text on a lozenge under the medallion, across the lozenge's length but for its round ends,
    /// as every icon's caption stands, so that a caption of one icon reads at the size of the next one's.
    /// </summary>
    protected TextRenderer BuildCaption(Tone? tone = null) => BuildWideCaption(CaptionWidth, tone);

    /// <summary>
    /// For templates: a caption on a lozenge wider than the medallion, its text across the whole of it, for a text
    /// longer than a count, such as a time in hours and minutes, or one drawn larger than a caption's.
    /// </summary>
    protected TextRenderer BuildWideCaption(float width, Tone? tone = null, float size = TextSize.Small) =>
        visualTransform.Pill(width, CaptionHeight, tone).At(0f, CaptionY).Node.Label("", size, width - CaptionTips);

    /// <summary>For templates: the mark of a streak that a shield protects.</summary>
    protected void BuildStreakShield()
    {
        streakShieldVisual = visualTransform.Child("Streak Shield", -0.65f, 0.65f).Hidden();
        streakShieldVisual.Sprite(Illustration.Shield, 0.75f);
    }
}
