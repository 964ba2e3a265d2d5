/*
 * Pairs a numeric code with a message to say why an ad request failed, printed like "No ad (code
 * 204)".
 */
using System.Globalization;

namespace Hemline.Platform.Services;

public readonly record struct AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = 1;
    public const int TooSoon = 2;
    public const int NotInitialized = 3;
    public const int Internal = 500;

    public override string ToString() => Message + " (code " + Code.ToString(CultureInfo.InvariantCulture) + ")";
}
