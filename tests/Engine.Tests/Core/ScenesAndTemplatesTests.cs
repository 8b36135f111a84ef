namespace CitySandbox.Engine.Tests.Core;

public sealed class ScenesAndTemplatesTests : EngineTest
{
    private sealed class Holder : MonoBehaviour
    {
        public Transform? Inner;
        public GameObject? Outside;
        public Holder? Self;
        public Transform[] Parts = [];
        public List<GameObject> Mixed = new();
        public Settings Tuning = new();
        [NonSerialized] public int RunTimeOnly;
        public int AwakeSeenValue;
        public int Value;

        protected override void Awake() => AwakeSeenValue = Value;
    }

    [Serializable]
    private sealed class Settings : IOwnedRecord
    {
        public float Speed = 1;
        public GameObject? Target;
    }

    private sealed class Receiver : MonoBehaviour
    {
        public string Last = "";
        public void OnHostCall(string text) => Last = text;
    }

    [Fact]
    public void ACopyRemapsReferencesInsideItAndKeepsThoseOutside()
    {
        var outside = new GameObject("outside");
        GameObject template = GameObject.CreateTemplate("car");
        var wheel = new GameObject("wheel", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Inner = wheel.Transform;
        holder.Outside = outside;
        holder.Self = holder;
        holder.Parts = [wheel.Transform, outside.Transform];
        holder.Mixed = [template, outside];
        holder.Tuning = new Settings { Speed = 7, Target = wheel };
        holder.RunTimeOnly = 9;
        holder.Value = 3;
        Assert.Equal(0, holder.AwakeSeenValue); // templates get no callbacks

        Holder copy = EngineObject.Instantiate(holder, new Vector3(1, 2, 3), Quaternion.Identity);

        Transform copiedWheel = copy.Transform.Find("wheel")!;
        Assert.NotSame(wheel.Transform, copiedWheel);
        Assert.Same(copiedWheel, copy.Inner);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Self);
        Assert.Equal([copiedWheel, outside.Transform], copy.Parts);
        Assert.Equal([copy.GameObject, outside], copy.Mixed);
        Assert.NotSame(holder.Tuning, copy.Tuning);
        Assert.Equal(7, copy.Tuning.Speed);
        Assert.Same(copiedWheel.GameObject, copy.Tuning.Target);
        Assert.Equal(0, copy.RunTimeOnly);
        Assert.Equal(3, copy.AwakeSeenValue); // fields are copied before the copy wakes
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void ASceneLoadKeepsTheSurvivorsAndRaisesTheLoadedEvent()
    {
        SceneManager.Register(0, "start", _ => EngineObject.DontDestroyOnLoad(new GameObject("keeper")));
        SceneManager.Register(1, "Menu", _ => new GameObject("menu"));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadScene(0);
        var keeper = GameObject.Find("keeper");
        SceneManager.LoadScene("Menu");
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Equal(["start", "Menu"], loaded);

        AsyncOperation op = SceneManager.LoadSceneAsync(0)!;
        Step();
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Step(SceneManager.AsyncLoadFrames);
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("menu"));
        Assert.True(keeper);
        Assert.Same(SceneManager.PersistentScene, keeper!.Scene);
    }

    [Fact]
    public void UnknownScenesAreReportedNotThrown()
    {
        SceneManager.ClearRegistry();
        SceneManager.LoadScene(7);
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Equal(2, Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void EngineMessagesReachTheNamedObjectAndQueuedOnesArriveNextFrame()
    {
        var r = new GameObject("ClientIdeMessage").AddComponent<Receiver>();
        Assert.True(EngineMessages.Send("ClientIdeMessage", nameof(Receiver.OnHostCall), "now"));
        Assert.Equal("now", r.Last);
        EngineMessages.Post("ClientIdeMessage", nameof(Receiver.OnHostCall), "later");
        Assert.Equal("now", r.Last);
        Step();
        Assert.Equal("later", r.Last);
        Assert.False(EngineMessages.Send("Nobody", "X"));
        Assert.False(EngineMessages.Send("ClientIdeMessage", "Missing"));
        Assert.Equal(2, Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void DestroyedObjectsReadAsGoneWhereverTheyAreHeld()
    {
        var go = new GameObject("x");
        var h = go.AddComponent<Holder>();
        EngineObject holderRef = h;
        EngineObject.DestroyImmediate(go);
        Assert.True(h == null);
        Assert.False(holderRef);
        Assert.Null(GameObject.Find("x"));
        EngineObject.Destroy(new GameObject("y"), 1f);
        StepSeconds(0.9f);
        Assert.NotNull(GameObject.Find("y"));
        StepSeconds(0.2f);
        Assert.Null(GameObject.Find("y"));
    }
}
