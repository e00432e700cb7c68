using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>The strip of this play's marbles on screen: one icon per marble, greyed once it is thrown.</summary>
public sealed class UiMarble : Behaviour
{
    public List<Image> listImgMarbles = new();
    public Sprite? spriteMarbleGray;
    public LevelMarbleManager? lvl;

    public void Init(IReadOnlyList<int> ids)
    {
        foreach (var image in listImgMarbles) image.GameObject.SetActive(false);
        var data = lvl?.DataMarble;
        for (int i = 0; i < ids.Count && i < listImgMarbles.Count; i++)
        {
            var image = listImgMarbles[i];
            image.Sprite = data?.IconOf(ids[i]);
            image.GameObject.SetActive(true);
        }
    }

    /// <summary>Greys the icon of the marble just thrown (<paramref name="indexMarble"/> counts the throws).</summary>
    public void UpdateUI(int indexMarble)
    {
        int i = indexMarble - 1;
        if (i >= 0 && i < listImgMarbles.Count) listImgMarbles[i].Sprite = spriteMarbleGray;
    }
}
