using Hemline.Game.Flow;
using Hemline.Game.Player;
using Hemline.Platform;

namespace Hemline.Desktop.Input;
/// <summary>Asks the running game how the key finger's drag steers her: the running state's sensitivity, the
/// player's own, and where the road ends beside her. The girl is looked up again only when the one known is gone
/// (a level switch builds a new one).</summary>
internal sealed class GameSteering(Engine engine)
{
    private PlayerController? player;
    private Func<float, bool>? roadBeside;

    public KeySteerTarget Target()
    {
        if (player is null || player.IsDestroyed)
        {
            player = engine.Registry.Optional<PlayerController>();
            roadBeside = player is null ? null : player.HasRoadBeside;
        }

        if (player is null)
        {
            return KeySteerTarget.Default with { FixedStep = engine.Clock.FixedDeltaTime };
        }

        return new KeySteerTarget(player.runTuning.SwerveSensitivity, PlayerOptions.Of(engine).Sensitivity, engine.Clock.FixedDeltaTime, roadBeside);
    }
}
