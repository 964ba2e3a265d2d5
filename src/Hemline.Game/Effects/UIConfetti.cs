using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Effects;
/// <summary>A burst of paper confetti over a screen: each child element is thrown up from the bottom when the
/// object is shown, spins and flutters down under gravity, and is gone after <see cref="duration"/>.</summary>
public class UIConfetti : Component
{
    /// <summary>Seconds from the throw until the last piece has left.</summary>
    public float duration = 2.6f;

    /// <summary>Canvas units per second squared pulling the pieces down.</summary>
    public float gravity = 2600f;

    private UiRect[] pieces = Array.Empty<UiRect>();
    private Vector2[] velocity = Array.Empty<Vector2>();
    private float[] spin = Array.Empty<float>();
    private Vector2[] start = Array.Empty<Vector2>();
    private float clock;

    protected override void Awake()
    {
        var list = new List<UiRect>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<UiRect>() is { } r)
            {
                list.Add(r);
            }
        }

        pieces = list.ToArray();
        velocity = new Vector2[pieces.Length];
        spin = new float[pieces.Length];
        start = new Vector2[pieces.Length];
    }

    protected override void OnEnable()
    {
        clock = 0f;
        var rng = new Random(pieces.Length * 7919);
        for (var i = 0; i < pieces.Length; i++)
        {
            // From spots along the bottom edge, up and out in a fan.
            var x = ((i + 0.5f) / pieces.Length) - 0.5f;
            start[i] = new Vector2(x * 900f, -60f);
            velocity[i] = new Vector2((x * 900f) + ((float)rng.NextDouble() - 0.5f) * 500f, 2800f + ((float)rng.NextDouble() * 1000f));
            spin[i] = ((float)rng.NextDouble() - 0.5f) * 900f;
            pieces[i].AnchoredPosition = start[i];
            pieces[i].GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        var done = clock >= duration;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (done)
            {
                p.GameObject.SetActive(false);
                continue;
            }

            // Thrown up, then falling slowly with air drag, swaying as paper does.
            var t = clock;
            var drag = 1f - MathF.Exp(-2.2f * t);
            var pos = start[i] + (velocity[i] * drag / 2.2f) - new Vector2(0f, gravity * 0.25f * t * t);
            pos.X += MathF.Sin((t * 5f) + i) * 40f;
            p.AnchoredPosition = pos;
            p.Transform.LocalRotation = MathEx.Euler(0f, 0f, spin[i] * t);
        }
    }
}
