using System.Collections;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Asks for a star rating, at most once per installation, at the start of a later run than the
/// one in which the tutorial was finished: a first run belongs to the tutorial. A rating above 3
/// confirmed with yes opens the store page on Android; no records a refusal.
/// </summary>
public sealed class RateUsMenu : Component
{
    public const string RateNo = "RateNo";
    public const string RateUs = "RateUs";
    public const string RatedUsShow = "RatedUsShow";
    public const float CloseDelay = 0.5f;

    public string googlePlayLink = "";
    public Button yesButton = null!;
    public Button noButton = null!;
    public GameObject[] stars = [];
    public Sprite? starFull;
    public Sprite? starNull;
    public int _ratedStars;

    /// <summary>The prompt itself; this component lives on an object that is always shown.</summary>
    public GameObject prompt = null!;

    private bool _closing;

    private IPreferenceStore Preferences => scene.Services.Preferences;

    protected override void Awake()
    {
        yesButton.onClick.AddListener(RateUsYes);
        noButton.onClick.AddListener(RateUsNo);
        for (var i = 0; i < stars.Length; i++)
        {
            var position = i + 1;
            stars[i].GetComponent<Button>()?.onClick.AddListener(() =>
            {
                RateStar(position);
                Highlight(position);
            });
        }

        Hide();
    }

    // At the first frame rather than when built, as the tutorial does, so a script's save steps count.
    protected override void Start() => StartRateUs();

    public void StartRateUs()
    {
        if (!new GameSave(scene.Services.SaveStore).TutorialComplete)
        {
            return;
        }

        if (Preferences.GetInt(RateNo) == 1 || Preferences.GetInt(RateUs) > 3 || Preferences.GetInt(RatedUsShow) != 0)
        {
            return;
        }

        prompt.SetActive(true);
        SetStarRaycast(true);
        Preferences.SetInt(RatedUsShow, 1);
    }

    public void SetStarRaycast(bool status)
    {
        foreach (var star in stars)
        {
            if (star.GetComponent<Image>() is { } image)
            {
                image.raycastTarget = status;
            }
        }
    }

    public void Highlight(int index)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i].GetComponent<Image>() is { } image)
            {
                image.sprite = i < index ? starFull : starNull;
            }
        }
    }

    public void RateStar(int s) => _ratedStars = s;

    public void RateUsYes()
    {
        if (_ratedStars > 3)
        {
            if (scene.Services.Platform == RuntimePlatform.Android)
            {
                scene.Services.UrlOpener.OpenUrl(googlePlayLink);
            }

            Preferences.SetInt(RateUs, _ratedStars);
        }

        StartCoroutine(CloseRateUs(CloseDelay));
    }

    public void RateUsNo()
    {
        Preferences.SetInt(RateNo, 1);
        StartCoroutine(CloseRateUs(CloseDelay));
    }

    /// <summary>Escape on the prompt: "Not now", unless a button has already closed it.</summary>
    public void Dismiss()
    {
        if (prompt.activeSelf && !_closing)
        {
            RateUsNo();
        }
    }

    public IEnumerator CloseRateUs(float t)
    {
        _closing = true;
        yield return new WaitForSeconds(t);
        Hide();
    }

    private void Hide()
    {
        _closing = false;
        prompt.SetActive(false);
        SetStarRaycast(false);
        Highlight(0);
    }
}
