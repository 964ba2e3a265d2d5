namespace Hemline.Platform.Input;

/// <summary>Where touches come from. <see cref="GestureInput"/> polls it once at the start of every frame;
/// the source adds every touch it knows to <paramref name="touches"/> (already cleared). A touch that
/// disappears from the list, or is reported with <c>Down</c> false, has been lifted.</summary>
public interface IInputSource
{
    void Poll(List<RawTouch> touches);
}
