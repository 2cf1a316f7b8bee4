namespace Quorvane.Gameplay;

// TODO(gameplay): the disco at work.
public class DiscoVisual : VisualItem
{
    public void OnColorSelected(int colorIndex) { }

    public void PlaySecondaryColorSelectAnimation() { }

    public void OnEnd() { }
}
