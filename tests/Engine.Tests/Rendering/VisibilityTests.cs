using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class VisibilityTests : EngineTest
{
    private sealed class Watcher : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnBecameVisible() => Calls.Add("visible");
        protected override void OnBecameInvisible() => Calls.Add("invisible");
    }

    private static (Camera Camera, MeshRenderer Renderer, Watcher Watcher) BuildScene(float distance = 10f)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0, 0, distance);
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = box.AddComponent<MeshRenderer>();
        return (cam, renderer, box.AddComponent<Watcher>());
    }

    [Fact]
    public void TurningTheCameraAwayAndBackRaisesInvisibleThenVisible()
    {
        var (cam, renderer, watcher) = BuildScene();
        Step();
        Assert.True(renderer.IsVisible);

        cam.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        Step();
        Assert.False(renderer.IsVisible);

        cam.Transform.Rotation = Quaternion.Euler(0, 30, 0);
        Step(3);
        Assert.Equal(["visible", "invisible", "visible"], watcher.Calls);
    }

    [Fact]
    public void BoxOverlappingTheEdgeOfTheViewCountsAsVisible()
    {
        var (cam, renderer, _) = BuildScene();
        // Half the horizontal view is about 46° at 16:9 and 60° vertical; the unit box spans ±2.9° more.
        cam.Transform.Rotation = Quaternion.Euler(0, 48, 0);
        Step();
        Assert.True(renderer.IsVisible);
        cam.Transform.Rotation = Quaternion.Euler(0, 52, 0);
        Step();
        Assert.False(renderer.IsVisible);
    }

    [Theory]
    [InlineData("renderer off")]
    [InlineData("camera off")]
    [InlineData("beyond draw distance")]
    [InlineData("layer not drawn")]
    public void RendererStopsBeingVisible(string change)
    {
        var (cam, renderer, watcher) = BuildScene(distance: 100f);
        Step();
        switch (change)
        {
            case "renderer off": renderer.Enabled = false; break;
            case "camera off": cam.Enabled = false; break;
            case "beyond draw distance": QualitySettings.DrawDistance = 50f; break;
            case "layer not drawn": cam.CullingMask = ~(1 << 5); renderer.GameObject.Layer = 5; break;
        }
        Step();
        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible", "invisible"], watcher.Calls);
    }

    [Fact]
    public void WithoutCamerasNothingIsVisibleAndAResetForgetsRenderers()
    {
        var (cam, renderer, watcher) = BuildScene();
        EngineObject.DestroyImmediate(cam.GameObject);
        Step();
        Assert.False(renderer.IsVisible);
        Assert.Empty(watcher.Calls);

        Restart();
        Assert.Empty(Renderer.All);
        Assert.Equal(0, Camera.AllCamerasCount);
    }
}
