/*
 * Runs the results screen's counting as three routines started side by side: the level's diamonds,
 * the player's total and a shower of icons between them. They share `_finalScore`, so the level
 * count must start first: it reads the amount that the total count then replaces with the
 * multiplied one. A bonus round runs them again from that result. Once `isScreenShown` turns
 * false, each routine ends at its next pass.
 */
using System.Numerics;
using Hemline.Game.Flow;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

// The count-ups: the level's diamonds, then the total, with the icons flying from the one to the other.
public sealed partial class TotalScoreDisplayer
{
    /// <summary>
    /// Set by the results sequence when the next button appears, which makes a running level count
    /// jump to its result; each new count clears it.
    /// </summary>
    private bool levelCountSettled;

    private IEnumerator<object?> LevelCountUp(float x)
    {
        levelCountSettled = false;
        var from = _finalScore;
        var to = ResultsArithmetic.Rnd(x * from);
        var plan = CountUpPlan.For(to, maxDiamondsAnimDuration, diamondsToMaxAnimDuration);
        var wait = new WaitForSeconds(plan.StepDelay);
        var shown = from;
        var elapsed = 0f;
        _sumText?.SetKey(ResultsArithmetic.SUM_TEXT, ("from", from), ("multiplier", x));
        while (true)
        {
            if (shown >= to || !isScreenShown || elapsed > maxDiamondsAnimDuration || levelCountSettled)
            {
                // Every way out writes the exact result, so a count cut short still ends right; a
                // multiplier of 1 lands here on the first pass.
                _diamondsCount?.SetNumber(to);
                _sumText?.SetKey(ResultsArithmetic.SUM_DONE_TEXT, ("from", from), ("multiplier", x), ("result", to));
                yield break;
            }

            shown = Counts.Add(shown, plan.Step);
            _diamondsCount?.SetNumber(Math.Min(shown, to));
            yield return wait;
            elapsed += plan.StepDelay;
        }
    }

    private IEnumerator<object?> TotalCountUp(float x, bool bonus)
    {
        var ledger = DiamondLedger.Of(Engine);
        // Read before banking, which changes the stored total at once; afterwards the start of the
        // count would be lost.
        var from = ledger.Total;
        // The counter at the top shows what this count has reached, not the banked total ahead of it.
        _scoreDisplayer?.Hold(from);
        _finalScore = ledger.BankIntoTotal(x, _finalScore);
        var to = ledger.Total;
        var plan = CountUpPlan.For(_finalScore, maxDiamondsAnimDuration, diamondsToMaxAnimDuration);
        var wait = new WaitForSeconds(plan.StepDelay);
        var shown = from;
        var elapsed = 0f;
        while (true)
        {
            if (shown >= to)
            {
                _totalDiamondCount?.SetNumber(to);
                _scoreDisplayer?.Release();
                if (bonus && isCanSkip)
                {
                    // The handle is kept so that leaving by a button can stop the pending
                    // continue.
                    goToNextLevel = StartRoutine(AutomaticContinue());
                }

                yield break;
            }

            if (!isScreenShown || elapsed > maxDiamondsAnimDuration)
            {
                _totalDiamondCount?.SetNumber(to);
                _scoreDisplayer?.Release();
                yield break;
            }

            shown = Counts.Add(shown, plan.Step);
            // The last step may overshoot: from 10 to 25 in steps of 10, the third value is 30 but
            // 25 is shown.
            _totalDiamondCount?.SetNumber(Math.Min(shown, to));
            _scoreDisplayer?.Hold(Math.Min(shown, to));
            // Tests the number reached, not the steps taken: from 10 in steps of 1 it buzzes at 12
            // and 15.
            if (shown % 3 == 0 && vibration is not null)
            {
                vibration.StopContinuousHaptic();
                vibration.PlayHaptic(vibration.pickUpHaptic);
            }

            yield return wait;
            elapsed += plan.StepDelay;
        }
    }

    private static readonly WaitForSeconds ShowerStep = new(0.05f);

    private IEnumerator<object?> IconShower(bool bonus)
    {
        for (var i = 0; ; i++)
        {
            // The limit is drawn again on each pass, so it can stop the shower from the eighth
            // icon on, never before.
            if (i >= Rng.Range(7, 14) || (!IsPanelPulsing && !bonus) || !isScreenShown)
            {
                yield break;
            }

            if (_scoreIconSpawner is not null && _diamondImage is not null)
            {
                // Listed so that hiding the screen hides icons still in flight and the level's end
                // destroys them.
                _diamonds.Add(_scoreIconSpawner.SpawnUIIcon(IconStart(), Transform));
            }

            yield return ShowerStep;
        }
    }

    // The screen's diamond icon in this element's local space.
    private Vector3 IconStart()
    {
        var own = GetComponent<UiRect>();
        var icon = _diamondImage?.GameObject.GetComponent<UiRect>();
        if (own is not null && icon is not null && own.PixelToLocal(icon.PixelPosition, out var local))
        {
            return new Vector3(local, 0f);
        }

        // Without a usable conversion the icon starts from the image's own local position, or the
        // centre when there is no image.
        return _diamondImage?.LocalPosition ?? Vector3.Zero;
    }
}
