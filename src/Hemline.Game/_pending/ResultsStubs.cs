// Stand-ins with the names of the real ones for what the results screens call and what is still on other
// branches (booster kinds of the pit stops, reward placements). This file goes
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

    public static class RewardPlacement
    {
        public const string START_LONGDRESS = "start_longdress";
        public const string START_MAGNET = "start_magnet";
        public const string START_UMBRELLA = "start_umbrella";
        public const string MULTIPLY_END = "multiply_end";
        public const string REVIVE = "revive";
    }
}
