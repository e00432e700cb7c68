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
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temporary = Path.Combine(folder ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
            bool written = Raylib.ExportImage(image, temporary);
            if (!written || !File.Exists(temporary)) return false;
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot: {path} could not be written: {e.Message}");
            return false;
        }
    }
}
