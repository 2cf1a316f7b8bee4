/*
 * Turns the base button's press and release hooks into clip changes on one player, stopping
 * whatever is playing before the next clip starts.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A button that plays one clip when pressed and another when released.</summary>
public class AnimationButton : VudazazeButton
{
    public ClipPlayer Anim { get; set; } = null!;

    public string PressedClip { get; set; } = "Pressed";

    public string ReleasedClip { get; set; } = "Released";

    protected override void OnEnabled() => Anim.Sample(ReleasedClip, 1f);

    protected override void OnDown() => PlayAlone(PressedClip);

    protected override void OnUp() => PlayAlone(ReleasedClip);

    /// <summary>
    /// Nothing to do on a click: OnUp plays the released clip, even after a cancelled press.
    /// </summary>
    protected override void OnExit() { }

    private void PlayAlone(string clip)
    {
        Anim.Stop();
        Anim.Play(clip);
    }
}
