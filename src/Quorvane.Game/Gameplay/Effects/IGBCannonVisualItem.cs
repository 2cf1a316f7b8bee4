using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the cannon booster and its ball.
public class IGBCannonVisualItem : VisualItem
{
    public void Initialize(float trackStartingTime) { }

    public void ActivateParticles() { }

    public void ActivateCannonBall() { }

    public void SetCannonBallPosition(Vector3 position) { }
}
