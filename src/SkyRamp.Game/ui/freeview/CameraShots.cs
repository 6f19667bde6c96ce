using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// Moves a camera rig to a placed shot and back: the flight there remembers the pose it left, the way back
/// flies to it. Both take <see cref="RotateAround.TRANSITION_VEL"/> seconds.
/// </summary>
public sealed class CameraShots
{
    private readonly RotateAround rig;
    private (Vector3 position, Quaternion rotation, float fov)? left;

    public CameraShots(RotateAround rig) => this.rig = rig ?? throw new ArgumentNullException(nameof(rig));

    public bool InShot => left is not null;

    public void MoveToShot(Transform shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var t = rig.Transform;
        left ??= (t.Position, t.Rotation, rig.camera?.FieldOfView ?? 60f);
        rig.MoveTo(shot.Position, shot.Rotation, left.Value.fov, RotateAround.TRANSITION_VEL);
    }

    public void ReturnFromShot()
    {
        if (left is not { } pose) return;
        left = null;
        rig.MoveTo(pose.position, pose.rotation, pose.fov, RotateAround.TRANSITION_VEL);
    }
}
