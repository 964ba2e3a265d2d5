using System.Numerics;
using Hemline.Platform.Core;
using Hemline.Platform.Ui;

namespace Hemline.Game.ChestRoom.View;

/// <summary>The grid of chests: made from a chest template at each visit and cleared away after it.</summary>
public sealed class ChestArea : Component
{
    public Template? chestTemplate;

    /// <summary>The element the chests are laid out in, centred.</summary>
    public Transform? gridParent;

    public int columns = 3;
    public Vector2 cellSize = new(300f, 300f);

    public List<Chest> chests = new();

    /// <summary>Makes <paramref name="numberOfChests"/> chests, each appearing a little after the one before.</summary>
    public void FillGrid(int numberOfChests, ChestRoomView chestRoomView)
    {
        Clean();
        if (chestTemplate is null)
        {
            return;
        }

        var parent = gridParent ?? Transform;
        var cols = Math.Max(1, columns);
        var rows = (numberOfChests + cols - 1) / cols;
        for (var i = 0; i < numberOfChests; i++)
        {
            var go = Instantiate(chestTemplate, parent);
            var row = i / cols;
            var inRow = Math.Min(cols, numberOfChests - row * cols);
            var col = i % cols;
            var x = (col - (inRow - 1) * 0.5f) * cellSize.X;
            var y = ((rows - 1) * 0.5f - row) * cellSize.Y;
            if (go.GetComponent<UiRect>() is { } rect)
            {
                rect.Anchor = new Vector2(0.5f, 0.5f);
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = new Vector2(x, y);
            }

            if (go.GetComponent<Chest>() is { } chest)
            {
                chest.Init(chestRoomView, i * ChestRoomView.AppearanceStep);
                chests.Add(chest);
            }
        }
    }

    /// <summary>Whether a closed chest is left.</summary>
    public bool IsChestAvailable()
    {
        for (var i = 0; i < chests.Count; i++)
        {
            if (!chests[i].isOpen)
            {
                return true;
            }
        }

        return false;
    }

    public void Clean()
    {
        for (var i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (!chest.IsDestroyed)
            {
                chest.GameObject.Destroy();
            }
        }

        chests.Clear();
    }
}
