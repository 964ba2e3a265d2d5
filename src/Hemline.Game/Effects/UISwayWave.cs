using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Effects;
/// <summary>Sways an interface element to and fro about where it was placed (a hint's hand dragging).</summary>
public class UISwayWave : Component
{
    /// <summary>The farthest the element goes either way, in canvas units.</summary>
    public Vector2 offset = new(100f, 0f);

    /// <summary>Radians of the sway per second.</summary>
    public float speed = 3f;

    private UiRect? rect;
    private Vector2 home;

    protected override void Awake()
    {
        rect = GetComponent<UiRect>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = home + (offset * MathF.Sin(Time.Now * speed));
        }
    }
}
