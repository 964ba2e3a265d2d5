/*
 * Tests gates that change the skirt when she runs through them. MakeGate spawns a trigger box at z
 * 5 into the fixture's engine; the tests then either move a body into it through the physics or
 * raise the contact directly with Simulate. Results are read from the gate's IsTriggered flag, the
 * active state of its objects, the skirt's lengths and the GateTaken events on the engine. Paired
 * gates must be linked both ways before the run.
 */
using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.ShopKit;
using Hemline.Game.Skirt;
using Hemline.Game.Tests.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Game.Tests.LevelObjects;
public sealed class GateTests
{
    private static Gate MakeGate(SkirtFixture f, string name, float x, PickUpItem? look, Label type = Label.Skirt)
    {
        var go = new GameObject(name) { Tag = Gate.GATE_TAG };
        go.Transform.Position = new Vector3(x, 0f, 5f);
        // Two units wide: gates at x −1.1 and 1.1 span −2.1 to −0.1 and 0.1 to 2.1, so a runner on
        // the line of one does not reach the other's box.
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 3f, 0.6f);
        });
        var frame = go.CreateChild("Frame");
        var gate = go.AddComponent<Gate>(g =>
        {
            g.pickable = look;
            g.visiblePart = frame;
            g._type = type;
        });
        f.Host.Engine.Spawn(go);
        return gate;
    }

    [Fact]
    public void A_gate_taken_in_another_thread_s_engine_is_not_heard_here()
    {
        using var f = new SkirtFixture();
        var heard = 0;
        void Count(GateTaken _) => heard++;
        f.Host.Engine.Events.Subscribe<GateTaken>(Count);
        try
        {
            // The second fixture is created, used and disposed inside the worker, so its engine
            // belongs to that thread from start to end.
            var worker = new Thread(() =>
            {
                using var other = new SkirtFixture();
                var gate = MakeGate(other, "Elsewhere", 0f, other.Pickup(0.1f, Color.Red, tag: "Untagged"));
                // A frame passes so that the gate has started before the contact is raised by
                // hand.
                other.Frames(1);
                Simulate.TriggerEnter(gate, other.Character.AddComponent<CapsuleCollider>());
            });
            worker.Start();
            // Waits for the worker to finish; without it the count could be read before the other
            // gate is taken.
            worker.Join();
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<GateTaken>(Count);
        }

        Assert.Equal(0, heard);
    }

    [Fact]
    public void Running_through_a_gate_gives_its_look_at_once_and_switches_off_both_gates()
    {
        using var f = new SkirtFixture();
        f.Skirt.ChangeSkirtLength(0.4f, true, true);
        var left = MakeGate(f, "Left", -1.1f, f.Pickup(0.3f, Color.Blue, tag: "Untagged"));
        var right = MakeGate(f, "Right", 1.1f, f.Pickup(0.1f, Color.Red, tag: "Untagged"));
        left.pairedGate = right;
        right.pairedGate = left;
        var taken = 0;
        void Count(GateTaken _) => taken++;
        f.Host.Engine.Events.Subscribe<GateTaken>(Count);
        try
        {
            f.Character.Transform.Position = new Vector3(-1.1f, 0f, 0f);
            f.Character.AddComponent<CapsuleCollider>();
            f.Character.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.Velocity = new Vector3(0f, 0f, 10f);
            });
            // From z 0 at 10 units a second the box's near face at 4.7 is under half a second
            // away, so the 2 s limit is reached only if the contact is missed.
            f.Host.RunUntil(() => left.IsTriggered, 2f);
            f.Frames(1);
        }
        finally
        {
            f.Host.Engine.Events.Unsubscribe<GateTaken>(Count);
        }

        // The gate's look sets both lengths in the same contact: no growing over time.
        Assert.Equal(0.7f, f.Skirt.SkirtLength, 5);
        // 0.4 set at the start plus 0.3 from the left gate's look. The right gate's 0.1 would give
        // 0.5, and both together 0.8.
        Assert.Equal(0.7f, f.Skirt.CurrentLength, 5);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(left.visiblePart!.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
        // The right gate was switched off through the pairing, without being entered, which is why
        // a single event was counted.
        Assert.False(right.IsTriggered);
        Assert.Equal(1, taken);
    }

    [Fact]
    public void Whatever_enters_first_uses_a_gate_up_and_only_the_skirt_takes_it()
    {
        using var f = new SkirtFixture();
        var gate = MakeGate(f, "Gate", 0f, f.Pickup(0.3f, Color.Blue, tag: "Untagged"));
        var stone = new GameObject("Stone");
        stone.Transform.Position = new Vector3(0f, 1f, 3f);
        stone.AddComponent<SphereCollider>();
        // Without gravity the stone keeps its height of 1, inside the box that reaches up to 1.5,
        // and meets the gate after roughly 0.2 s.
        stone.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Velocity = new Vector3(0f, 0f, 10f);
        });
        f.Host.Engine.Spawn(stone);
        f.Host.RunUntil(() => gate.IsTriggered, 2f);

        Assert.True(gate.GameObject.ActiveSelf); // used up, but still standing
        Assert.True(gate.visiblePart!.ActiveSelf);
    }
}
