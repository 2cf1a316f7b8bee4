/*
 * Draws a bar whose blue fill and marker follow two scores. Build lays out an even split to match
 * BlueShare's starting 0.5, and Show slides both parts to a new share.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.TeamDuel;

/// <summary>The round's balance: the blue share of both scores pushes the marker towards the red end.</summary>
public sealed class TeamDuelTugOfWar : Component
{
    private const float SlideSeconds = 0.4f;

    private SpriteRenderer blueFill = null!;
    private Node marker = null!;
    private float width;

    public float BlueShare { get; private set; } = 0.5f;

    public void Show(int own, int opponent)
    {
        // No points at all means an even split and avoids dividing by zero. Scores of 30 and 10
        // give 0.75: a bar 8 wide fills to 6, with the marker at -4 + 6 = 2.
        var share = own + opponent <= 0 ? 0.5f : own / (float)(own + opponent);
        if (Math.Abs(share - BlueShare) < 0.001f)
            return;
        BlueShare = share;
        // Ends a slide still running, so the new one starts from the fill's present width.
        Tween.StopAll(this);
        Tween.Value(this, blueFill.Width, width * share, SlideSeconds, fill => blueFill.Width = fill, Ease.OutQuad);
        Tween.LocalX(marker, -width / 2f + width * share, SlideSeconds, Ease.OutQuad);
    }

    public static TeamDuelTugOfWar Build(Node root, float width)
    {
        var bar = root.Add<TeamDuelTugOfWar>();
        bar.width = width;
        root.Pill(width + 0.2f, 0.62f, Palette.Night);
        root.Pill(width, 0.42f, TeamDuelLook.RivalSide);
        var blue = root.Child("Blue", -width / 2f, 0f);
        bar.blueFill = blue.Pill(width / 2f, 0.42f, TeamDuelLook.OwnSide).Pivoted(0f, 0.5f);
        bar.marker = root.Child("Marker", 0f, 0f);
        bar.marker.Medallion(0.8f, Palette.Gold);
        bar.marker.Sprite(TeamDuelLook.Robot, 0.55f);
        return bar;
    }
}
