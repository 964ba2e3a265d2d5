using Hemline.Platform;

namespace Hemline.Game.Services;
/// <summary>Asks the store for a review; whether a dialog appears is the store's decision, and the game does not
/// look at the outcome.</summary>
public sealed class InAppReview : Hemline.Platform.Core.Component
{
    public int Requests { get; private set; }

    public void ShowInAppReviewToUser()
    {
        Requests++;
        Engine.Services.Review.RequestReview();
    }
}
