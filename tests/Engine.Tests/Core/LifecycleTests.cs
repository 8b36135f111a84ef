namespace CitySandbox.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public string Label = "";

        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void Update() => Calls.Add($"{Label}.Update");
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    [Fact]
    public void AddComponentToActiveObjectAwakesAndEnablesAtOnce()
    {
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Label = "a";
        Step();
        Assert.Equal([".Awake", ".OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Recorder.Calls);
    }
}
