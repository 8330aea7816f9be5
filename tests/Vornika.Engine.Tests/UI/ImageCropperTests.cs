/*
 * Tests the picture cropper and the image codec. The cropper tests open it on a generated picture
 * with a width to height ratio limited to 0.8 to 1.0, then drive the selection through its methods
 * or by dragging on screen. Confirm and Cancel report through the callback given to Open. The
 * codec tests check decoding under a size limit, exact resizing, PNG output and the error for
 * bytes that are no picture.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

public sealed class ImageCropperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one gets its own host and
    /// disposes it afterwards.
    /// </summary>
    readonly TestHost _test = new("CropperTest");

    public void Dispose() => _test.Dispose();

    /// <summary>A picture whose pixel at (x, y) holds x in red and y in green.</summary>
    static Texture2D Numbered(int w, int h)
    {
        // Four bytes a pixel, row by row: in a picture 200 wide, pixel (113, 3) starts at (3 * 200
        // + 113) * 4 = 2852. The byte casts wrap past 255, so a test that reads the numbers back
        // needs a picture no larger than 256 a side.
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) { int i = (y * w + x) * 4; p[i] = (byte)x; p[i + 1] = (byte)y; p[i + 3] = 255; }
        return new Texture2D(w, h, p);
    }

    static ImageCropper Open(int w, int h, Action<bool, Texture2D, Texture2D?>? result = null) =>
        ImageCropper.Open(Numbered(w, h), 0.8f, 1.0f, result ?? ((_, _, _) => { }));

    /// <summary>
    /// 512x384 has ratio 1.33, so the width is cut to 384 and x is (512 - 384) / 2 = 64. 300x600
    /// has ratio 0.5, so the height is cut to 300 / 0.8 = 375 and y is (600 - 375) / 2 = 112.5.
    /// </summary>
    [Theory]
    [InlineData(512, 384, 64, 0, 384, 384)]     // wider than square: the square in the middle
    [InlineData(300, 600, 0, 112.5f, 300, 375)] // taller than 4:5: the 4:5 frame in the middle
    [InlineData(400, 450, 0, 0, 400, 450)]      // already between the ratios: all of it
    public void The_selection_starts_as_the_largest_allowed_frame(int w, int h, float x, float y, float sw, float sh) =>
        Assert.Equal(new Rect(x, y, sw, sh), ImageCropper.Largest(w, h, 0.8f, 1.0f));

    [Theory]
    [InlineData(100, 0)]    // wider: the height follows up to the square
    [InlineData(0, 200)]    // taller: the width follows down to 4:5
    [InlineData(-500, 0)]   // never below the smallest side
    [InlineData(0, 5000)]   // never past the picture's edge
    public void Resizing_keeps_the_ratio_in_range_and_the_selection_on_the_picture(float dx, float dy)
    {
        var cropper = Open(400, 500);
        // The start ratio is 200 / 240 = 0.83. Adding 100 to the width alone would give 300 / 240
        // = 1.25, so the height must grow too. From (50, 50) there is room for 350 by 450.
        Assert.True(cropper.TrySetSelection(new Rect(50, 50, 200, 240)));
        cropper.ResizeSelection(new Vector2(dx, dy));
        var s = cropper.Selection;
        Assert.InRange(s.Width / s.Height, 0.8f - 1e-3f, 1.0f + 1e-3f);
        Assert.True(s.Width >= ImageCropper.MinSide && s.Height >= ImageCropper.MinSide, s.ToString());
        Assert.True(s.XMax <= 400.01f && s.YMax <= 500.01f, s.ToString());
        Assert.Equal(new Vector2(50, 50), s.Position);
    }

    [Fact]
    public void Moving_stays_on_the_picture_and_OK_gives_the_selected_pixels_at_their_own_size()
    {
        (bool Ok, Texture2D? Crop)? result = null;
        var cropper = Open(200, 150, (ok, _, crop) => result = (ok, crop));
        Assert.True(cropper.TrySetSelection(new Rect(10, 20, 80, 96)));
        cropper.MoveSelection(new Vector2(1000, -1000));
        // An 80x96 selection on a 200x150 picture can go no further right than 200 - 80 = 120, and
        // y stops at 0.
        Assert.Equal(new Vector2(120, 0), cropper.Selection.Position);
        cropper.MoveSelection(new Vector2(-7, 3));
        cropper.Confirm();
        var crop = result!.Value.Crop!;
        Assert.True(result.Value.Ok);
        Assert.Equal((80, 96), (crop.Width, crop.Height));
        // After the move by (-7, 3) the selection starts at (113, 3), which the first pixel of the
        // crop must carry in red and green.
        Assert.Equal((113, 3), (crop.Pixels![0], crop.Pixels[1]));
        Assert.Null(ImageCropper.Current);
    }

    [Fact]
    public void A_selection_out_of_range_is_refused_and_cancel_gives_no_crop_once()
    {
        int answers = 0;
        bool? gotOk = null;
        var cropper = Open(200, 200, (ok, _, crop) => { answers++; gotOk = ok && crop != null; });
        Assert.False(cropper.TrySetSelection(new Rect(0, 0, 200, 100)));   // ratio 2
        Assert.False(cropper.TrySetSelection(new Rect(150, 0, 100, 100))); // off the picture
        cropper.Cancel();
        // Confirming after a cancel must not call back again, so the count stays at 1.
        cropper.Confirm();
        _test.Step(2);
        Assert.Equal(1, answers);
        Assert.False(gotOk);
    }

    [Fact]
    public void Dragging_the_corner_on_screen_resizes_and_dragging_the_body_moves()
    {
        var cropper = Open(400, 500);
        _test.Step(3);
        var start = cropper.Selection;
        var corner = GameObject.Find("Corner")!.Transform as RectTransform;
        var body = GameObject.Find("Selection")!.Transform as RectTransform;
        _test.App.Drag(corner!.ScreenRect.Center, new Vector2(-120, -120));
        _test.Step(2);
        Assert.True(cropper.Selection.Width < start.Width && cropper.Selection.Position == start.Position, cropper.Selection.ToString());
        var resized = cropper.Selection;
        // The selection opens on the whole 400x500 picture, whose ratio is exactly 0.8, so the
        // body has no room to move until the corner drag has shrunk it.
        _test.App.Drag(body!.ScreenRect.Center, new Vector2(60, 60));
        _test.Step(2);
        Assert.True(cropper.Selection.X > resized.X && cropper.Selection.Size == resized.Size, cropper.Selection.ToString());
    }

    /// <summary>
    /// The longer side is brought down to the limit and the other follows: 3000 * 512 / 4000 = 384.
    /// A picture already within the limit is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(4000, 3000, 512, 512, 384)]
    [InlineData(3000, 4000, 512, 384, 512)]
    [InlineData(300, 200, 512, 300, 200)]
    public void The_codec_decodes_within_the_largest_side(int w, int h, int limit, int ew, int eh)
    {
        var png = PngEncoder.Encode(new byte[w * h * 4], w, h);
        var texture = ImageCodecs.Current.Decode(png, limit);
        Assert.Equal((ew, eh), (texture.Width, texture.Height));
    }

    [Fact]
    public void The_codec_stretches_to_exact_pixels_and_writes_a_png_of_that_size()
    {
        // The shape is not kept: 200x120 has ratio 1.67 and 60x50 has 1.2.
        var stretched = ImageCodecs.Current.Resize(Numbered(200, 120), 60, 50);
        Assert.Equal((60, 50), ImageHeader.ReadSize(ImageCodecs.Current.EncodePng(stretched)));
        Assert.Throws<InvalidDataException>(() => ImageCodecs.Current.Decode("no picture"u8.ToArray(), 512));
    }
}
