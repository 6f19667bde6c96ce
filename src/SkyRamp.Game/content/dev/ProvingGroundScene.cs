/*
 * Builds a drivable test scene in one pass: daylight, the course, a car at its spawn point, the
 * on-screen controls, a following camera and a speed readout. Controls sets up the pedals and
 * returns the speed label, which Build then hands to SpeedReadout together with the car's
 * controller. From there the readout copies the speed into the label every frame. Controls and
 * SpeedReadout are internal because the stunt yard scene uses both with a car of its own.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Dev;

/// <summary>The stunt course with a drivable car: arrows or WASD drive, Space brakes, the camera follows.</summary>
public sealed class ProvingGroundScene : IDevelopmentScene
{
    public const string SceneName = "proving-ground";
    public string Name => SceneName;
    public string Description => "Ramps, a jump, a loop, piston, hammer, pins, a ball and a trigger gate, with a drivable car.";

    public void Build()
    {
        SceneLook.Daylight(sunYaw: 60f);
        var course = ProvingGroundCourse.Build();

        var car = CarFactory.Create(CarStyle.Sport, new Color(0.95f, 0.2f, 0.15f), "PlayerCar");
        car.Transform.SetPositionAndRotation(course.SpawnPoint.Position, course.SpawnPoint.Rotation);

        var speed = Controls();

        SceneLook.FollowCamera(car.Transform);

        var readout = new GameObject("SpeedReadout").AddComponent<SpeedReadout>();
        readout.Car = car.GetComponent<CarController>();
        readout.Label = speed;
    }

    /// <summary>A canvas with the four pedal and steering buttons (touch or mouse; the keys and pad drive
    /// them too) feeding the car, and the speed label.</summary>
    internal static Label Controls()
    {
        UiFactory.CreateEventSystem();
        var canvas = UiFactory.CreateCanvas("ControlsCanvas");
        var root = canvas.Transform;
        var input = canvas.GameObject.AddComponent<CarButtonInput>();
        // The anchor picks a bottom corner, (0, 0) left or (1, 0) right, and the offset is
        // measured from it. Neighbours stand 240 apart and are 200 wide, which leaves a gap of 40.
        input.Left = Pedal(root, CarInputRole.Left, "<", new Vector2(0f, 0f), new Vector2(150f, 120f));
        input.Right = Pedal(root, CarInputRole.Right, ">", new Vector2(0f, 0f), new Vector2(390f, 120f));
        input.BrakeButton = Pedal(root, CarInputRole.Brake, "BRAKE", new Vector2(1f, 0f), new Vector2(-390f, 120f));
        input.Gas = Pedal(root, CarInputRole.Gas, "GAS", new Vector2(1f, 0f), new Vector2(-150f, 120f));

        var label = UiFactory.CreateLabel("Speed", root, new Vector2(420f, 90f), "0 km/h", 64f, TextAnchor.MiddleRight);
        // With anchors and pivot all at the top right, the label keeps its own corner 40 in and 30
        // down whatever the canvas size.
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(1f, 1f);
        label.RectTransform.Pivot = new Vector2(1f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(-40f, -30f);
        label.Color = Color.White;
        return label;
    }

    private static CarInputButton Pedal(Transform canvas, CarInputRole role, string caption, Vector2 anchor, Vector2 offset)
    {
        var image = UiFactory.CreateImage(role + "Button", canvas, new Vector2(200f, 160f), new Color(0.08f, 0.1f, 0.16f, 0.45f));
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = anchor;
        image.RectTransform.AnchoredPosition = offset;
        image.Type = Image.ImageType.Sliced;
        image.CornerRadius = 28f;
        var text = UiFactory.CreateLabel("Caption", image.Transform, new Vector2(200f, 160f), caption, 44f);
        // The caption is as large as the button and lies over it, so it must let presses through
        // to the image beneath.
        text.RaycastTarget = false;
        text.Color = new Color(1f, 1f, 1f, 0.85f);
        var button = image.GameObject.AddComponent<CarInputButton>();
        button.Role = role;
        return button;
    }

    /// <summary>Shows the car's speed on the label.</summary>
    internal sealed class SpeedReadout : Behaviour
    {
        public CarController? Car { get; set; }
        public Label? Label { get; set; }

        protected override void Update()
        {
            // A destroyed object is still a non-null reference, so both tests are needed before
            // either is used.
            if (Car is null || !Car.IsAlive || Label is null || !Label.IsAlive) return;
            // F0 rounds to a whole number: 87.6 shows as "88 km/h".
            Label.Text = $"{Car.Speed:F0} km/h";
        }
    }
}
