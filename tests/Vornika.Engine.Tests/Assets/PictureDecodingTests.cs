/*
 * Checks the life of a texture's pixels: decoding from file bytes, releasing, reading again, and
 * being offered for upload. FromEncoded reads only the header, so a texture knows its size before
 * it has pixels, and damage in the body shows up later, at Decode or ReadPixels. Most inputs are
 * small PNGs made by Png from TwoPixels, whose bytes can be compared exactly because PNG loses
 * nothing. Tests that touch the static loading settings or need frames run inside a TestHost.
 */
using SkiaSharp;
using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tests.Content;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Assets;

public class PictureDecodingTests
{
    /// <summary>A half-transparent orange pixel beside an opaque blue one, as straight-alpha RGBA.</summary>
    static readonly byte[] TwoPixels = { 200, 100, 50, 128, 0, 0, 255, 255 };

    /// <summary>
    /// Encodes through SkiaSharp, not the engine's own encoder, so the decoder is checked against
    /// an independent writer. The array must hold width * height * 4 bytes, as it is copied
    /// straight into the bitmap's memory. Unpremul keeps the colour of the half-transparent pixel
    /// from being scaled by its alpha.
    /// </summary>
    static byte[] Png(byte[] rgba, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void A_png_decodes_to_its_own_rgba_with_straight_alpha()
    {
        var texture = Texture2D.FromEncoded(Png(TwoPixels, 2, 1));
        Assert.False(texture.IsDecoded);
        texture.Decode();
        Assert.Equal(TwoPixels, texture.Pixels);
    }

    /// <summary>
    /// The first 33 bytes of a PNG are its signature (8) and the whole header chunk (25), enough to
    /// read a size but no picture data. Cutting at 40 leaves only part of the next chunk's start.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "png header only", TestFiles.TinyPng[..33] },
        { "jpeg header only", new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x02, 0x00, 0x03, 0x03, 0x01, 0x22, 0x00, 0x02, 0x11, 0x01, 0x03, 0x11, 0x01, 0xFF, 0xD9 } },
        { "png body cut away", Png(TwoPixels, 2, 1)[..40] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_file_with_a_sound_header_but_no_readable_picture_is_refused(string what, byte[] file)
    {
        // Must not throw, since the header is sound; the refusal is expected from the decode. The
        // async path does both in one call, so there the same error comes from awaiting it.
        var texture = Texture2D.FromEncoded(file, what);
        Assert.Throws<InvalidDataException>(texture.Decode);
        Assert.False(texture.IsDecoded);
        await Assert.ThrowsAsync<InvalidDataException>(() => Texture2D.FromEncodedAsync(file, what));
    }

    [Fact]
    public async Task Loading_on_the_thread_pool_hands_back_a_decoded_texture()
    {
        var texture = await Texture2D.FromEncodedAsync(Png(TwoPixels, 2, 1), "two");
        Assert.Equal(("two", 2, 1), (texture.Name, texture.Width, texture.Height));
        Assert.Equal(TwoPixels, texture.Pixels);
    }

    [Fact]
    public void A_routine_waiting_on_a_decode_resumes_the_next_frame_of_a_virtual_clock_host()
    {
        using var t = new TestHost();
        var map = Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(ContentPaths.Pack, "MapAssets", "World_Map.jpg")));
        bool resumed = false;
        // Runs up to the yield, and resumed turns true only when the host continues the routine
        // after the decode task.
        IEnumerator Show() { yield return map.DecodeAsync(); resumed = true; }
        var waiter = new GameObject("Map").AddComponent<Waiter>();
        t.Step(3);
        waiter.StartCoroutine(Show());
        // The decode is tracked, so the host lets it finish before it runs the next frame.
        t.Step();
        Assert.True(resumed && map.IsDecoded);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the coroutine a component to run on.
    /// </summary>
    sealed class Waiter : Component { }

    [Fact]
    public void Released_pixels_come_back_from_the_file_and_given_pixels_are_never_released()
    {
        var fromFile = Texture2D.FromEncoded(Png(TwoPixels, 2, 1));
        fromFile.Decode();
        fromFile.ReleaseDecodedPixels();
        // Release drops the pixels but keeps the encoded bytes, which is what lets the next Decode
        // bring them back.
        Assert.Null(fromFile.Pixels);
        fromFile.Decode();
        Assert.Equal(TwoPixels, fromFile.Pixels);

        // This texture has no file to decode from again, so releasing must leave its pixels alone.
        // The clone keeps the shared TwoPixels array out of the texture.
        var drawn = new Texture2D(2, 1, (byte[])TwoPixels.Clone());
        drawn.ReleaseDecodedPixels();
        Assert.Equal(TwoPixels, drawn.Pixels);
    }

    [Fact]
    public async Task Pixels_set_over_a_file_are_not_replaced_by_decoding_it()
    {
        var texture = Texture2D.FromEncoded(Png(TwoPixels, 2, 1));
        var drawn = new byte[] { 9, 9, 9, 9 };
        texture.SetPixels(drawn, 1, 1);
        await texture.DecodeAsync();
        // Same, not Equal: the texture must still hold the very array it was given, with the later
        // decode doing nothing.
        Assert.Same(drawn, texture.Pixels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_loaded_for_showing_is_decoded_and_offered_for_upload_only_where_loads_decode(bool decodeOnLoad)
    {
        using var t = new TestHost();
        var offered = new List<Texture2D>();
        // Set after the host is made, because a new host starts with decoding on and no upload
        // hook, as a test below checks.
        Texture2D.DecodeOnLoad = decodeOnLoad;
        Texture2D.ReadyToUpload = offered.Add;
        var texture = Texture2D.FromEncoded(Png(TwoPixels, 2, 1), "two");
        texture.DecodeForShowing();
        Assert.Equal(decodeOnLoad, texture.IsDecoded);
        // With decoding on, the texture is offered exactly once; with it off, it stays undecoded
        // and nothing is offered.
        Assert.Equal(decodeOnLoad ? [texture] : [], offered);
        // Pixels read later come from the file either way, and again after a window let go of them.
        Assert.Equal(TwoPixels, texture.ReadPixels());
        texture.ReleaseDecodedPixels();
        Assert.Equal(TwoPixels, texture.ReadPixels());
    }

    [Fact]
    public void A_new_host_decodes_loaded_pictures_again_and_offers_them_to_no_window()
    {
        using (new TestHost())
        {
            Texture2D.DecodeOnLoad = false;
            Texture2D.ReadyToUpload = _ => { };
        }
        using var t = new TestHost();
        Assert.True(Texture2D.DecodeOnLoad);
        Assert.Null(Texture2D.ReadyToUpload);
    }

    [Fact]
    public void Reading_the_pixels_of_a_picture_that_does_not_decode_says_so()
    {
        var broken = Texture2D.FromEncoded(TestFiles.TinyPng[..33], "broken");
        // ReadPixels reports the damage by throwing, while TryReadPixels turns the same failure
        // into null.
        Assert.Throws<InvalidDataException>(() => broken.ReadPixels());
        Assert.Null(broken.TryReadPixels());
    }
}
