/*
 * Checks what CarFactory assembles: the parts of a stock car, independent copies, a body merged
 * from a described list of parts, exchangeable rims and the wheels' rest height. Cars are created
 * inside a TestHost scene callback and inspected afterwards through their components and named
 * children such as "Body" and "WheelMeshFL". SmallBody and Rim supply small inputs whose surfaces,
 * positions and colours the assertions rely on, so a change to either must be carried into the
 * tests.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;
using SkyRamp.Vehicles;

namespace SkyRamp.Engine.Tests.Vehicles;

public class CarFactoryTests
{
    [Theory]
    [InlineData(CarStyle.Sport)]
    [InlineData(CarStyle.Suv)]
    public void Built_car_has_a_body_four_wheels_with_meshes_and_player_tagged_colliders(CarStyle style)
    {
        using var host = new TestHost();
        GameObject? car = null;
        // The callback hands the car out through the captured local, which is why it is nullable
        // and read with ! afterwards.
        host.StartScene("factory", () => car = CarFactory.Create(style, Color.Green));
        var controller = car!.GetComponent<CarController>()!;
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.Equal(4, controller.Wheels.Length);
        Assert.Equal(4, car.GetComponentsInChildren<WheelVisual>().Length);
        // Covers the colliders on child objects as well as those on the root.
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(CarFactory.PlayerTag, c.Tag));
        Assert.Equal(Color.Green, car.GetComponent<CarPaint>()!.Paint);
        var projector = car.Transform.Find(CarFactory.ShadowProjectorName)!;
        // The projector has to exist but start switched off.
        Assert.False(projector.GameObject.ActiveSelf);
    }

    [Fact]
    public void Painting_a_copy_leaves_the_original_and_other_copies_alone()
    {
        using var host = new TestHost();
        GameObject? template = null;
        host.StartScene("paint", () => template = CarFactory.Create(CarStyle.Sport, Color.Red));
        var a = EngineObject.Instantiate(template!);
        var b = EngineObject.Instantiate(template!);
        // Only this copy is repainted. The template and the second copy must stay red, which fails
        // if Instantiate leaves them sharing one paint material.
        a.GetComponent<CarPaint>()!.Paint = Color.Blue;

        Assert.Equal(Color.Red, template!.GetComponent<CarPaint>()!.Paint);
        Assert.Equal(Color.Red, b.GetComponent<CarPaint>()!.Paint);
        var shell = a.Transform.Find("Body/Shell")!.GetComponent<MeshRenderer>()!;
        // Looks at the renderer's material, so a Paint property that changes without reaching the
        // mesh is caught.
        Assert.Equal(Color.Blue, shell.Material.Color);
        Assert.Equal(Color.Red, template.Transform.Find("Body/Shell")!.GetComponent<MeshRenderer>()!.Material.Color);
        // The copy's wheels drive the copy.
        Assert.All(a.GetComponent<CarController>()!.Wheels, w => Assert.True(w.Transform.IsChildOf(a.Transform)));
    }

    /// <summary>A body of three parts in two surfaces, the left flare a mirror image (negative scale), and a light.</summary>
    private static CarBody SmallBody() => new CarBodyBuilder()
        .Box("Hull", CarSurface.Paint, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.5f, 3.8f))
        .Add("Flare", PrimitiveMeshes.Cube(new Vector3(0.1f, 0.1f, 0.8f)), CarSurface.Trim, new Vector3(0.8f, 0.7f, 1.2f), MathEx.Euler(0f, 20f, 0f))
        .Add("Flare", PrimitiveMeshes.Cube(new Vector3(0.1f, 0.1f, 0.8f)), CarSurface.Trim, new Vector3(-0.8f, 0.7f, 1.2f), MathEx.Euler(0f, -20f, 0f), scale: new Vector3(-1f, 1f, 1f))
        .Box("Lamp", CarSurface.Headlight, new Vector3(0.5f, 0.6f, 1.9f), new Vector3(0.3f, 0.1f, 0.05f))
        .Build("Small");

    /// <summary>
    /// Makes a stand-alone rim with a material of its own. The object's name matters, because a
    /// test recognises the fitted copies by "TestRim".
    /// </summary>
    private static GameObject Rim(Color color)
    {
        var rim = new GameObject("TestRim");
        rim.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube();
        rim.AddComponent<MeshRenderer>().Material = new Material("Rim", color);
        return rim;
    }

    [Fact]
    public void A_described_body_is_merged_into_one_renderer_per_material_with_its_faces_turned_out()
    {
        using var host = new TestHost();
        GameObject? car = null;
        host.StartScene("body", () => car = CarFactory.Create(CarDimensions.For(CarStyle.Sport), Color.Red, SmallBody(), null));
        var body = car!.Transform.Find("Body")!;
        var renderer = body.GetComponent<MeshRenderer>()!;
        var mesh = body.GetComponent<MeshFilter>()!.Mesh!;
        // The body has paint and trim; the headlight surface is split off into the child named by
        // LightsName, which has a single material.
        Assert.Equal(2, renderer.Materials.Length);
        Assert.Same(car.GetComponent<CarPaint>()!.BodyMaterial, renderer.Materials[0]);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Single(car.Transform.Find("Body/" + CarFactory.LightsName)!.GetComponent<MeshRenderer>()!.Materials);

        // Every triangle of both flares (the mirrored one too) faces away from its own box's centre.
        var v = mesh.Vertices;
        // Submesh 1 is the trim, which holds just the two flares, because paint comes first in the
        // material list.
        var t = mesh.GetTriangles(1);
        foreach (float side in new[] { -1f, 1f })
        {
            // Matches the flare positions in SmallBody, where the left one sits at x -0.8.
            var centre = new Vector3(side * 0.8f, 0.7f, 1.2f);
            int checkedFaces = 0;
            for (int i = 0; i < t.Length; i += 3)
            {
                var a = v[t[i]];
                // The sign of one corner's X is enough to tell the flares apart: they reach only
                // from about 0.62 to 0.98 m off the centre line, so no triangle crosses it.
                if (MathF.Sign(a.X) != side) continue;
                // The normal follows the vertex order. A scale of -1 on X reverses that order, so
                // the merge has to turn the mirrored flare's triangles back or they would face
                // inwards.
                var n = Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a);
                var mid = (a + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(n, mid - centre) > 0f, $"a face of the flare at x {side} looks inwards");
                checkedFaces++;
            }
            // A box has 6 sides of 2 triangles. Without this count the loop could pass by checking
            // nothing.
            Assert.Equal(12, checkedFaces);
        }
    }

    [Fact]
    public void Fitting_rims_replaces_the_old_ones_and_gives_the_car_a_rim_material_of_its_own()
    {
        using var host = new TestHost();
        GameObject? car = null, gold = null, steel = null;
        host.StartScene("rims", () =>
        {
            gold = Rim(new Color(0.9f, 0.7f, 0.2f));
            steel = Rim(new Color(0.5f, 0.5f, 0.5f));
            car = CarFactory.Create(CarDimensions.For(CarStyle.Suv), Color.Blue, SmallBody(), gold);
        });
        var paint = car!.GetComponent<CarPaint>()!;
        Assert.Equal(4, paint.RimMounts.Length);
        Assert.All(paint.RimMounts, m => Assert.Equal("TestRim", m.GetChild(0).GameObject.Name));
        // The car copies the rim's colour into a separate material, so recolouring its rims cannot
        // alter the object they were made from.
        Assert.NotSame(gold!.GetComponent<MeshRenderer>()!.Material, paint.RimMaterial);
        Assert.Equal(new Color(0.9f, 0.7f, 0.2f), paint.RimColor);

        paint.FitRims(steel!);
        // The child count is read after a frame, by which time the old rims must be gone.
        host.Step();
        Assert.All(paint.RimMounts, m => Assert.Equal(1, m.ChildCount));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), paint.RimColor);
        paint.RimColor = Color.Black;
        // The car's rims are black by now, yet the source rim must keep its grey.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), steel!.GetComponent<MeshRenderer>()!.Material.Color);
        // The four rims share one material, so a single RimColor change reaches them together.
        Assert.All(paint.RimMounts, m => Assert.Same(paint.RimMaterial, m.GetChild(0).GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void The_wheels_of_a_car_at_rest_sit_where_the_springs_settle_them_so_the_body_does_not_drop_on_spawn()
    {
        using var host = new TestHost();
        GameObject? car = null;
        host.StartScene("rest", () =>
        {
            // The box is 1 m thick and centred on the origin, so its top is at 0.5, the height at
            // which the car is placed.
            new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
            car = CarFactory.Create(CarDimensions.For(CarStyle.Sport), Color.Red);
            car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        });
        // Has to be read before the steps below, while the wheel is still where the factory put
        // it.
        var built = car!.Transform.Find("WheelMeshFL")!.LocalPosition;
        host.Step(180);
        // Measured in the car's own space, where a body sinking 5 cm on its springs would show as
        // a wheel 5 cm higher. Three seconds are enough for it to settle.
        var settled = car.Transform.InverseTransformPoint(car.Transform.Find("WheelMeshFL")!.Position);
        Assert.Equal(built.Y, settled.Y, 2);
    }
}
