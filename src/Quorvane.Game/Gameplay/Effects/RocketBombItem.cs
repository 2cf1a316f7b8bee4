namespace Quorvane.Gameplay;

// TODO(gameplay): the wind-up of a rocket and a bomb.
public class RocketBombItem : VisualItem
{
    public void ActivateAnimation(byte activationType) { }
}
