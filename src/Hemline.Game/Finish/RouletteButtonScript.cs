/*
 * Turns a press on a roulette button into a rewarded video and, if it was watched, a bonus for the
 * player. The press stores player and bonus type, a delayed call asks for the video, and its
 * callback reads both back.
 */
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Game.Services;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Finish;

/// <summary>One booster button of the roulette.</summary>
public sealed class RouletteButtonScript : Component
{
    public const float VIDEO_DELAY = 0.5f;

    public BonusType _type;

    private BonusType requested;
    private PlayerController? player;
    private Action<bool>? onVideoEnded;

    public BonusType BonusType => _type;

    /// <summary>
    /// RouletteUI also calls this to report the offer shown; Random and unlisted types give an
    /// empty string.
    /// </summary>
    public static string PlacementOf(BonusType type) => type switch
    {
        BonusType.Umbrella => RewardPlacement.START_UMBRELLA,
        BonusType.HighHeels => RewardPlacement.START_LONGDRESS,
        BonusType.Magnet => RewardPlacement.START_MAGNET,
        _ => string.Empty,
    };

    protected override void Awake() => onVideoEnded = OnVideoEnded;

    public void OnClick()
    {
        player = Optional<PlayerController>();
        GameObject.SetActive(false);
        // Random hides the button like the others but requests no video.
        if (_type == BonusType.Random)
        {
            return;
        }

        // The button hides itself, so the delayed request runs on the tween clock, not on this object's routines.
        requested = _type;
        Tweens.DelayedCall(VIDEO_DELAY, RequestVideo);
    }

    private void RequestVideo()
    {
        Optional<AudioManager>()?.MuteSources();
        AdsManager.Of(Engine).ShowRewardedVideo(onVideoEnded, PlacementOf(requested));
    }

    private void OnVideoEnded(bool watched)
    {
        // Comes before the outcome check, so the sound muted for the video returns even when it
        // was not watched.
        Optional<AudioManager>()?.UnmuteAfterAdds();
        if (!watched)
        {
            return;
        }

        // The player was looked up at the press and may have been destroyed during the delay or
        // the video.
        if (player is null || player.IsDestroyed)
        {
            return;
        }

        Bonus.Give(requested, player);
    }
}
