/*
 * Checks how a requested size is scaled into a 1400x2100 display: 1080x3840 shrinks by 2100/3840
 * to 590x2100, while 300x9000 would come out 70 wide and is held at 270.
 */
using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class WindowSizeTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1400, 2100, 1400, 2100)]
    [InlineData(99999, 99999, 1400, 1400)]
    [InlineData(2147483647, 2147483647, 1400, 1400)]
    [InlineData(1080, 3840, 590, 2100)]
    [InlineData(300, 9000, 270, 2100)]
    public void A_size_is_fitted_within_the_display_keeping_its_shape_and_the_smallest_window(int w, int h, int fw, int fh)
    {
        Assert.Equal(new WindowSize(fw, fh), new WindowSize(w, h).FitWithin(new WindowSize(1400, 2100)));
    }
}
