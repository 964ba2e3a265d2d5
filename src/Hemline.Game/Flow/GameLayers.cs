using Hemline.Game.Player;
using Hemline.Game.Skirt;
using Hemline.Platform.Physics;

namespace Hemline.Game.Flow;
/// <summary>The game's named physics layers, all defined together, in this order, before the first is read
/// (the game's start calls <see cref="DefineAll"/>), so no component ever looks a layer up before it exists
/// and gets "no layer".</summary>
public static class GameLayers
{
    /// <summary>Every layer name the game uses, in the order they are defined.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        PlayerController.GROUND_LAYER,
        PlayerController.STAIR_LAYER,
        PlayerController.WALL_COLLIDER_LAYER,
        PlayerController.DIVIDER_LAYER,
        PlayerController.LOSE_COLLIDER_LAYER,
        PlayerController.FINISH_DOWN_ZONE_LAYER,
        SkirtController.SPECIAL_SKIRT,
        Coin.DIAMOND_LAYER,
        PickUpItem.INCREASE_ITEM_LAYER,
    };

    // Static fields start in the order written: the names first, then their indices.
    private static readonly int[] Indices = DefineNames();

    public static int Ground => Indices[0];

    public static int Stair => Indices[1];

    public static int WallCollider => Indices[2];

    public static int Divider => Indices[3];

    public static int Lose => Indices[4];

    public static int FinishDownZone => Indices[5];

    public static int SpecialSkirt => Indices[6];

    public static int Diamond => Indices[7];

    public static int IncreaseItem => Indices[8];

    /// <summary>Makes sure every layer is defined (the first call defines them; later ones do nothing).</summary>
    public static void DefineAll() => _ = Indices.Length;

    private static int[] DefineNames()
    {
        var indices = new int[Names.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = Layers.Define(Names[i]);
        }

        return indices;
    }
}
