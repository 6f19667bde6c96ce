using SkyRamp.Engine;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// The wrong-way warning of one route: compares the car's travel with the direction the route expects at the
/// node the car last entered, and after more than 2 s the wrong way shows the HUD's notice. Only the director
/// of the route the car last touched works, and never inside a stunt section.
/// </summary>
public sealed class RouteDirector : Behaviour
{
    /// <summary>The director of the route the car last touched.</summary>
    public static RouteDirector? activeDirector;

    public RouteNode? actualNode;
    private CarController? player;
    private IStuntTracker? carController;
    private readonly WrongWay warning = new();

    public bool WarningShown => warning.Triggered;

    internal static void ResetStatics() => activeDirector = null;

    public void SetActualNode(RouteNode node)
    {
        actualNode = node;
        activeDirector = this;
    }

    public CarController? GetPlayer()
    {
        if (player is null || !player.IsAlive)
        {
            player = null;
            foreach (var car in FindObjectsOfType<CarController>())
                if (!car.IsAI) { player = car; break; }
            carController = player?.GetComponent<IStuntTracker>();
        }
        return player;
    }

    protected override void Update()
    {
        if (activeDirector != this) return;
        var car = GetPlayer();
        if (car is null || actualNode is null || !actualNode.IsAlive) return;
        if (carController?.insideStunt == true) return;
        var node = actualNode.Transform.Position;
        var expected = WrongWay.ExpectedDirection(node, actualNode.previous?.Transform.Position, actualNode.next?.Transform.Position, car.Transform.Position);
        if (expected is null) return;
        int sign = car.Direction == 0 ? 1 : car.Direction;
        bool wrong = WrongWay.IsWrong(car.Transform.Forward * sign, expected.Value);
        int change = warning.Step(wrong, Time.DeltaTime);
        if (change == 0) return;
        var hud = ChallengeController.instance?.HUD;
        hud?.TriggerDirectionToast(change > 0);
    }
}
