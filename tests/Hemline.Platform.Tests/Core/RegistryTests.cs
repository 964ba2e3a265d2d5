using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Platform.Tests.Core;
public class RegistryTests
{
    private sealed class Manager : Component
    {
        public static Manager? Instance => Engine.SingletonOf<Manager>();

        protected internal override void Awake() => Engine.Registry.Register(this);

        protected internal override void OnDestroy() => Engine.Registry.Drop(this);
    }

    /// <summary>Asks for the manager the two ways a component may.</summary>
    private sealed class Client : Component
    {
        public Manager Needed() => Require<Manager>();

        public Manager? Wanted() => Optional<Manager>();
    }

    private sealed record Counter(Engine Owner)
    {
        public int Value { get; set; }
    }

    private readonly record struct Ping(int N);

    /// <summary>Hears pings and watches a value for as long as it lives.</summary>
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        public Bindable<int>? Watched { get; set; }

        protected internal override void Awake()
        {
            Listen<Ping>(p => Heard.Add("ping " + p.N));
            if (Watched is not null)
            {
                Watch(Watched, e => Heard.Add("value " + e.NewValue));
            }
        }
    }

    private static Manager Spawn(HeadlessHost host, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        var m = go.AddComponent<Manager>();
        host.Engine.Spawn(go);
        return m;
    }

    [Fact]
    public void A_required_collaborator_that_is_missing_throws_naming_both_and_an_optional_one_is_null()
    {
        using var host = new HeadlessHost();
        var client = host.Engine.Spawn(new GameObject("Shop screen")).AddComponent<Client>();
        Assert.Null(client.Wanted());
        var missing = Assert.Throws<InvalidOperationException>(client.Needed);
        Assert.Equal("Client on \"Shop screen\" needs the scene's Manager, and there is none", missing.Message);

        var manager = Spawn(host, "M");
        Assert.Same(manager, client.Needed());
        Assert.Same(manager, client.Wanted());

        // Components ask every frame: finding what is there builds nothing (the message is for the failure only).
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = client.Needed();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Component.Destroy(manager.GameObject);
        host.Frame();
        Assert.Null(client.Wanted());
    }

    [Fact]
    public void The_earliest_singleton_answers_until_it_is_on_its_way_out_then_the_next_one_does()
    {
        using var host = new HeadlessHost();
        Assert.Null(Manager.Instance);
        var asleep = Spawn(host, "Asleep", active: false); // never woke, so never registered
        var a = Spawn(host, "A");
        var b = Spawn(host, "B");
        Assert.Same(a, Manager.Instance);

        // Queued for the end of the frame: the one made to replace it answers at once.
        a.GameObject.Destroy();
        Assert.Same(b, Manager.Instance);
        host.Frame();
        Assert.Same(b, Manager.Instance);

        var holder = host.Engine.Spawn(new GameObject("Holder"));
        b.GameObject.Transform.SetParent(holder.Transform, false);
        holder.Destroy(); // a parent going takes it too
        Assert.Null(Manager.Instance);
        host.Frame();
        Assert.Null(Manager.Instance);
        Assert.NotNull(asleep);
    }

    [Fact]
    public void Each_engine_has_its_own_singletons_shared_objects_and_notices()
    {
        using var first = new HeadlessHost();
        var mine = Spawn(first, "Mine");
        var firstHeard = new List<int>();
        first.Engine.Events.Subscribe<Ping>(p => firstHeard.Add(p.N));
        first.Engine.Registry.Shared(static e => new Counter(e)).Value = 3;

        using var second = new HeadlessHost(); // now the current engine
        var secondHeard = new List<int>();
        second.Engine.Events.Subscribe<Ping>(p => secondHeard.Add(p.N));
        Assert.Null(Manager.Instance);
        Assert.Equal(0, second.Engine.Registry.Shared(static e => new Counter(e)).Value);
        Assert.Same(second.Engine, second.Engine.Registry.Shared(static e => new Counter(e)).Owner);
        second.Engine.Events.Raise(new Ping(2));

        first.Engine.MakeCurrent();
        Assert.Same(mine, Manager.Instance);
        Assert.Equal(3, first.Engine.Registry.Shared(static e => new Counter(e)).Value);
        first.Engine.Events.Raise(new Ping(1));
        Assert.Equal(new[] { 1 }, firstHeard);
        Assert.Equal(new[] { 2 }, secondHeard);
    }

    [Fact]
    public void Handlers_changed_while_a_notice_runs_count_from_the_next_notice()
    {
        using var host = new HeadlessHost();
        var hub = host.Engine.Events;
        var heard = new List<string>();
        void Late(Ping p) => heard.Add("late " + p.N);
        void Once(Ping p)
        {
            heard.Add("once " + p.N);
            hub.Unsubscribe<Ping>(Once);
            hub.Subscribe<Ping>(Late);
        }

        void Always(Ping p) => heard.Add("always " + p.N);
        hub.Subscribe<Ping>(Once);
        hub.Subscribe<Ping>(Always);
        hub.Raise(new Ping(1));
        hub.Raise(new Ping(2));
        hub.Unsubscribe<Ping>(Always);
        hub.Unsubscribe<Ping>(Late);
        hub.Raise(new Ping(3));
        Assert.Equal(new[] { "once 1", "always 1", "always 2", "late 2" }, heard);
    }

    [Fact]
    public void A_listening_component_hears_until_it_is_destroyed_and_never_after()
    {
        using var host = new HeadlessHost();
        var value = new Bindable<int>(0);
        var listener = host.Engine.Spawn(new GameObject("Listener")).AddComponent<Listener>(l => l.Watched = value);
        var other = host.Engine.Spawn(new GameObject("Other")).AddComponent<Listener>();
        host.Engine.Events.Raise(new Ping(1));
        value.Value = 1;

        listener.GameObject.Destroy();
        host.Engine.Events.Raise(new Ping(2)); // destroying waits for the end of the frame
        host.Frame();
        host.Engine.Events.Raise(new Ping(3));
        value.Value = 2;

        Assert.Equal(new[] { "ping 1", "value 1", "ping 2" }, listener.Heard);
        Assert.Equal(new[] { "ping 1", "ping 2", "ping 3" }, other.Heard);
    }

    [Fact]
    public void A_component_that_stops_listening_hears_nothing_more_and_can_listen_again()
    {
        using var host = new HeadlessHost();
        var listener = host.Engine.Spawn(new GameObject("Listener")).AddComponent<Listener>();
        var heard = new List<int>();
        void OnPing(Ping p) => heard.Add(p.N);
        listener.Listen<Ping>(OnPing);
        host.Engine.Events.Raise(new Ping(1));
        listener.StopListening<Ping>(OnPing);
        host.Engine.Events.Raise(new Ping(2));
        listener.Listen<Ping>(OnPing);
        host.Engine.Events.Raise(new Ping(3));
        listener.GameObject.Destroy();
        host.Frame();
        host.Engine.Events.Raise(new Ping(4));
        listener.Listen<Ping>(OnPing); // once destroyed it joins nothing
        host.Engine.Events.Raise(new Ping(5));
        Assert.Equal(new[] { 1, 3 }, heard);
    }
}
