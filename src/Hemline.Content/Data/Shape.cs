/*
 * Shapes read by name, never by number; Cube is the zero value, so reordering changes the enum's
 * default.
 */
namespace Hemline.Content.Data;

public enum Shape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
}
