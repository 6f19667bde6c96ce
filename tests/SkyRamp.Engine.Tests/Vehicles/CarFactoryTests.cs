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
        host.StartScene("factory", () => car = CarFactory.Create(style, Color.Green));
        var controller = car!.GetComponent<CarController>()!;
        Assert.NotNull(car.GetComponent<Rigidbody>());
        Assert.Equal(4, controller.Wheels.Length);
        Assert.Equal(4, car.GetComponentsInChildren<WheelVisual>().Length);
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(CarFactory.PlayerTag, c.Tag));
        Assert.Equal(Color.Green, car.GetComponent<CarPaint>()!.Paint);
        var projector = car.Transform.Find(CarFactory.ShadowProjectorName)!;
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
        a.GetComponent<CarPaint>()!.Paint = Color.Blue;

        Assert.Equal(Color.Red, template!.GetComponent<CarPaint>()!.Paint);
        Assert.Equal(Color.Red, b.GetComponent<CarPaint>()!.Paint);
        var shell = a.Transform.Find("Body/Shell")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Blue, shell.Material.Color);
        Assert.Equal(Color.Red, template.Transform.Find("Body/Shell")!.GetComponent<MeshRenderer>()!.Material.Color);
        // The copy's wheels drive the copy.
        Assert.All(a.GetComponent<CarController>()!.Wheels, w => Assert.True(w.Transform.IsChildOf(a.Transform)));
    }
}
