/*
 * Names a level record's field of this type accepts as text, so renaming one breaks files using
 * it.
 */
namespace Hemline.Content.Data;

public enum PropComponent
{
    Rotate,
    RotateWinder,
    UvScroll,
    DestroyObj,
    Bounce,
}
