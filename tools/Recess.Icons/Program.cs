/*
 * Paints and encodes each size in AppIcon.Sizes once, then uses the same PNG bytes for that size's
 * own file and, after the loop, for its entry in the icon.
 */
using Recess.Game.Content.UI;

namespace Recess.Icons;

/// <summary>Writes recess-SIZE.png for every icon size and recess.ico holding them all into the folder given.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Recess.Icons OUTPUT-FOLDER");
            return 2;
        }
        // An existing folder is kept, and files in it with the same names are overwritten.
        Directory.CreateDirectory(args[0]);
        var pictures = new List<(int, byte[])>();
        foreach (int size in AppIcon.Sizes)
        {
            byte[] png = PngFile.Encode(AppIcon.Paint(size));
            File.WriteAllBytes(Path.Combine(args[0], $"recess-{size}.png"), png);
            pictures.Add((size, png));
        }
        File.WriteAllBytes(Path.Combine(args[0], "recess.ico"), IcoFile.Write(pictures));
        return 0;
    }
}
