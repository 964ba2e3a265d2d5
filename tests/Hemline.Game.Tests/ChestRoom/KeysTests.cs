/*
 * Checks how chest room keys are offered, taken, stored, shown and spent, with each test on its
 * own headless engine. Store writes the saved values first and then spawns the manager that reads
 * them; Counter and Key build the on-screen counter and a collectable key that work with that
 * manager. Taking a key raises the stored count and records the level, which later decides whether
 * a level shows a key at all. Leaving a level through TryOpenChestRoom spends the keys or goes
 * straight to the callback.
 */
using Hemline.Game.ChestRoom;
using Hemline.Game.Flow;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Game.Tests.ChestRoom;
public class KeysTests
{
    /// <summary>
    /// Returns a running host that the caller must dispose, which is why each test wraps it in a
    /// using block. With withRoom false the manager gets no room template.
    /// </summary>
    private static (HeadlessHost Host, ChestRoomKeysManager Keys) Store(int keys = 0, int lastLevel = 0, int level = 1, bool withRoom = true)
    {
        var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        // The saved values must be in place before the manager is spawned, because it takes its
        // key count from them when it starts.
        prefs.SetInt(ChestRoomKeysManager.TOTAL_COLLECTED_KEY, keys);
        prefs.SetInt(ChestRoomKeysManager.LAST_COLLECTED_KEY_LEVEL, lastLevel);
        prefs.SetInt(Model.SAVE_PREFIX + Model.SAVE_LEVEL_KEY, level);
        var go = new GameObject("Keys");
        var store = go.AddComponent<ChestRoomKeysManager>(k =>
        {
            if (withRoom)
            {
                k.chestRoomPanel = new Template("Room", () =>
                {
                    var room = new GameObject("Room");
                    room.AddComponent<ChestRoomAdapter>();
                    return room;
                });
            }
        });
        host.Engine.Spawn(go);
        host.Frame();
        return (host, store);
    }

    /// <summary>
    /// Two rules must hold together: the level is at least 3, and it is at least 2 above the level
    /// of the last key. Level 2 with last key 0 has the gap of 2 and fails only on the first rule;
    /// level 4 with last key 3 passes the first and fails on a gap of 1.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false)] // the last key two levels back at the earliest
    [InlineData(4, 2, true)]
    [InlineData(7, 7, false)] // the level whose key was taken, played again
    [InlineData(2, 0, false)] // not in the first levels
    [InlineData(3, 0, true)]
    public void A_level_shows_a_key_from_level_3_on_and_two_levels_after_the_last(int level, int lastKeyLevel, bool expected)
    {
        var (host, keys) = Store(lastLevel: lastKeyLevel);
        using (host)
        {
            Assert.Equal(expected, keys.ShouldSpawnKey(level));
        }
    }

    [Fact]
    public void A_key_taken_with_two_owned_stores_three_and_the_level_and_the_counter_shows_three_for_three_real_seconds()
    {
        var (host, keys) = Store(keys: 2, lastLevel: 4, level: 7);
        using (host)
        {
            // The counter is made after the store, so it finds the store as soon as it is enabled
            // and needs no second enabling.
            var canvas = Counter(host, 3);
            var raised = 0;
            // Counts only events that carry 3 keys, so a wrong total shows up as 0 and a doubled
            // event as 2.
            host.Engine.Events.Subscribe<KeyCollected>(e => raised += e.Keys == 3 ? 1 : 0);
            var key = Key(host);
            key.TakeKey();
            key.TakeKey(); // a second contact counts nothing
            // The animator picks up the collect trigger on its next update, so a frame must pass
            // before its state is read, and before time is stopped below.
            host.Frame();
            Assert.Equal("KeyCollect", key.Anim!.CurrentStateName);
            Time.TimeScale = 0f; // the counter counts real time

            Assert.Equal(1, raised);
            Assert.Equal(3, host.Engine.Prefs.GetInt(ChestRoomKeysManager.TOTAL_COLLECTED_KEY));
            Assert.Equal(7, host.Engine.Prefs.GetInt(ChestRoomKeysManager.LAST_COLLECTED_KEY_LEVEL));
            Assert.True(canvas.IsShown);
            Assert.All(canvas.EnableKeys, k => Assert.True(k.ActiveSelf));
            Assert.All(canvas.DisabledKeys, k => Assert.False(k.ActiveSelf));

            Assert.False(key.Collider!.Enabled);
            Assert.False(key.ParticleGlow!.ActiveSelf);
            Assert.True(key.ParticleGetKey!.ActiveSelf);

            // One frame has already gone by, so 2.85 s stays just inside the 3 s and the further
            // 0.2 s goes just beyond it.
            host.RunSeconds(2.85f);
            Assert.True(canvas.IsShown);
            host.RunSeconds(0.2f);
            Assert.False(canvas.IsShown);
            // The scale is set through the static Time and not on this host, so it is put back for
            // whatever runs next.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_counter_made_before_the_store_still_fills_its_slots_and_shows_the_extra_ones_empty()
    {
        using var host = new HeadlessHost();
        var canvas = Counter(host, 3);
        var go = new GameObject("Keys");
        var keys = go.AddComponent<ChestRoomKeysManager>();
        host.Engine.Spawn(go);
        host.Frame();
        canvas.GameObject.SetActive(false);
        canvas.GameObject.SetActive(true); // enabled again: it finds the store now

        // Nothing was saved, so the count goes from 0 to 1: slot 0 is filled and slots 1 and 2 are
        // empty. The two lists must always be each other's opposite.
        keys.ComputeKeyCollected(5);

        Assert.True(canvas.IsShown);
        Assert.Equal(new[] { true, false, false }, canvas.EnableKeys.Select(k => k.ActiveSelf));
        Assert.Equal(new[] { false, true, true }, canvas.DisabledKeys.Select(k => k.ActiveSelf));
    }

    [Fact]
    public void The_keys_owned_are_read_from_the_store_stored_at_each_change_and_read_again_once_the_store_is_cleared()
    {
        var (host, keys) = Store(keys: 3, lastLevel: 4, level: 7);
        using (host)
        {
            var seen = new List<int>();
            // Running once immediately puts the starting value 3 into seen, ahead of any change.
            keys.Keys.BindValueChanged(e => seen.Add(e.NewValue), runOnceImmediately: true);
            keys.ComputeKeyCollected(7);
            Assert.Equal(4, host.Engine.Prefs.GetInt(ChestRoomKeysManager.TOTAL_COLLECTED_KEY));
            // Opening the room spends all four keys at once; a null callback is accepted.
            keys.TryOpenChestRoom(null);
            Assert.Equal(0, host.Engine.Prefs.GetInt(ChestRoomKeysManager.TOTAL_COLLECTED_KEY));

            keys.ComputeKeyCollected(9);
            host.Engine.Prefs.DeleteAll();
            // Clearing the saved values doesn't reach the manager by itself. ReloadKeys brings its
            // count back to 0, which is the fifth value seen; without it the next key would count
            // as 2.
            keys.ReloadKeys();
            keys.ComputeKeyCollected(11); // counted from the cleared store, not from what was held before
            Assert.Equal(new[] { 3, 4, 0, 1, 0, 1 }, seen);
            Assert.Equal(1, host.Engine.Prefs.GetInt(ChestRoomKeysManager.TOTAL_COLLECTED_KEY));
        }
    }

    [Fact]
    public void The_key_of_a_level_whose_key_was_taken_in_a_lost_run_is_gone_when_the_level_is_played_again()
    {
        var (host, keys) = Store(keys: 0, lastLevel: 0, level: 6);
        using (host)
        {
            var first = Key(host);
            // Taking the key records level 6 as the last one with a key, and this outlives the
            // run. When level 6 is built again the gap is 6 - 6 = 0, so its key removes itself.
            first.TakeKey();
            Assert.Equal(1, keys.CurrentKeys);

            // The run is lost; the same level is built again.
            first.GameObject.Destroy();
            var again = Key(host);
            host.Frame();

            Assert.True(again.IsDestroyed);
            Assert.Equal(1, keys.CurrentKeys);
        }
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(4, true, 0)] // a key taken while three were owned: all four are spent
    public void Leaving_a_level_opens_the_room_with_enough_keys_and_spends_all_of_them(int owned, bool opens, int left)
    {
        var (host, keys) = Store(keys: owned);
        using (host)
        {
            var closed = 0;
            keys.TryOpenChestRoom(() => closed++);
            // The room exists even when it isn't opened, so the case with two keys can check that
            // it stayed hidden.
            var room = ChestRoomAdapter.Instance!;

            Assert.Equal(opens, room.IsShown);
            Assert.Equal(left, keys.CurrentKeys);
            Assert.Equal(opens ? 0 : 1, closed);
            // The callback must run once in every case. With two keys TryOpenChestRoom has already
            // called it and hiding the unopened room adds nothing; with three or four the first
            // Hide calls it and the second does not.
            room.Hide();
            room.Hide();
            Assert.Equal(1, closed);
        }
    }

    [Fact]
    public void Without_a_room_screen_the_keys_are_kept_and_the_level_goes_on()
    {
        var (host, keys) = Store(keys: 3, withRoom: false);
        using (host)
        {
            var closed = 0;
            keys.TryOpenChestRoom(() => closed++);

            // With no room to spend them in, the keys stay and the callback runs at once, so a
            // missing screen can't hold up the game.
            Assert.Equal(1, closed);
            Assert.Equal(3, keys.CurrentKeys);
            Assert.True(host.Engine.Log.Contains("no chest room screen"));
        }
    }

    [Fact]
    public void A_second_store_removes_itself_and_the_first_stays_the_instance()
    {
        var (host, keys) = Store();
        using (host)
        {
            var go = new GameObject("Keys2");
            go.AddComponent<ChestRoomKeysManager>();
            host.Engine.Spawn(go);
            host.Frame();

            Assert.True(go.IsDestroyed);
            Assert.Same(keys, ChestRoomKeysManager.Instance);
            Assert.Single(host.Engine.Scenes.FindObjectsOfType<ChestRoomAdapter>(true));
        }
    }

    /// <summary>
    /// Entry i of both lists belongs to the same slot: the empty picture and the filled one that
    /// replaces it.
    /// </summary>
    private static KeyCanvas Counter(HeadlessHost host, int slots)
    {
        var go = new GameObject("KeyCanvas");
        var root = go.CreateChild("Root");
        var empty = new List<GameObject>();
        var filled = new List<GameObject>();
        for (var i = 0; i < slots; i++)
        {
            empty.Add(root.CreateChild("Empty" + i));
            filled.Add(root.CreateChild("Filled" + i));
        }

        var canvas = go.AddComponent<KeyCanvas>(k =>
        {
            k.Root = root;
            k.DisabledKeys = empty;
            k.EnableKeys = filled;
        });
        host.Engine.Spawn(go);
        host.Frame();
        return canvas;
    }

    /// <summary>
    /// Needs a manager in the host and a saved level that may show a key. Otherwise the key removes
    /// itself, and the returned component can already be destroyed, which the lost-run test relies
    /// on.
    /// </summary>
    private static KeyCollectable Key(HeadlessHost host)
    {
        var go = new GameObject("Key");
        var trigger = go.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        var glow = go.CreateChild("Glow");
        var burst = go.CreateChild("GetKey");
        // Starts switched off, so that finding it active later proves that TakeKey turned it on.
        burst.SetActive(false);
        var controller = new AnimatorController("Key");
        controller.AddState(KeyCollectable.IDLE_ANIMATION, 1f, loop: true);
        controller.AddState("KeyCollect", 0.45f);
        // Consuming the trigger clears it, so one trigger selects the collect state once; null
        // asks for no change.
        controller.StateSelector = a => a.ConsumeTrigger(KeyCollectable.COLLECT_TRIGGER) ? "KeyCollect" : null;
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        var model = go.CreateChild("Model");
        var key = go.AddComponent<KeyCollectable>(k =>
        {
            k.Collider = trigger;
            k.ParticleGlow = glow;
            k.ParticleGetKey = burst;
            k.Anim = animator;
            k.model = model.Transform;
        });
        host.Engine.Spawn(go);
        host.Frame();
        return key;
    }
}
