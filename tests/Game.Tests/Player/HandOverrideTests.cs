using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content;
using CitySandbox.Game.Player;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Player;

public sealed class HandOverrideTests : GameTest
{
    [Fact]
    public void TheArmRigsPlaceholderWearsACopyOfTheHandTemplateInsteadOfItsOwnLook()
    {
        WorldFixture f = WorldFixture.Load();
        Step();
        HandOverride placeholder = f.Player.ArmRig.GetComponentInChildren<HandOverride>()!;
        Assert.Null(placeholder.GetComponent<MeshRenderer>());
        Assert.True(placeholder.Hand!.IsTemplate);
        Transform copy = Assert.Single(placeholder.Transform.Children);
        Assert.False(copy.GameObject.IsTemplate);
        Assert.Same(placeholder.Hand.GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.True(copy.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
    }

    [Fact]
    public void TheCopyTakesThePlacementOfTheScene()
    {
        var placeholder = new GameObject("Placeholder");
        placeholder.SetActive(false);
        HandOverride hand = placeholder.AddComponent<HandOverride>();
        hand.Hand = PlayerRig.BuildHand(Placement.Template);
        hand.LocVector3 = new Vector3(0.1f, -0.2f, 0.3f);
        hand.LocQuan = new Vector3(0, 90f, 0);
        hand.LocSalce = new Vector3(2f, 2f, 2f);
        placeholder.SetActive(true);
        Transform copy = Assert.Single(placeholder.Transform.Children);
        Assert.Equal(new Vector3(0.1f, -0.2f, 0.3f), copy.LocalPosition);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90f, 0), copy.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.LocalScale);
    }
}
