namespace Hemline.Game.LevelObjects;

/// <summary>A laser beam of fixed reach, refreshed every frame so tuning it live shows at once.</summary>
public sealed class LaserController : LaserBeam
{
    protected override void Update() => ApplySize();
}
