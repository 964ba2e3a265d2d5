using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Platform.Tests.Core;
public class LifeCycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();

        public string Id = "";

        protected internal override void Awake() => Log.Add(Id + ":Awake");

        protected internal override void OnEnable() => Log.Add(Id + ":OnEnable");

        protected internal override void Start() => Log.Add(Id + ":Start");

        protected internal override void FixedUpdate() => Log.Add(Id + ":FixedUpdate");

        protected internal override void Update() => Log.Add(Id + ":Update");

        protected internal override void LateUpdate() => Log.Add(Id + ":LateUpdate");

        protected internal override void OnDisable() => Log.Add(Id + ":OnDisable");

        protected internal override void OnDestroy() => Log.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_engine_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Empty(r.Log); // detached objects do not wake
        host.Engine.Spawn(go);
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, r.Log);

        host.Frame();
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":FixedUpdate", ":Update", ":LateUpdate" }, r.Log);

        r.Log.Clear();
        var destroyer = new GameObject("d");
        host.Engine.Spawn(destroyer);
        go.Destroy();
        Assert.False(go.IsDestroyed);
        host.Frame();
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { ":FixedUpdate", ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy" }, r.Log);
        r.Log.Clear();
        host.Frame();
        Assert.Empty(r.Log);
    }

    /// <summary>What a frame makes after its Starts ran (in Update, a routine, a tween) starts before its first
    /// LateUpdate and before the frame is drawn, so its first picture shows it set up; its first Update is the next
    /// frame's.</summary>
    [Fact]
    public void An_object_made_in_update_starts_before_its_frame_is_drawn()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Recorder? made = null;
        var maker = new GameObject("maker");
        maker.AddComponent<Maker>(m => m.Make = () =>
        {
            var go = new GameObject("made");
            made = go.AddComponent<Recorder>();
            host.Engine.Spawn(go);
        });
        host.Engine.Spawn(maker);
        string[]? atDraw = null;
        host.AfterFrame += () => atDraw ??= made?.Log.ToArray();
        host.Frame();

        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":LateUpdate" }, atDraw);
        host.Frame();
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":LateUpdate", ":Update", ":LateUpdate" }, made!.Log.Where(e => e != ":FixedUpdate"));
    }

    private sealed class Maker : Component
    {
        public Action? Make;

        protected internal override void Update()
        {
            Make?.Invoke();
            Make = null;
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_without_a_second_awake()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = parent.CreateChild("c");
        var r = child.AddComponent<Recorder>();
        host.Engine.Spawn(parent);
        host.Frame();
        r.Log.Clear();

        parent.SetActive(false);
        host.Frame();
        Assert.Equal(new[] { ":OnDisable" }, r.Log);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(host.Engine.FindObjectOfType<Recorder>());
        Assert.NotNull(host.Engine.FindObjectOfType<Recorder>(includeInactive: true));

        r.Log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { ":OnEnable" }, r.Log);
    }

    [Fact]
    public void An_object_inactive_at_creation_wakes_when_first_activated()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("late");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.Engine.Spawn(go);
        host.Frame();
        Assert.Empty(r.Log);
        go.SetActive(true);
        host.Frame();
        Assert.Equal(":Awake", r.Log[0]);
        Assert.Equal(":Start", r.Log[2]);
    }

    [Fact]
    public void Scene_load_waits_for_activation_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Scenes.Register("Game", scene => scene.Add(new GameObject("level")).AddComponent<Recorder>().Id = "level");
        var keeper = engine.Spawn(new GameObject("keeper"));
        engine.Scenes.DontDestroyOnLoad(keeper);
        var doomed = engine.Spawn(new GameObject("doomed"));

        var op = engine.Scenes.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        host.RunFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.False(doomed.IsDestroyed);
        Assert.Null(engine.FindObjectOfType<Recorder>());

        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Game", engine.Scenes.Active.Name);
        Assert.NotNull(engine.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_staged_scene_is_built_a_share_per_frame_and_activated_only_once_whole()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var stagesRun = 0;
        IEnumerable<float> Build(Scene scene)
        {
            scene.Add(new GameObject("first"));
            stagesRun++;
            yield return 0.5f;
            scene.Add(new GameObject("second")).AddComponent<Recorder>().Id = "second";
            stagesRun++;
        }

        engine.Scenes.RegisterStaged("Game", Build);
        var op = engine.Scenes.LoadSceneAsync("Game");
        host.Frame();
        Assert.Equal(1, stagesRun);
        Assert.Equal(0.45f, op.Progress, 3);
        Assert.Equal("Untitled", engine.Scenes.Active.Name);
        host.Frame();
        Assert.Equal(2, stagesRun);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Untitled", engine.Scenes.Active.Name); // built, activated no earlier than the next frame
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "first", "second" }, engine.Scenes.Active.RootObjects.Select(r => r.Name));
        Assert.Equal("second:Awake", engine.FindObjectOfType<Recorder>()!.Log[0]);
        Assert.Equal(2, stagesRun);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(10f, 200f, 45f)]
    [InlineData(350f, 15f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.ToEuler(q);
        Assert.True(MathEx.Angle(q, MathEx.Euler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Yaw_turns_forward_towards_right_and_children_follow_their_parent()
    {
        var parent = new GameObject("p");
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        parent.Transform.Position = new Vector3(1, 0, 0);
        Assert.True(Vector3.Distance(parent.Transform.Forward, MathEx.Right) < 1e-5f);
        var child = parent.CreateChild("c", new Vector3(0, 0, 2));
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(3, 0, 0)) < 1e-5f);
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(child.Transform.Position, new Vector3(3, 0, 0)) < 1e-5f);
    }
}
