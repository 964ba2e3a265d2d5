using Hemline.Platform.Core;

namespace Hemline.Platform.Services;

/// <summary>There is no store prompt off phones: a request is logged and counted.</summary>
public sealed class LocalReviewService : IReviewService
{
    private readonly Logger? log;

    public LocalReviewService(Logger? log = null) => this.log = log;

    public int Requests { get; private set; }

    public void RequestReview()
    {
        Requests++;
        log?.Info("Review: a review was requested (no store prompt on this platform)");
    }
}
