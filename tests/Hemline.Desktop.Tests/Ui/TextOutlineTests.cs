using Hemline.Desktop.Ui;

namespace Hemline.Desktop.Tests.Ui;
public class TextOutlineTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.75f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void The_eight_copies_of_a_fading_outline_overlap_to_the_texts_alpha(float alpha)
    {
        var copy = UiRenderer.OutlineCopyAlpha(alpha);
        var covered = 1f - MathF.Pow(1f - copy, 8f); // eight copies blended one over the other
        Assert.Equal(alpha, covered, 3);
        Assert.True(copy <= alpha + 1e-6f); // a single copy at the rim is never darker than the fading text
    }
}
