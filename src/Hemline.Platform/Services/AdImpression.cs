using System.Globalization;

namespace Hemline.Platform.Services;

/// <summary>One ad shown: where, by whom, and what it earned. <see cref="LifetimeRevenue"/> is the SDK's
/// running total of all impressions so far.</summary>
public sealed record AdImpression(
    AdFormat Format,
    string AdUnit,
    string NetworkName,
    string Placement,
    double Revenue,
    double LifetimeRevenue,
    string Precision = "estimated")
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"format {Format}, ad unit {AdUnit}, network {NetworkName}, placement {Placement}, revenue {Revenue:0.######}, lifetime revenue {LifetimeRevenue:0.######}, precision {Precision}");
}
