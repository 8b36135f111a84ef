using CitySandbox.Engine.Physics;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class ParkedCarTests : GameTest
{
    [Fact]
    public void ACarBuiltAsATemplateSleepsAndItsCopyStandsOnItsOwnWheels()
    {
        WorldFixture f = WorldFixture.Load();
        MobileInputGet template = ParkedCar.Build(new Vector3(3f, 0.9f, 0f), 0f, f.World.Pedals, Placement.Template);
        StepSeconds(1f);
        Assert.True(template.GameObject.IsTemplate);
        Assert.Equal(new Vector3(3f, 0.9f, 0f), template.Transform.Position); // no physics moves a template

        MobileInputGet car = EngineObject.Instantiate(template, new Vector3(-3f, 0.9f, 0f), Quaternion.Identity);
        StepSeconds(2f);
        Assert.False(car.GameObject.IsTemplate);
        VehicleParent hub = car.GetComponent<VehicleParent>()!;
        Assert.All(hub.wheels, w => Assert.True(w.Transform.IsChildOf(car.Transform)));
        Assert.Equal(4, hub.groundedWheels);
        Assert.Same(f.World.Pedals, car.mobileInput);
        // On its wheels: the body alone would rest at half its height.
        Assert.InRange(car.Transform.Position.Y, ParkedCar.Tuning.BodySize.Y * 0.5f + 0.1f, 0.85f);
        Assert.Equal(new Vector3(3f, 0.9f, 0f), template.Transform.Position);
        Assert.Equal(0, Runtime.ExceptionCount);
    }
}
