using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.Finish;

/// <summary>Makes room for the roulette: moves its element 190 units down and shrinks it to 0.7.</summary>
public sealed class ReduceIfRoulette : Component
{
    protected override void Start()
    {
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition += new Vector2(0f, -190f);
        }

        Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
    }
}
