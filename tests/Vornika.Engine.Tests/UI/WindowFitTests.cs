/*
 * Checks the arithmetic that places a fixed design area inside a window, then follows it through
 * the canvas, tap handling and the camera. The first two theories call WindowFit directly with
 * plain numbers; the rest build a UIKit of a given window size, set Screen.Orientation and call
 * Step before reading any layout. Screen and Camera hold static state, so a test that changes the
 * camera viewport puts it back.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.UI;

/// <summary>How a screen's design area sits in windows of every shape, and what reaches it there.</summary>
public class WindowFitTests
{
    /// <summary>
    /// The expected scale is the smaller of the two window-to-design ratios, and each offset is
    /// half the space left over. For 1080x1920 in 1280x720 the ratios are 1.185 and 0.375, so the
    /// width becomes 405 and each side bar (1280 - 405) / 2 = 437.5.
    /// </summary>
    [Theory]
    // design    window       scale    offset          (a portrait screen between pillars, a landscape one under a letterbox)
    [InlineData(1080, 1920, 1280, 720, 0.375f, 437.5f, 0f)]
    [InlineData(1920, 1080, 1280, 720, 0.6667f, 0f, 0f)]
    [InlineData(1920, 1080, 960, 540, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 960, 540, 0.28125f, 328.125f, 0f)]
    [InlineData(1920, 1080, 600, 1000, 0.3125f, 0f, 331.25f)]
    [InlineData(1080, 1920, 600, 1000, 0.5208f, 18.75f, 0f)]
    [InlineData(1080, 1920, 1080, 1920, 1f, 0f, 0f)]
    public void The_design_area_is_scaled_to_fit_whole_and_centred(int dw, int dh, int ww, int wh, float scale, float x, float y)
    {
        var (s, o) = WindowFit.Fit(new Vector2(dw, dh), new Vector2(ww, wh));
        Assert.Equal(scale, s, 3);
        Assert.Equal(x, o.X, 1);
        Assert.Equal(y, o.Y, 1);
        // Whole: it fills one side of the window and stays inside the other, with equal bars.
        var (ax, ay, aw, ah) = WindowFit.Area(new Vector2(dw, dh), new Vector2(ww, wh));
        Assert.True(Math.Abs(aw - ww) < 0.5f || Math.Abs(ah - wh) < 0.5f);
        Assert.True(aw <= ww + 0.01f && ah <= wh + 0.01f);
        // The far bar is what remains after the area, so it equals the near offset only when the
        // area is centred.
        Assert.Equal(ww - (ax + aw), ax, 1);
        Assert.Equal(wh - (ay + ah), ay, 1);
    }

    /// <summary>
    /// A screen of exactly 1280x720 still gets the full size. Where that does not fit, the expected
    /// width is nine tenths of the screen's, with fractions dropped: 1024 gives 921.6 and so 921,
    /// and 921.6 * 9 / 16 = 518.4 gives 518.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 1024, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1024, 768, 921, 518)]
    [InlineData(800, 1280, 720, 405)]
    public void The_window_opens_at_1280x720_or_the_largest_16_by_9_the_screen_has_room_for(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.DefaultSize(mw, mh, 1280, 720));
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1280, 720, 1080, 1920)]
    [InlineData(ScreenOrientation.Landscape, 1280, 720, 1920, 1080)]
    [InlineData(ScreenOrientation.Landscape, 600, 1000, 1920, 1080)]
    [InlineData(ScreenOrientation.Portrait, 600, 1000, 1080, 1920)]
    public void A_root_canvas_is_laid_out_at_its_design_size_whatever_the_window(ScreenOrientation orientation, int ww, int wh, float lw, float lh)
    {
        using var ui = new UIKit(ww, wh);
        Screen.Orientation = orientation;
        ui.Step();
        Assert.Equal(new Vector2(lw, lh), ui.Root.Size);
        Near(Screen.DesignArea, ui.Root.ScreenRect);
        // A picture keeps its aspect: one layout unit is as wide as it is high on the screen.
        var square = UIKit.Make("Square", ui.Root, new Vector2(100, 100));
        // The root keeps its layout size while its screen rectangle shrinks, so a 100 by 100 child
        // shows whether both axes were scaled alike.
        var r = square.ScreenRect;
        Assert.Equal(r.Width, r.Height, 2);
    }

    [Fact]
    public void A_tap_reaches_a_control_through_the_fit_and_nothing_in_the_bars()
    {
        using var ui = new UIKit(1280, 720);
        Screen.Orientation = ScreenOrientation.Portrait;
        ui.Step();
        // The portrait screen sits between pillars 437.5 px wide; a strip across its foot runs out into them.
        var strip = UIKit.Make("Strip", ui.Root, new Vector2(3000, 200));
        // Anchor and pivot both sit at the bottom centre, so the strip's foot stays on the
        // canvas's foot. At scale 0.375 it is 1125 px wide and 75 px high, spanning x from 77.5 to
        // 1202.5, with its centre 37.5 px above the window's foot.
        strip.AnchorMin = strip.AnchorMax = new Vector2(0.5f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        UIKit.With<Image>(strip);
        int clicks = 0;
        UIKit.With<Button>(strip).OnClick.AddListener(() => clicks++);
        ui.Step();
        var centre = UIKit.Center(strip);
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(720 - 100 * 0.375f, centre.Y, 1);
        ui.Tap(centre);
        Assert.Equal(1, clicks);
        // Both points lie within the strip's own rectangle but outside the design area, which runs
        // from 437.5 to 842.5, so the count must stay at 1.
        ui.Tap(new Vector2(200, centre.Y));
        ui.Tap(new Vector2(1100, centre.Y));
        Assert.Equal(1, clicks);
        // 2.5 px inside the left edge of the design area, so this tap counts.
        ui.Tap(new Vector2(440, centre.Y));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Turning_the_design_orientation_turns_the_canvas_not_the_window()
    {
        using var ui = new UIKit(1280, 720);
        Screen.Orientation = ScreenOrientation.Landscape;
        ui.Step();
        Near(new Rect(0, 0, 1280, 720), ui.Root.ScreenRect);
        Screen.Orientation = ScreenOrientation.Portrait;
        ui.Step();
        // Only the canvas may change: the window keeps its size, and the pillars appear within it.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(new Vector2(1080, 1920), ui.Root.Size);
        Assert.Equal(437.5f, ui.Root.ScreenRect.X, 1);
    }

    [Theory]
    [InlineData(ScreenOrientation.Landscape, 600, 1000)]
    [InlineData(ScreenOrientation.Portrait, 1280, 720)]
    public void The_world_is_seen_and_picked_in_the_design_area(ScreenOrientation orientation, int ww, int wh)
    {
        using var ui = new UIKit(ww, wh);
        Screen.Orientation = orientation;
        ui.Step();
        var area = Screen.DesignArea;
        // The camera's origin and size are static and would carry over into later tests, so they
        // are saved here and restored in the finally block even when an assertion fails.
        var previous = (Camera.ScreenOrigin, Camera.ScreenSize);
        try
        {
            Camera.SetViewport(area);
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.FieldOfView = 60;
            ui.Step();
            Assert.Equal(area.Width / area.Height, cam.Aspect, 3);
            // Straight ahead is the area's centre, and the area's top edge is half the field of view up.
            var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
            Assert.Equal(area.Center.X, ahead.X, 1);
            Assert.Equal(area.Center.Y, ahead.Y, 1);
            // Half of the 60 degree field of view is PI / 6, so at depth 10 the top edge lies 10 *
            // tan(30°), about 5.77, above the axis.
            var top = cam.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(MathF.PI / 6), 10));
            Assert.Equal(area.Y, top.Y, 1);
            // A point in the area picks back the world point it shows.
            var seen = new Vector3(1.5f, -0.75f, 8);
            var s = cam.WorldToScreenPoint(seen);
            var back = cam.ScreenToWorldPoint(s);
            Assert.Equal(seen.X, back.X, 2);
            Assert.Equal(seen.Y, back.Y, 2);
        }
        finally { (Camera.ScreenOrigin, Camera.ScreenSize) = previous; }
    }

    /// <summary>
    /// Compares field by field to two decimals, since scaled float rectangles are rarely equal bit
    /// for bit.
    /// </summary>
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
