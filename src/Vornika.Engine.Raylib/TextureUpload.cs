using Raylib_cs;
using Vornika.Platform.Diagnostics;
using Image = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Vornika.Engine.Assets.Texture2D;

namespace Vornika.Engine.Raylib;

/// <summary>
/// Puts an engine picture on the GPU. Loads decode on the thread pool, so here the pixels are usually at
/// hand and only the upload costs the frame; a picture drawn before it was decoded is decoded here.
/// </summary>
internal static class TextureUpload
{
    /// <summary>The uploaded texture, or null when the picture has no pixels and its file cannot be decoded.</summary>
    public static unsafe RlTexture? Upload(Texture2D tex)
    {
        var pixels = tex.Pixels;
        if (pixels == null && tex.EncodedData != null)
        {
            try { tex.Decode(); }
            catch (InvalidDataException e)
            {
                Log.Warning($"Picture '{tex.Name}' cannot be shown: the picture is {e.Message}");
                return null;
            }
            pixels = tex.Pixels;
        }
        if (pixels == null) return null;
        RlTexture gpu;
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        // Pixels decoded from a file are not kept once on the GPU: the file gives them again if needed.
        tex.ReleaseDecodedPixels();
        return gpu;
    }
}
