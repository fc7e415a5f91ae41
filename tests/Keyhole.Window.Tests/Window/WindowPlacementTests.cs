using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Window;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(10, 20, 450, 800, false)]
    [InlineData(-1920, 0, 1000, 700, true)]
    public void A_placement_reads_back_as_written(int x, int y, int width, int height, bool full)
    {
        var placement = new WindowPlacement(x, y, width, height, full);

        Assert.True(WindowPlacement.TryParse(placement.Format(), out var read));
        Assert.Equal(placement, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("10,20,450,800")]
    [InlineData("10,20,450,800,0,1")]
    [InlineData("10,20,0,800,0")]
    [InlineData("10,20,450,-5,0")]
    [InlineData("10,20,450,800,2")]
    [InlineData("10,20,4.5e2,800,0")]
    [InlineData("a,b,c,d,e")]
    [InlineData("10,20,99999999999,800,0")]
    public void Anything_else_is_no_placement(string text)
    {
        Assert.False(WindowPlacement.TryParse(text, out _));
    }

    [Theory]
    // placement                 display 1280 x 720 at (0, 0)   expected
    [InlineData(100, 50, 450, 600, 100, 50, 450, 600)]            // fits: as it was
    [InlineData(1200, 650, 450, 600, 830, 120, 450, 600)]         // hanging off the bottom right: moved in
    [InlineData(-300, -40, 450, 600, 0, 0, 450, 600)]             // off the top left: moved in
    [InlineData(0, 0, 3000, 2000, 0, 0, 1280, 720)]               // larger than the display: shrunk to it
    [InlineData(10, 10, 20, 30, 10, 10, 120, 160)]                // smaller than the window may be: grown
    public void A_placement_is_brought_onto_the_display(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, true).FitTo(0, 0, 1280, 720, RaylibWindow.MinWidth, RaylibWindow.MinHeight);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fitted);
    }
}
