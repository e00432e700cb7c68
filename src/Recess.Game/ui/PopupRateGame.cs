using System.Collections;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Platform;
using Recess.Game.Progress;
using Recess.Game.Services;

namespace Recess.Game.UI;

/// <summary>Asks for a one-to-five-star rating; five stars lead on to the review flow, fewer just close the prompt.</summary>
[Singleton("Popup/PopupRateGame", true)]
public sealed class PopupRateGame : Singleton<PopupRateGame>
{
    public bool isShow;
    public Button? btnConfirm;

    /// <summary>Leaves without a rating (Escape and back press it too).</summary>
    public Button? btnNotNow;
    public List<Button> listBtnStar = new();

    public const string ThanksMessage = "Thank you for your rating!";

    /// <summary>0: an empty star, 1: a filled star.</summary>
    public List<Sprite> listSprStar = new();

    public List<Image> listImgStar = new();
    public int star;

    /// <summary>The panel that is shown and hidden (the object itself when unset).</summary>
    public GameObject? panel;

    /// <summary>The review flow (the store page in the browser unless the platform has its own).</summary>
    public IInAppReview review = new StorePageReview();

    private ReviewInfo? reviewInfo;

    protected override void OnAwake()
    {
        if (isDestroy) return;
        Init();
        if (!isShow) Panel.SetActive(false);
        btnConfirm?.OnClick.AddListener(Hide);
        btnNotNow?.OnClick.AddListener(NotNow);
    }

    protected override void Start()
    {
        for (int i = 0; i < listBtnStar.Count; i++)
        {
            int rating = i + 1;
            listBtnStar[i].OnClick.AddListener(() => ChooseStar(rating));
        }
        PaintStars(0);
        star = 0;
    }

    public void Show()
    {
        isShow = true;
        Panel.SetActive(true);
        Panel.Transform.SetAsLastSibling();
    }

    public void ChooseStar(int rating)
    {
        star = Math.Clamp(rating, 0, 5);
        PaintStars(star);
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>The confirm button: nothing without a rating; five stars start the review.</summary>
    public void Hide()
    {
        if (star == 0) return;
        Preferences.SetInt(PlayerDataKeys.RateStars, star);
        if (star == 5) StartCoroutine(Review());
        else Close();
        SoundManager.Instance?.PlaySoundButton();
    }

    /// <summary>Closes the prompt without a rating; it is not asked again.</summary>
    public void NotNow()
    {
        if (!isShow) return;
        Close();
        SoundManager.Instance?.PlaySoundButton();
    }

    private IEnumerator Review()
    {
        WaitingCanvas.Instance?.Show(string.Empty, null, WaitingCanvas.DefaultTimeout);
        bool answered = false;
        ReviewErrorCode error = ReviewErrorCode.NoError;
        review.RequestReviewFlow((info, code) =>
        {
            reviewInfo = info;
            error = code;
            answered = true;
        });
        while (!answered) yield return null;
        if (error != ReviewErrorCode.NoError || reviewInfo == null)
        {
            Log.Warning(error.ToString());
            Finish();
            Thank();
            yield break;
        }
        bool launched = false;
        var info = reviewInfo;
        reviewInfo = null;
        review.LaunchReviewFlow(info, code =>
        {
            error = code;
            launched = true;
        });
        while (!launched) yield return null;
        if (error != ReviewErrorCode.NoError) Log.Warning(error.ToString());
        Finish();
        if (error != ReviewErrorCode.NoError) Thank();
    }

    /// <summary>Where no store can take the review, the player is thanked on screen rather than left with nothing.</summary>
    private static void Thank() => PopupDialogCanvas.Instance?.Show(ThanksMessage);

    private void Finish()
    {
        WaitingCanvas.Instance?.Hide();
        Close();
    }

    private void Close()
    {
        isShow = false;
        star = 0;
        PaintStars(0);
        Panel.SetActive(false);
    }

    private void PaintStars(int filled)
    {
        if (listSprStar.Count < 2) return;
        for (int i = 0; i < listImgStar.Count; i++)
            if (listImgStar[i]) listImgStar[i].Sprite = listSprStar[i < filled ? 1 : 0];
    }

    private GameObject Panel => panel ? panel! : GameObject;
}
