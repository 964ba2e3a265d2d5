namespace Hemline.Platform;

// Placeholder of the outside services.
public sealed class ServiceHub
{
}
