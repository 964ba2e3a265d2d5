namespace Hemline.Platform.Services;

/// <summary>The store's review prompt.</summary>
public interface IReviewService
{
    /// <summary>Asks the store to offer a review; whether it shows anything is up to the store.</summary>
    void RequestReview();
}
