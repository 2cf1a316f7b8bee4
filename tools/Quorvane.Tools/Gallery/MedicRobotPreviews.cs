using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Shows a medic robot locked on a patient of two cells up and to its right, so that its light and frame are seen.</summary>
internal static class MedicRobotPreviews
{
    private static readonly Vector2 PatientOffset = new(2.5f, 2.2f);

    [Preview]
    private static void LockOn(MedicRobotItem robot)
    {
        robot.UpdateMedicRobotVisual(true);
        robot.UpdateTargetPosition(robot.Node.Position.XY() + PatientOffset, new Vector2Int(2, 1));
    }
}
