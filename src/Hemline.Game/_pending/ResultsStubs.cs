// Stand-ins with the names of the real ones for what the results screens call and what is still on other
// branches (the booster kinds of the pit stops). This file goes
// when they land.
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
