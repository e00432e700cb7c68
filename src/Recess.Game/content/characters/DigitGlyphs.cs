namespace Recess.Game.Content.Characters;

/// <summary>A chunky 5×7 digit face for shirt numbers, readable from across the field.</summary>
public static class DigitGlyphs
{
    public const int Width = 5;
    public const int Height = 7;

    // Rows top to bottom, '#' inked.
    private static readonly string[][] Rows =
    {
        new[] { " ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### " },
        new[] { "  #  ", " ##  ", "# #  ", "  #  ", "  #  ", "  #  ", "#####" },
        new[] { " ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####" },
        new[] { "#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### " },
        new[] { "   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # " },
        new[] { "#####", "#    ", "#### ", "    #", "    #", "#   #", " ### " },
        new[] { "  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### " },
        new[] { "#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   " },
        new[] { " ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### " },
        new[] { " ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  " },
    };

    /// <summary>Whether the cell at column x, row y (0 at the top) of digit d is inked.</summary>
    public static bool Inked(int digit, int x, int y) =>
        (uint)digit < 10 && (uint)x < Width && (uint)y < Height && Rows[digit][y][x] == '#';
}
