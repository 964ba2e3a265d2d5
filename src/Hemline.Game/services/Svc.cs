namespace Hemline.Game.Framework;

using Hemline.Platform;

/// <summary>The outside services of the engine running on this thread (none outside an engine).</summary>
internal static class Svc
{
    internal static ServiceHub? Hub => Engine.HasCurrent ? Engine.Current.Services : null;
}
