using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A volume that opens (or, without <see cref="openTrigger"/>, closes) a gate. In a career run it is the soccer
/// ball that opens it, once per run; elsewhere the car opens or closes it every time it drives in.
/// </summary>
public sealed class DoorTrigger : Behaviour, Challenges.IDoorReset
{
    public bool openTrigger = true;
    public DoorsController? controller;
    private bool doorsOpen;

    /// <summary>True once the ball has opened the gate in this run.</summary>
    public bool DoorsOpen => doorsOpen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (controller is null || !controller.IsAlive) return;
        if (ManagerScene.instance?.gameMode.PlaysALevel() == true)
        {
            if (StuntTags.Has(other, StuntTags.ChallengeBall) && openTrigger && !doorsOpen)
            {
                controller.OpenDoors();
                doorsOpen = true;
            }
            return;
        }
        if (!StuntTags.Has(other, StuntTags.Player)) return;
        if (openTrigger) controller.OpenDoors();
        else controller.CloseDoors();
    }

    /// <summary>Closes the gate and lets the ball open it again (the soccer restart).</summary>
    public void ResetDoors()
    {
        controller?.CloseDoors();
        doorsOpen = false;
    }

    /// <summary>Resets every gate under <paramref name="root"/> (a level's restart).</summary>
    public static void ResetAll(GameObject root)
    {
        foreach (var t in root.GetComponentsInChildren<DoorTrigger>()) t.ResetDoors();
    }
}
