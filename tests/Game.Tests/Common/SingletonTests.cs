using CitySandbox.Engine.Core;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.Tests.Common;

public sealed class SingletonTests : GameTest
{
    private sealed class Keeper : MonoSingleton<Keeper>
    {
        public static int Starts;

        protected override void OnStart() => Starts++;
    }

    private sealed class Plain
    {
    }

    public SingletonTests() => Keeper.Starts = 0;

    [Fact]
    public void A_second_global_instance_arriving_with_a_new_scene_destroys_itself_without_starting()
    {
        Keeper first = null!;
        LoadScene("One", _ => first = new GameObject("Keeper").AddComponent<Keeper>());
        Keeper? second = null;
        LoadScene("Two", _ => second = new GameObject("Keeper").AddComponent<Keeper>());
        Step();

        Assert.True(first);
        Assert.False(second);
        Assert.Same(first, MonoSingleton<Keeper>.Instance);
        Assert.Equal(1, Keeper.Starts);
        Assert.Equal(SceneManager.PersistentScene, first.GameObject.Scene);
        Assert.Contains($"Keeper[{second!.InstanceId}] Awake", Capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Instance_searches_again_once_the_claimed_one_is_gone_and_never_creates_one()
    {
        Assert.Null(MonoSingleton<Keeper>.Instance);
        var claimed = new GameObject("A").AddComponent<Keeper>();
        var other = new GameObject("B");
        other.SetActive(false);
        Keeper local = other.AddComponent<Keeper>();
        local.global = false;
        other.SetActive(true);
        Assert.Same(claimed, MonoSingleton<Keeper>.Instance);
        EngineObject.DestroyImmediate(claimed.GameObject);
        Assert.Same(local, MonoSingleton<Keeper>.Instance);
    }

    [Fact]
    public void A_non_global_instance_starts_but_claims_nothing_and_stays_with_its_scene()
    {
        var go = new GameObject("Local");
        go.SetActive(false);
        Keeper local = go.AddComponent<Keeper>();
        local.global = false;
        go.SetActive(true);
        var global = new GameObject("Global").AddComponent<Keeper>();

        Assert.True(local);
        Assert.True(global);
        Assert.Equal(2, Keeper.Starts);
        Assert.NotEqual(SceneManager.PersistentScene, local.GameObject.Scene);
    }

    [Fact]
    public void Singleton_instance_is_made_once()
    {
        Plain first = Singleton<Plain>.Instance;
        Assert.Same(first, Singleton<Plain>.Instance);
    }
}
