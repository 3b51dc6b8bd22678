using Glint.Desktop.Rendering;
using Raylib_cs;

namespace Glint.Desktop.Tests;

// The window layer is used from the window's thread only.
[Collection(WindowCollection.Name)]
public sealed unsafe class FontAtlasTests(WindowFixture window)
{
    [WindowFact]
    public void One_pass_premultiply_matches_the_window_layers_conversion_and_premultiply_for_every_alpha()
    {
        // White at every alpha, as the font loader hands glyphs over: grey 255 with the coverage as alpha.
        var greyAlpha = new byte[512];
        for (var a = 0; a < 256; a++)
        {
            greyAlpha[a * 2] = 255;
            greyAlpha[a * 2 + 1] = (byte)a;
        }
        var expected = window.Run(() =>
        {
            var converted = new byte[256 * 4];
            fixed (byte* data = greyAlpha)
            {
                var image = new Image { Data = Raylib.MemAlloc(512), Width = 256, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                Buffer.MemoryCopy(data, image.Data, 512, 512);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageAlphaPremultiply(ref image);
                new ReadOnlySpan<byte>(image.Data, converted.Length).CopyTo(converted);
                Raylib.UnloadImage(image);
            }
            return converted;
        });
        var alpha = Enumerable.Range(0, 256).Select(a => (byte)a).ToArray();
        var ours = new byte[512];
        FontAtlas.PremultiplyWhite(alpha, ours);
        for (var a = 0; a < 256; a++)
        {
            // Drawn as grey and alpha, a texel reads back as (grey, grey, grey, alpha).
            Assert.Equal((expected[a * 4], expected[a * 4 + 1], expected[a * 4 + 2], expected[a * 4 + 3]), (ours[a * 2], ours[a * 2], ours[a * 2], ours[a * 2 + 1]));
        }
    }
}
