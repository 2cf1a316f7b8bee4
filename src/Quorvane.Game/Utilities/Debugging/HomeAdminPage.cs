/*
 * Moves the page with four clips made in Build: two bring it in from X = 24 or -24, and two take
 * it out again. BringToFront activates the node and then plays an entry. An exit clip calls
 * Deactivate at its end, so the node stays active while it slides.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The administration page, which slides in from either side of the screen and out again.</summary>
public sealed class HomeAdminPage : Component
{
    /// <summary>Just behind the handles that open and close it.</summary>
    private const int FrontOrder = -1;
    private const float SlideSeconds = 0.25f;
    private const float OffScreen = 24f;

    private ClipPlayer anim = null!;
    private SortingGroup canvas = null!;
    /// <summary>
    /// These hold what anim.Add returned for each clip, by which PlayFromStart finds it.
    /// </summary>
    private string setFrontFromRightClip = "";
    private string setFrontFromLeftClip = "";
    private string setBackFromRightClip = "";
    private string setBackFromLeftClip = "";

    public static HomeAdminPage Build(Node root)
    {
        var page = root.Hidden().Add<HomeAdminPage>();
        (page.anim, page.canvas) = (root.Clips(), root.Group());

        Clip Slide(float from, float to) =>
            new Clip().Position(root, (0f, new Vector2(from, 0f)), (SlideSeconds, new Vector2(to, 0f)));
        page.setFrontFromRightClip = page.anim.Add("Front From Right", Slide(OffScreen, 0f));
        page.setFrontFromLeftClip = page.anim.Add("Front From Left", Slide(-OffScreen, 0f));
        // Goes from X = 0 to -24, so the page leaves on the left. Hiding it waits until 0.25 s,
        // when the slide is over.
        page.setBackFromRightClip = page.anim.Add(
            "Back From Right",
            Slide(0f, -OffScreen).At(SlideSeconds, page.Deactivate)
        );
        // The mirror image: from X = 0 to 24, out on the right.
        page.setBackFromLeftClip = page.anim.Add(
            "Back From Left",
            Slide(0f, OffScreen).At(SlideSeconds, page.Deactivate)
        );
        return page;
    }

    public void SetFrontFromRight() => BringToFront(setFrontFromRightClip);

    public void SetFrontFromLeft() => BringToFront(setFrontFromLeftClip);

    public void SetBackFromRight() => PlayFromStart(setBackFromRightClip);

    public void SetBackFromLeft() => PlayFromStart(setBackFromLeftClip);

    public void Deactivate() => Node.SetActive(false);

    private void BringToFront(string clip)
    {
        // Needed first, as the page is built hidden and each finished exit hides it again.
        Node.SetActive(true);
        canvas.SortingOrder = FrontOrder;
        PlayFromStart(clip);
    }

    private void PlayFromStart(string clip)
    {
        // Rewinds first, so that a clip played before starts at its beginning again.
        anim.SetNormalizedTime(0f, clip);
        anim.Play(clip);
    }
}
