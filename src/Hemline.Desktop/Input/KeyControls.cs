namespace Hemline.Desktop.Input;
/// <summary>What the keys and pad ask of the key finger this frame: held down (Space, A), steered (−1 left to 1
/// right: the arrows, A/D, the stick) and a swipe down started (Down).</summary>
internal readonly record struct KeyControls(bool Hold, float Steer, bool Swipe);
