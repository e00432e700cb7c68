using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>The marbles' colours and their icons on the strip, by colour id (0 to 6).</summary>
public sealed class DataColor
{
    public List<Color> ListColorMarble = new();
    public List<Sprite> ListIconMarbles = new();

    public Color ColorOf(int id) => id >= 0 && id < ListColorMarble.Count ? ListColorMarble[id] : Color.White;

    public Sprite? IconOf(int id) => id >= 0 && id < ListIconMarbles.Count ? ListIconMarbles[id] : null;
}
