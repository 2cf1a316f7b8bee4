using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.UI;

// TODO(ui): the flight from the icon's place through the way point to its target.
public class FlyingRewardIcon : PoolableComponent
{
    public virtual Sequence Activate(Vector3 firstWayPoint) => Sequence.Create(this);
}
