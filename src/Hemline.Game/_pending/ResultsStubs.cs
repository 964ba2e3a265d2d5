// Stand-in with the name and values of the real one: the booster kinds, which belong to the pit stops on
// another branch. This file goes when they land.
namespace Hemline.Game.Framework
{
    public enum BonusType
    {
        Umbrella = 0,
        HighHeels = 1,
        Magnet = 2,
        Random = 3,
    }
}
