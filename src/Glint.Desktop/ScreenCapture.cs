using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>Saves what the window shows as a PNG at exactly the path given (folders are created as needed).</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Reads the frame drawn so far and writes it; returns false with the reason when it could not.</summary>
    public static bool TrySave(string path, out string? error)
    {
        error = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                error = "the window's picture could not be read";
                return false;
            }
            var size = 0;
            var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, ext, &size);
            if (data is null || size <= 0)
            {
                error = "the picture could not be encoded as PNG";
                return false;
            }
            try
            {
                AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return false;
            }
            finally
            {
                Raylib.MemFree(data);
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
