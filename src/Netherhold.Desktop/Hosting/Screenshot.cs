using Netherhold.Engine.Diagnostics;
using Raylib_cs;

namespace Netherhold.Desktop.Hosting;

/// <summary>The finished frame written as a PNG, for --screenshot.</summary>
public static class Screenshot
{
    /// <summary>Call between the frame's last draw and EndDrawing: the frame is read before it is swapped away.</summary>
    public static void Save(string path, ILog log)
    {
        // TakeScreenshot would drop the folder of the path.
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool ok = Raylib.ExportImage(image, full);
            log.Write(ok ? $"screenshot: saved {full} ({image.Width}×{image.Height})" : $"screenshot: could not write {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
