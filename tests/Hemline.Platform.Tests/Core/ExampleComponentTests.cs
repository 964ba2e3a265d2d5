using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Physics;

namespace Hemline.Platform.Tests.Core;
/// <summary>How a game component is written, built into a scene from a template and driven headless.</summary>
public class ExampleComponentTests
{
    /// <summary>A pickup that spins, and counts the player's touches on its trigger.</summary>
    private sealed class SpinningPickup : Component
    {
        // Authored fields: set by the template before the component wakes.
        public float degreesPerSecond = 90f;

        public int Touches { get; private set; }

        protected internal override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Player"))
            {
                Touches++;
                GameObject.Destroy();
            }
        }
    }

    [Fact]
    public void A_templated_pickup_spins_each_frame_and_disappears_when_the_player_runs_through_it()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Resources.Register("Pickups/Spinner", () =>
        {
            var go = new GameObject("Spinner");
            go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            go.AddComponent<SpinningPickup>(p => p.degreesPerSecond = 180f);
            return go;
        });

        var pickupObject = engine.Instantiate(engine.Resources.Load("Pickups/Spinner")!, new Vector3(0, 0.5f, 5), Quaternion.Identity);
        var pickup = pickupObject.GetComponent<SpinningPickup>()!;

        var player = engine.Spawn(new GameObject("Player") { Tag = "Player" });
        player.Transform.Position = new Vector3(0, 0.5f, 0);
        player.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
        var body = player.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
        });

        host.RunSeconds(0.5f);
        Assert.Equal(90f, pickupObject.Transform.EulerAngles.Y, 0);

        body.Velocity = new Vector3(0, 0, 10);
        Assert.True(host.RunUntil(() => pickupObject.IsDestroyed, maxSeconds: 2f));
        Assert.Equal(1, pickup.Touches);
    }
}
