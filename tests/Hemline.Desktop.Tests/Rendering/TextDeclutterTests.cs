using System.Numerics;
using Hemline.Desktop.Rendering;

namespace Hemline.Desktop.Tests.Rendering;
/// <summary>Of the texts that give way, the nearest are drawn and one that would overlap a drawn nearer one on
/// screen is left out.</summary>
public class TextDeclutterTests
{
    /// <summary>Three labels as (left, bottom, right, top, depth) and which of them are drawn.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 5f, 2f, 0f, 3f, 1f, 6f, 4f, 0f, 5f, 1f, 7f }, new[] { true, true, true })] // apart
    [InlineData(new[] { 0f, 0.5f, 1f, 1.5f, 9f, 0f, 0f, 1f, 1f, 5f, 0f, 1.2f, 1f, 2.2f, 12f }, new[] { false, true, true })] // the far one over the near one gives way
    [InlineData(new[] { 0f, 0f, 1f, 1f, 5f, 0.5f, 0.5f, 1.5f, 1.5f, 6f, 1.2f, 1.2f, 2f, 2f, 7f }, new[] { true, false, true })] // the third only overlaps one left out
    [InlineData(new[] { 0f, 0f, 1f, 1f, 5f, 0.2f, 0.2f, 0.8f, 0.8f, 6f, 0.4f, 0.4f, 0.6f, 0.6f, 8f }, new[] { true, false, false })] // a heap shows its nearest
    public void The_nearest_labels_are_drawn_and_one_over_a_drawn_nearer_one_is_left_out(float[] labels, bool[] drawn)
    {
        var declutter = new TextDeclutter();
        for (var round = 0; round < 2; round++) // the same each frame
        {
            declutter.Clear();
            for (var i = 0; i < labels.Length; i += 5)
            {
                declutter.Add(new Vector4(labels[i], labels[i + 1], labels[i + 2], labels[i + 3]), labels[i + 4]);
            }

            declutter.Choose();
            Assert.Equal(drawn, Enumerable.Range(0, declutter.Count).Select(declutter.Shown));
        }
    }
}
