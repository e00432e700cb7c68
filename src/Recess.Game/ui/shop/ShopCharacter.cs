using System.Numerics;
using Recess.Engine;
using Recess.Engine.Animation;
using Recess.Game.Audio;
using Recess.Game.Characters;

namespace Recess.Game.UI;

/// <summary>
/// The character shop: hats, skins and pets on snapping pages, each card offering the ways to get its item or to
/// wear it. A figure and a pet stand beside the pages to preview what a card shows.
/// </summary>
public sealed class ShopCharacter : UICanvas
{
    /// <summary>The hat that is no hat, shown when a hat is taken off.</summary>
    public const int BareHead = 0;

    /// <summary>The plain shirt, worn when a skin is taken off.</summary>
    public const int PlainSkin = 0;

    public const string PetResourcePrefix = "Pets/";
    public const string ActionTrigger = "Action";
    public const float FirstActionDelay = 10f;
    public const float ActionInterval = 5f;

    /// <summary>The content tabs: 0 hats, 1 skins, 2 pets.</summary>
    public List<TabEquipmentCharacter> listContents = new();

    /// <summary>The tab buttons, in the same order.</summary>
    public List<TabTopShopCharacter> listTabsTop = new();

    public DataShopSkin? dataShopSkin;
    public SkinChanger? skinChanger;
    public Transform? transPets;
    public List<ElementTabBottom> listObjTabBottom = new();
    public GameObject? objNotEnoughtGold;
    public Button? btnClose;

    /// <summary>The preview's stage (its camera and light), shown with the shop.</summary>
    public GameObject? previewStage;

    /// <summary>Real seconds the not-enough-coins notice stays up.</summary>
    public float notEnoughGoldSeconds = 1.5f;

    public GameObject? currentPet;

    private readonly Dictionary<int, GameObject> dictObjPets = new();
    private GameObject? petWorkshop;
    private Tweener? noticeTimer;
    private bool lobbyWasShown;

    public int ActionsDone { get; private set; }

    public int? CurrentPetId { get; private set; }

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(OnBackPressed);
        foreach (var tab in listContents)
            if (tab) tab.shopCharacter = this;
        if (objNotEnoughtGold) objNotEnoughtGold!.SetActive(false);
    }

    public override void Show(bool isShown, bool isHideMain)
    {
        bool wasShown = IsShow;
        base.Show(isShown, isHideMain);
        if (previewStage) previewStage!.SetActive(isShown);
        if (isShown == wasShown) return;
        // The preview shows through a window in the screen: the lobby behind it steps aside meanwhile.
        var lobby = GameManager.Instance ? GameManager.Instance!.UiController?.UiMainLobby : null;
        if (!isShown)
        {
            if (lobbyWasShown && lobby) lobby!.ActiveMainLobby();
            lobbyWasShown = false;
            return;
        }
        lobbyWasShown = lobby && lobby!.IsShow;
        if (lobbyWasShown) lobby!.Show(false, true);
        TopBarInFront.Bring();

        var data = dataShopSkin;
        if (data != null)
        {
            if (listContents.Count > 0) listContents[0].Init(data.listDataShopHats, true);
            if (listContents.Count > 1) listContents[1].Init(data.listDataShopSkins, true);
            if (listContents.Count > 2) listContents[2].Init(data.listDataShopPets, true);
        }
        foreach (var tab in listTabsTop)
            if (tab) tab.shopController = this;
        ActiveContentTab(0);
        DressInEquipped();
        InitPet();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void ActiveContentTab(int idTab)
    {
        foreach (var content in listContents)
            if (content) content.GameObject.SetActive(false);
        foreach (var tab in listTabsTop)
            if (tab) tab.SetSelected(false);
        if (idTab < 0 || idTab >= listContents.Count) return;
        listContents[idTab].GameObject.SetActive(true);
        listContents[idTab].ResetScroll();
        if (idTab < listTabsTop.Count) listTabsTop[idTab].SetSelected(true);
    }

    public int ActiveTab => listContents.FindIndex(c => c && c.GameObject.ActiveSelf);

    /// <summary>Markers for <paramref name="countTab"/> pages, <paramref name="currentTab"/> the one shown.</summary>
    public void SetupTabBottom(int currentTab, int countTab)
    {
        for (int i = 0; i < listObjTabBottom.Count; i++)
        {
            var marker = listObjTabBottom[i];
            if (!marker) continue;
            marker.GameObject.SetActive(i < countTab);
            marker.SetCurrent(i == currentTab);
        }
    }

    public void ReloadLayoutShopHat() => Reload(0, dataShopSkin?.listDataShopHats);

    public void ReloadLayoutShopSkin() => Reload(1, dataShopSkin?.listDataShopSkins);

    public void ReloadLayoutShopPet() => Reload(2, dataShopSkin?.listDataShopPets);

    public void WearHat(int id) => skinChanger?.ChangeHat(id);

    public void WearSkin(int id) => skinChanger?.ChangeSkin(id);

    /// <summary>Shows the not-enough-coins notice on the card that asked, for a moment.</summary>
    public void ActiveNotiNotEnoughtGold(Transform trans)
    {
        if (!objNotEnoughtGold) return;
        var notice = objNotEnoughtGold!;
        notice.Transform.SetParent(trans, false);
        notice.Transform.LocalPosition = Vector3.Zero;
        if (notice.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        notice.SetActive(true);
        notice.Transform.SetAsLastSibling();
        noticeTimer?.Kill();
        noticeTimer = Tweens.DelayedCall(notEnoughGoldSeconds, DisableNotiNotEnoughtGold, ignoreTimeScale: true).SetTarget(this);
    }

    public void DisableNotiNotEnoughtGold()
    {
        noticeTimer?.Kill();
        noticeTimer = null;
        if (objNotEnoughtGold) objNotEnoughtGold!.SetActive(false);
    }

    /// <summary>The equipped pet on the preview, or none.</summary>
    public void InitPet()
    {
        HidePets();
        currentPet = null;
        CurrentPetId = null;
        var store = GameManager.Instance ? GameManager.Instance!.PlayerDataManager : null;
        int equipped = store?.GetIdEquipSkin(TypeEquipment.PET) ?? -1;
        if (equipped >= 0) ShowPet(equipped);
    }

    /// <summary>Pet <paramref name="id"/> on the preview (previewing does not equip it).</summary>
    public void ChangePet(int id)
    {
        HidePets();
        ShowPet(id);
    }

    public void MakePetDoAction()
    {
        if (!currentPet) return;
        ActionsDone++;
        var animator = currentPet!.GetComponentInChildren<Animator>();
        if (animator != null && animator.HasParameter(ActionTrigger)) animator.SetTrigger(ActionTrigger);
        // A little hop reads as the pet's trick whatever its animation knows.
        Tweens.Kill(currentPet.Transform, complete: true);
        currentPet.Transform.TweenPunchPosition(new Vector3(0f, 0.22f, 0f), 0.45f, 1, 0f).SetTarget(currentPet.Transform);
    }

    /// <summary>The pet's trick 10 s from now and every 5 s after.</summary>
    public void MakePetDoActionRepeating()
    {
        CancelInvoke();
        Invoke(RepeatPetAction, FirstActionDelay);
    }

    private void RepeatPetAction()
    {
        MakePetDoAction();
        Invoke(RepeatPetAction, ActionInterval);
    }

    private void ShowPet(int id)
    {
        var pet = PetPreview(id);
        currentPet = pet;
        CurrentPetId = pet ? id : null;
        if (!pet) return;
        pet!.SetActive(true);
        MakePetDoActionRepeating();
    }

    private void HidePets()
    {
        foreach (var pet in dictObjPets.Values)
            if (pet) pet.SetActive(false);
    }

    /// <summary>The preview of pet <paramref name="id"/>, made from its resource the first time.</summary>
    private GameObject? PetPreview(int id)
    {
        if (dictObjPets.TryGetValue(id, out var made) && made) return made;
        if (!Enum.IsDefined((TypePet)id))
        {
            Log.Warning($"Shop: there is no pet {id} to preview");
            return null;
        }
        string path = PetResourcePrefix + (TypePet)id;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Warning($"Shop: the pet preview {path} is missing");
            return null;
        }
        // Made inside an inactive holder so the roaming behaviour can be taken off before it wakes: the preview
        // stands still and does its trick.
        petWorkshop ??= MakeWorkshop();
        var pet = Instantiate(template, petWorkshop.Transform);
        if (pet.GetComponent<Pet>() is { } roaming) DestroyImmediate(roaming);
        pet.Transform.SetParent(transPets ?? Transform, false);
        pet.Transform.LocalPosition = Vector3.Zero;
        pet.Transform.LocalRotation = Quaternion.Identity;
        pet.SetActive(false);
        dictObjPets[id] = pet;
        return pet;
    }

    private GameObject MakeWorkshop()
    {
        var holder = new GameObject("PetWorkshop");
        holder.SetActive(false);
        holder.Transform.SetParent(transPets ?? Transform, false);
        return holder;
    }

    /// <summary>The preview starts in what the player wears.</summary>
    private void DressInEquipped()
    {
        var store = GameManager.Instance ? GameManager.Instance!.PlayerDataManager : null;
        if (store == null || skinChanger == null) return;
        int hat = store.GetIdEquipSkin(TypeEquipment.HAT);
        int skin = store.GetIdEquipSkin(TypeEquipment.SKIN);
        WearHat(hat >= 0 ? hat : BareHead);
        WearSkin(skin >= 0 ? skin : PlainSkin);
    }

    private void Reload(int tab, List<DataShop>? list)
    {
        if (list != null && tab < listContents.Count) listContents[tab].Init(list, false);
    }
}
