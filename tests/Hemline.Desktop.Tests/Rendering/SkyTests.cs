using System.Numerics;
using Hemline.Desktop.Rendering;
using Hemline.Platform.Core;

namespace Hemline.Desktop.Tests.Rendering;
public class SkyTests
{
    // The sky's horizon colour must sit where the ground's far fog does: the row of the vanishing point ahead.
    [Theory]
    [InlineData(0f, 480f)]     // looking level: the horizon halves the screen
    [InlineData(30f, 0f)]      // looking down by half the 60° view: the horizon is the top edge
    [InlineData(-30f, 960f)]   // looking up as far: the bottom edge
    [InlineData(15f, 257.2f)]  // down a little: above the middle by tan 15° / tan 30° of half the screen
    public void The_horizon_row_is_where_level_directions_vanish(float pitchDown, float row)
    {
        var rotation = MathEx.Euler(pitchDown, 25f, 0f); // the heading does not matter
        var (view, proj) = WorldRenderer.CameraMatrices(new Vector3(3f, 5f, -7f), rotation, 60f, 0.3f, 400f, 540f / 960f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(row, SkyPass.HorizonRow(view * proj, forward, 960), 0);
    }
}
