using Hemline.Platform;

namespace Hemline.Platform.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void A_press_goes_down_once_is_held_and_goes_up_once()
    {
        var k = new Keyboard();
        k.BeginFrame();
        k.Set(Key.S, true);
        Assert.True(k.WentDown('s') && k.IsDown(Key.S) && !k.WentUp(Key.S));
        k.BeginFrame();
        k.Set(Key.S, true);
        Assert.True(k.IsDown('S') && !k.WentDown(Key.S));
        k.BeginFrame();
        k.Set(Key.S, false);
        Assert.True(k.WentUp(Key.S) && !k.IsDown(Key.S));
        k.BeginFrame();
        Assert.False(k.WentUp(Key.S));
    }

    [Theory]
    [InlineData('n', Key.N)]
    [InlineData('7', Key.Digit7)]
    [InlineData('?', Key.None)]
    public void Characters_name_their_keys(char c, Key key) => Assert.Equal(key, Keyboard.KeyOf(c));

    [Fact]
    public void Unknown_keys_are_never_down()
    {
        var k = new Keyboard();
        k.Set(Key.None, true);
        k.Set(Key.Count, true);
        Assert.False(k.IsDown(Key.None) || k.IsDown('?'));
    }
}
