using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>A tab button at the top of the shop: hats, skins or pets.</summary>
public sealed class TabTopShopCharacter : Behaviour
{
    public TypeTabShopCharacter type;
    public Button? btnTab;

    /// <summary>0: the selected tab; 1: the others.</summary>
    public List<Sprite?> listSprStateTabs = new();

    /// <summary>The colours of the two states, for tabs drawn without pictures.</summary>
    public List<Color> listColorStateTabs = new();

    public Image? imgButton;
    public ShopCharacter? shopController;

    protected override void Awake()
    {
        btnTab?.OnClick.AddListener(OnClickTab);
    }

    public void OnClickTab()
    {
        shopController?.ActiveContentTab((int)type);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void SetSelected(bool selected)
    {
        if (!imgButton) return;
        int state = selected ? 0 : 1;
        if (state < listSprStateTabs.Count && listSprStateTabs[state] != null) imgButton!.Sprite = listSprStateTabs[state];
        if (state < listColorStateTabs.Count) imgButton!.Color = listColorStateTabs[state];
    }
}
