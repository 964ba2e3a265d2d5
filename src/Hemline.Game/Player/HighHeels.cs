/*
 * Applies and undoes a booster by multiplying the capsule's height and the scale of the skirts'
 * parents, and by switching the skirt's wear through SkirtController. The sizes are changed in
 * place and no starting values are kept, so each ActivateHighHeels has to be paired with one
 * DeactivateHighHeels.
 */
using System.Numerics;
using Hemline.Game.Skirt;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;

namespace Hemline.Game.Player;

/// <summary>The high-heels booster: the character stands taller, the skirts widen and the skirt wears more
/// slowly. The operations do not guard against repetition; each call applies its change again.</summary>
public sealed class HighHeels : Component
{
    private const float HeightFactor = 1.5f;

    public GameObject? skirtFly;
    public GameObject? skirtWalk;
    public GameObject? skirtFanFloating;
    public GameObject? skirtIdle;
    private CapsuleCollider? capsuleCollider;
    private SkirtController? skirtController;

    protected override void Awake()
    {
        capsuleCollider = GetComponent<CapsuleCollider>();
        skirtController = GetComponent<SkirtController>();
    }

    public void ActivateHighHeels()
    {
        if (capsuleCollider is not null)
        {
            capsuleCollider.Height *= HeightFactor;
        }

        // The flying skirt widens in X and Z, the others in X alone; the heights stay as they are.
        ScaleParent(skirtFly, new Vector3(2f, 1f, 2f));
        ScaleParent(skirtFanFloating, new Vector3(2f, 1f, 1f));
        ScaleParent(skirtWalk, new Vector3(2f, 1f, 1f));
        ScaleParent(skirtIdle, new Vector3(2f, 1f, 1f));
        skirtController?.ReduceDecrease();
    }

    public void DeactivateHighHeels()
    {
        if (capsuleCollider is not null)
        {
            capsuleCollider.Height /= HeightFactor;
        }

        // Reciprocals of the activation factors: a width of 1 went to 2 and comes back to 1.
        ScaleParent(skirtFly, new Vector3(0.5f, 1f, 0.5f));
        ScaleParent(skirtFanFloating, new Vector3(0.5f, 1f, 1f));
        ScaleParent(skirtWalk, new Vector3(0.5f, 1f, 1f));
        ScaleParent(skirtIdle, new Vector3(0.5f, 1f, 1f));
        skirtController?.ResetDecrease();
    }

    private static void ScaleParent(GameObject? skirt, Vector3 factor)
    {
        // Skips a skirt that is unassigned or has no parent; skirts sharing a parent would
        // multiply its scale twice.
        if (skirt?.Transform.Parent is { } parent)
        {
            parent.LocalScale *= factor;
        }
    }
}
