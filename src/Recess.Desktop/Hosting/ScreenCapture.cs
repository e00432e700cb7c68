using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG (written beside the target, then moved in place).</summary>
internal static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temporary = Path.Combine(folder ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, temporary);
            Raylib.UnloadImage(image);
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
