/*
 * Returns the identifier kept in a file if it is well formed; otherwise makes a random one and
 * tries to save it, so an I/O or access error costs only its permanence.
 */
using System.Security.Cryptography;
using Recess.Engine;

namespace Recess.Desktop.Services;

/// <summary>A random identifier made once and kept in a file of the data folder.</summary>
public static class StoredIdentifier
{
    /// <summary>
    /// Counted in hex characters, two to a random byte: 32 characters come from 16 bytes.
    /// </summary>
    private const int Length = 32;

    public static string LoadOrCreate(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var info = new FileInfo(path);
                // Leaves room for whitespace around the 32 characters; a larger file is moved
                // aside without being read.
                if (info.Length <= 256)
                {
                    string text = BoundedFile.ReadAllText(path, 256).Trim();
                    if (IsValid(text)) return text;
                }
                DataFolder.MoveAside(path, $"{path} does not hold an identifier; a new one is made");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); a new identifier is used");
        }

        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));
        try
        {
            AtomicFile.WriteAllText(path, made + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be written ({e.Message}); the identifier lasts for this run only");
        }
        return made;
    }

    /// <summary>
    /// Upper-case digits pass too, though identifiers made here are lower-case.
    /// </summary>
    private static bool IsValid(string text) => text.Length == Length && text.All(Uri.IsHexDigit);
}
