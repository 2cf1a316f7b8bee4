namespace Quorvane.Gameplay;

// TODO(gameplay): the bomb's look.
public class BombItem : PowerUpItem
{
    public void PlayFuseAnimation() { }
}
