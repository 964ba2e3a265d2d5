using Hemline.Platform;

namespace Hemline.Game.Services;
/// <summary>The outside services of the engine running on this thread (none outside an engine).</summary>
internal static class Svc
{
    internal static ServiceHub? Hub => Engine.HasCurrent ? Engine.Current.Services : null;
}
