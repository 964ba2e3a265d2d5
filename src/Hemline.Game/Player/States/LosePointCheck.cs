using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform.Core;

namespace Hemline.Game.Player.States;
/// <summary>The lose point of the level's finish road: the height below which a falling character has lost.</summary>
internal static class LosePointCheck
{
    public static Transform? Find() => FinishRoad.Of(LevelManager.Instance)?.LosePoint;

    public static void Check(PlayerController player, Transform? losePoint)
    {
        if (losePoint is not null && player.Transform.Position.Y <= losePoint.Position.Y)
        {
            player.HandleLosePointEnter();
        }
    }
}
