using Recess.Engine;
using Recess.Game.Audio;

namespace Recess.Game.UI;

/// <summary>The upgrade panel: one item per upgrade, each bought with coins or, every fifth level, with a video.</summary>
public sealed class UIUpgrade : UICanvas
{
    public List<UIUpgradeItem> items = new();
    public Button? btnClose;

    public UIUpgrade()
    {
        isDisableWhenClosed = true;
        isAutoSetSortingLayer = true;
    }

    protected override void Awake()
    {
        foreach (var item in items)
            if (item) item.UIUpgrade = this;
        btnClose?.OnClick.AddListener(OnBackPressed);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        base.Show(isShown, isHideMain);
        if (isShown) TopBarInFront.Bring();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>Refreshes every item: a purchase changes the balance that all of them are priced against.</summary>
    public void InitAll()
    {
        foreach (var item in items)
            if (item) item.Init();
    }
}
