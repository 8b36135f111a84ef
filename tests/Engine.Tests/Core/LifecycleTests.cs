namespace CitySandbox.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : MonoBehaviour
    {
        public string Label = "";
        public Recorder? SpawnOnUpdate;

        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected override void Update()
        {
            Calls.Add($"{Label}.Update");
            if (SpawnOnUpdate is not null)
            {
                Recorder copy = Instantiate(SpawnOnUpdate);
                Calls.Add($"spawned {copy.Label}");
                SpawnOnUpdate = null;
            }
        }
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    public LifecycleTests() => Calls.Clear();

    private static void BuildScene(Action build)
    {
        SceneManager.Register(0, "test", _ => build());
        SceneManager.LoadScene(0);
    }

    [Fact]
    public void SceneObjectsWakeTogetherThenRunInOrderAndAnInstantiateMidFrameStartsNextFrame()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Recorder>().Label = "c";
        BuildScene(() =>
        {
            new GameObject("a").AddComponent<Recorder>().Label = "a";
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Label = "b";
            b.SpawnOnUpdate = template.GetComponent<Recorder>();
        });
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Calls);
        Calls.Clear();

        Step(1, 0.02f);
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update",
             "c.Awake", "c.OnEnable", "spawned c", "a.LateUpdate", "b.LateUpdate"],
            Calls);
        Calls.Clear();

        Step(1, 0.02f);
        Assert.Equal(
            ["c.Start", "a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "a.Update", "b.Update", "c.Update",
             "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"],
            Calls);
    }

    [Fact]
    public void DeactivatingDisablesAndDestroyRunsAtEndOfFrameOnce()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Label = "a";
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(go);
        Assert.True(go);
        Step();
        Assert.False(go);
        Assert.True(r == null);
        Assert.Equal(1, Calls.Count(c => c == "a.OnDestroy"));
        Assert.Equal([".Awake", ".OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Calls);
    }

    [Fact]
    public void ComponentOnInactiveParentWakesOnlyWhenTheParentIsActivated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Recorder>().Label = "c";
        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Calls);
    }

    private sealed class ChildFinder : MonoBehaviour
    {
        public Recorder? FoundInAwake;
        protected override void Awake() => FoundInAwake = GetComponentInChildren<Recorder>();
    }

    [Fact]
    public void AParentWakingFindsTheComponentsOfItsChildren()
    {
        GameObject template = GameObject.CreateTemplate("rig");
        template.AddComponent<ChildFinder>();
        new GameObject("arm", template.Transform).AddComponent<Recorder>().Label = "arm";
        Assert.NotNull(EngineObject.Instantiate(template).GetComponent<ChildFinder>()!.FoundInAwake);

        var parent = new GameObject("p");
        parent.SetActive(false);
        parent.AddComponent<ChildFinder>();
        new GameObject("c", parent.Transform).AddComponent<Recorder>().Label = "c";
        parent.SetActive(true);
        Assert.NotNull(parent.GetComponent<ChildFinder>()!.FoundInAwake);
        Assert.Equal(["arm.Awake", "arm.OnEnable", "c.Awake", "c.OnEnable"], Calls);
    }

    private sealed class ThrowingModule : IEngineModule
    {
        public void Simulate(float dt) => throw new InvalidOperationException("solver");
        public void Render() => throw new InvalidOperationException("draw");
    }

    [Fact]
    public void AThrowingEngineModuleIsReportedAndTheLoopGoesOn()
    {
        var module = new ThrowingModule();
        Runtime.AddModule(module);
        try
        {
            new GameObject("a").AddComponent<Recorder>().Label = "a";
            Step(2, 0.02f);
            Assert.Equal(4, Runtime.ExceptionCount);
            Assert.Equal(2, Calls.Count(c => c == "a.Update"));
        }
        finally
        {
            Runtime.RemoveModule(module);
        }
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndCountedAndTheFrameGoesOn()
    {
        new GameObject("t").AddComponent<Thrower>();
        new GameObject("a").AddComponent<Recorder>().Label = "a";
        Step(2);
        Assert.Equal(2, Runtime.ExceptionCount);
        Assert.Equal(2, Calls.Count(c => c == "a.Update"));
        Assert.Equal(2, Capture.Count(LogLevel.Error));
        Assert.Contains(Capture.Messages(LogLevel.Error), m => m.Contains("boom") && m.Contains("Thrower.Update"));
    }
}
