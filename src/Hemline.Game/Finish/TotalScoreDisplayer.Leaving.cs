using Hemline.Game.ChestRoom;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Platform.Routines;

namespace Hemline.Game.Finish;

// The ways on from the results: the tap zone, the next button and the automatic continue, and leaving for the next level or the chest room.
public sealed partial class TotalScoreDisplayer
{
    private static readonly WaitForSeconds AutoContinueWait = new(0.5f);
    private static readonly WaitForSeconds LeaveWait = new(0.1f);

    private IEnumerator<object?> AutomaticContinue()
    {
        yield return AutoContinueWait;
        if (isCanSkip)
        {
            continueTapZone?.OnClick.Invoke();
        }
    }

    // Before the first level exists: both buttons lead on plainly.
    private void PlainContinue()
    {
        if (_isButtonClicked)
        {
            return;
        }

        _isButtonClicked = true;
        Optional<GameManager>()?.ClickOnNextButton();
        Optional<AudioManager>()?.PlayButtonSound();
        StartRoutine(AfterLeaveWait(LeaveKind.Plain));
    }

    private void TapZoneContinue()
    {
        if (_isButtonClicked)
        {
            return;
        }

        Optional<GameManager>()?.ClickOnNextButton();
        Optional<AudioManager>()?.PlayButtonSound();
        _isButtonClicked = true;
        isCanSkip = false;
        StartRoutine(AfterLeaveWait(LeaveKind.TapZone));
    }

    private void NextButtonContinue()
    {
        if (_isButtonClicked)
        {
            return;
        }

        Optional<GameManager>()?.ClickOnNextButton();
        Optional<AudioManager>()?.PlayButtonSound();
        bonusRv?.Hide();
        _isButtonClicked = true;
        isCanSkip = false;
        StartRoutine(AfterLeaveWait(LeaveKind.Next));
    }

    private enum LeaveKind
    {
        Plain,
        TapZone,
        Next,
    }

    private IEnumerator<object?> AfterLeaveWait(LeaveKind kind)
    {
        yield return LeaveWait;
        StopRoutine(goToNextLevel);
        goToNextLevel = null;
        switch (kind)
        {
            case LeaveKind.Plain:
                bonusRv?.Hide();
                TidyUpWithCompletion();
                break;
            case LeaveKind.TapZone:
                _multiplierPanel?.SetActive(false);
                activeHint?.SetActive(false);
                _multiplierPanelTween?.Kill();
                HideScreen();
                Complete();
                break;
            default:
                TidyUpWithCompletion();
                break;
        }
    }

    private void TidyUpWithCompletion()
    {
        _isButtonClicked = true;
        if (_image is not null)
        {
            _image.SetAlpha(_startAlpha);
            _image.Enabled = false;
        }

        Complete();
        _multiplierPanelTween?.Kill();
        _multiplierPanel?.SetActive(false);
        activeHint?.SetActive(false);
        HideScreen();
    }

    private void HideScreen()
    {
        for (var i = 0; i < _diamonds.Count; i++)
        {
            if (!_diamonds[i].IsDestroyed)
            {
                _diamonds[i].SetActive(false);
            }
        }

        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].SetActive(false);
        }

        multiplier?.GameObject.SetActive(false);
        _nextButton?.GameObject.SetActive(false);
        continueTapZone?.GameObject.SetActive(false);
    }

    /// <summary>The one way out of the results screen. With the shop off the level completes at once; with it
    /// on it goes through the key store (the chest room when enough keys are owned, then the unlock progress
    /// and its popup) and completes after them. The chest room switched off still passes through the unlock
    /// progress, or skirts could never be earned.</summary>
    public static void LeaveResults(Action completeLevel)
    {
        ArgumentNullException.ThrowIfNull(completeLevel);
        var shop = ABTestLoader.ShopConfig;
        if (!shop.UseShop)
        {
            completeLevel();
            return;
        }

        if (shop.UseChestRoom && ChestRoomKeysManager.Instance is { } keys)
        {
            keys.TryOpenChestRoom(completeLevel);
            return;
        }

        ChestRoomKeysManager.UnlockProgress(completeLevel);
    }

    private static void Complete()
    {
        if (LevelManager.Instance is { } level)
        {
            LeaveResults(level.CompleteLevel);
        }
    }
}
