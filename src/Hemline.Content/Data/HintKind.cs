/*
 * Picks the hint BuildHint assembles; a value it doesn't match falls to the tapping hand.
 */
namespace Hemline.Content.Data;

public enum HintKind
{
    SwipeDown,
    TapAndHold,
    TappingHand,
}
