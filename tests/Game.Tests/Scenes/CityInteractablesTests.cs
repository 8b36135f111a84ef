using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Player;

namespace CitySandbox.Game.Tests.Scenes;

public sealed class CityInteractablesTests : GameTest
{
    [Fact]
    public void AShotFromTheSidewalkReachesTheSpeakerAndTheLampSwitchWhichTurnsTheSignLampOffAndOn()
    {
        CitySceneTests.LoadCity();
        Interactable[] things = [.. GameObject.FindGameObjectsWithTag(Tags.Act).Select(g => g.GetComponent<Interactable>()!)];
        Assert.Equal(2, things.Length);
        Interactable speaker = things.Single(t => t.Music), lampSwitch = things.Single(t => t.switchLight);
        Assert.NotEmpty(speaker.voices);

        // Nothing stands between a player a few metres in front of each and the thing itself.
        foreach (Interactable thing in things)
        {
            Vector3 target = thing.GetComponent<Collider>()!.Bounds.Center;
            Vector3 eye = target + new Vector3(0, 0.3f, -5f);
            Assert.True(Physics.Raycast(eye, (target - eye).Normalized, out RaycastHit hit, 10f), thing.GameObject.Name);
            Assert.Same(thing.GameObject, hit.Collider.GameObject);
        }

        GameObject lamp = lampSwitch.thingToSwitch!;
        Assert.True(lamp.ActiveSelf);
        lampSwitch.Interact(lampSwitch.Transform.Position);
        Assert.False(lamp.ActiveSelf);
        lampSwitch.Interact(lampSwitch.Transform.Position);
        Assert.True(lamp.ActiveSelf);
    }
}
