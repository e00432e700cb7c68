using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>One page marker under a shop tab.</summary>
public sealed class ElementTabBottom : Behaviour
{
    public Image? imgIcon;

    /// <summary>0: the page shown; 1: another page.</summary>
    public List<Sprite?> listSprTab = new();

    /// <summary>The colours of the two states, for markers drawn without pictures.</summary>
    public List<Color> listColorTab = new();

    public void SetCurrent(bool current)
    {
        if (!imgIcon) return;
        int state = current ? 0 : 1;
        if (state < listSprTab.Count && listSprTab[state] != null) imgIcon!.Sprite = listSprTab[state];
        if (state < listColorTab.Count) imgIcon!.Color = listColorTab[state];
    }
}
