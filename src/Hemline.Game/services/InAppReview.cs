/*
 * Runs the review as a routine in two steps, a request and then a launch, each polling a flag that
 * the service's callback sets. It ends early without a service or when the request fails.
 */
namespace Hemline.Game.Framework;

using Hemline.Platform;

/// <summary>Asks the store for a review; whether a dialog appears is the store's decision.</summary>
public sealed class InAppReview : Component
{
    public void ShowInAppReviewToUser() => StartRoutine(ReviewFlow());

    private IEnumerator<object?> ReviewFlow()
    {
        var service = Hub.Review;
        if (service is null)
        {
            yield break;
        }

        var requested = false;
        var ok = false;
        service.RequestReview(success =>
        {
            // Stored before the flag that ends the wait, so the result is ready when read.
            ok = success;
            requested = true;
        });
        while (!requested)
        {
            yield return null;
        }

        if (!ok)
        {
            yield break;
        }

        var launched = false;
        service.LaunchReview(() => launched = true);
        while (!launched)
        {
            yield return null;
        }
    }
}
