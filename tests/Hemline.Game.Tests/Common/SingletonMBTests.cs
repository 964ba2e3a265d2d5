/*
 * Spawns two singletons of the same type one after the other and checks which one Instance
 * returns, whether the second survives and whether a warning is logged. Each policy has its own
 * small component type, hence its own registration. The test then destroys the first one to see
 * whether the second takes over.
 */
using Hemline.Game.Common;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;

namespace Hemline.Game.Tests.Common;

/// <summary>What a second scene singleton does while one is registered, by its policy.</summary>
public sealed class SingletonMBTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each data row, so every policy runs on a fresh engine.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Overrides nothing, so it covers the default policy, which is to warn.
    /// </summary>
    private sealed class Warned : SingletonMB<Warned>;

    private sealed class Allowed : SingletonMB<Allowed>
    {
        protected override DuplicatePolicy Duplicates => DuplicatePolicy.Allow;
    }

    private sealed class FirstStays : SingletonMB<FirstStays>
    {
        protected override DuplicatePolicy Duplicates => DuplicatePolicy.Unregistered;
    }

    private sealed class OnlyOne : SingletonMB<OnlyOne>
    {
        public bool Woke { get; private set; }

        protected override DuplicatePolicy Duplicates => DuplicatePolicy.Destroy;

        protected override void Awake()
        {
            base.Awake();
            // IsDuplicate is only meaningful after base.Awake. A duplicate has to leave here,
            // because the rest of Awake still runs on an object that is being destroyed.
            if (IsDuplicate)
            {
                return;
            }

            Woke = true;
        }
    }

    private T Spawn<T>(string name) where T : Component, new() => host.Engine.Spawn(new GameObject(name)).AddComponent<T>();

    [Theory]
    [InlineData("warn", true, true)]
    [InlineData("allow", true, false)]
    [InlineData("unregistered", true, false)]
    [InlineData("destroy", false, false)]
    public void A_second_one_follows_its_policy_and_the_first_answers_until_it_goes(string policy, bool secondLives, bool warned)
    {
        var (first, second, instance) = policy switch
        {
            "warn" => Pair<Warned>(() => Warned.Instance),
            "allow" => Pair<Allowed>(() => Allowed.Instance),
            "unregistered" => Pair<FirstStays>(() => FirstStays.Instance),
            _ => Pair<OnlyOne>(() => OnlyOne.Instance),
        };
        // Destruction and registration are checked after a full frame, when both have settled.
        host.Frame();

        Assert.Same(first, instance());
        Assert.Equal(secondLives, !second.GameObject.IsDestroyed);
        Assert.Equal(warned, host.Engine.Log.Contains("more than one manager"));
        if (second is OnlyOne only)
        {
            Assert.False(only.Woke);
        }

        Component.Destroy(first.GameObject);
        host.Frame();
        // Under "warn" and "allow" the second one was registered behind the first and now answers.
        // Under "unregistered" it lives on but Instance is null, and under "destroy" it is gone.
        var registeredSecond = policy is "warn" or "allow";
        Assert.Same(registeredSecond ? second : null, instance());
    }

    /// <summary>
    /// Tuple elements are evaluated from left to right, so "first" registers before "second".
    /// Instance is returned as a function because it is read again after the first one is
    /// destroyed.
    /// </summary>
    private (Component First, Component Second, Func<Component?> Instance) Pair<T>(Func<T?> instance) where T : Component, new()
        => (Spawn<T>("first"), Spawn<T>("second"), () => instance());
}
