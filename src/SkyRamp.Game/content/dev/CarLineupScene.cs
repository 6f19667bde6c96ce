/*
 * Shows the garage models for comparison, using the same tables and registrations as the game's
 * car content. Build loads the tables, registers the templates, then has Row instantiate one copy
 * per car in two rows split by isSuv.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;
using SkyRamp.Game.Content.Cars;
using SkyRamp.Game.Data;

namespace SkyRamp.Game.Content.Dev;

/// <summary>The garage models of every car of the table in a row on a showroom floor, seen three-quarters from the front.</summary>
public sealed class CarLineupScene : IDevelopmentScene
{
    public const string SceneName = "car-lineup";
    public string Name => SceneName;
    public string Description => "The nine cars side by side in their default paint and rims.";

    private const float Spacing = 3.6f;

    public void Build()
    {
        SceneLook.Daylight(sunYaw: -25f, fogStart: 80f, fogEnd: 300f);
        var tables = DesignTables.ForRun(Application.ContentPath);
        // Must run before Row, which loads the garage templates by the paths registered here.
        CarTemplates.RegisterAll(tables.Cars, tables.Customization);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.Transform.LocalScale = new Vector3(12f, 1f, 6f);
        floor.GetComponent<MeshRenderer>()!.Material = new Material("ShowroomFloor", new Color(0.62f, 0.64f, 0.67f)) { Glossiness = 0.4f };

        // The taller SUVs in the back row, the sport cars in front, each row in table order.
        Row(tables.Cars.cars.Where(c => c.isSuv).ToList(), z: 3.6f);
        Row(tables.Cars.cars.Where(c => !c.isSuv).ToList(), z: -2.8f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 32f;
        cam.Transform.Position = new Vector3(0.6f, 8f, -21f);
        cam.Transform.LookAt(new Vector3(0.6f, 0.6f, 0.6f));
    }

    private static void Row(List<CarInput.CarInfo> cars, float z)
    {
        // Centres the row on x 0: five cars start at -7.2 and end at 7.2.
        float first = -(cars.Count - 1) * Spacing / 2f;
        for (int i = 0; i < cars.Count; i++)
        {
            var template = Resources.Load(cars[i].carGarageTemplatePath);
            // A car without a template keeps its slot, so the row shows a gap instead of closing
            // up.
            if (template is null) continue;
            var car = EngineObject.Instantiate(template);
            // A yaw of 180 would face the camera on the −z side; 145 turns the car 35 degrees off
            // head-on.
            car.Transform.SetPositionAndRotation(new Vector3(first + i * Spacing, 0f, z), MathEx.Euler(0f, 145f, 0f));
        }
    }
}
