namespace SkyRamp.Game.Obstacles;

/// <summary>The doors of one gate, opened and closed together.</summary>
public sealed class DoorsController : SkyRamp.Engine.Behaviour
{
    public StuntDoor?[] doors = Array.Empty<StuntDoor?>();

    public void OpenDoors()
    {
        foreach (var d in doors)
            if (d is { IsAlive: true }) d.OpenDoor();
    }

    public void CloseDoors()
    {
        foreach (var d in doors)
            if (d is { IsAlive: true }) d.CloseDoor();
    }
}
