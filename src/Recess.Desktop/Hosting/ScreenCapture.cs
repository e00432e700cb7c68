using Raylib_cs;
using Recess.Engine;
using Image = Raylib_cs.Image;

namespace Recess.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG (written beside the target, then moved in place).</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        var image = Take();
        try
        {
            return SavePng(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>What has been drawn so far this frame, as a picture in memory (to be unloaded by the caller).</summary>
    public static Image Take()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes a picture taken earlier as a PNG.</summary>
    public static bool SavePng(Image image, string path)
    {
        string? temporary = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            temporary = Path.Combine(folder ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
            // The picture library writes through whatever is at the name: a link left there must not lead it elsewhere.
            File.Delete(temporary);
            bool written = Raylib.ExportImage(image, temporary);
            if (!written || !File.Exists(temporary)) return false;
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot: {path} could not be written: {e.Message}");
            // No half-made picture is left beside the one asked for.
            try
            {
                if (temporary is not null) File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}
