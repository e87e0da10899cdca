using System.Globalization;
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// The mission-failed panel: the level and the bottles, and, when a rewarded ad is ready, a
/// ten-second offer of one more chance that slides in from above and back out when it runs out.
/// </summary>
public sealed class MissionFailed : Component
{
    public const float OfferShownY = -511f;
    public const float SlideInTime = 1f;
    public const float SlideBackTime = 1.5f;
    public const float OfferSeconds = 10f;
    public const float CloseTime = 0.5f;
    public const float DimmedAlpha = 0.3f;

    public Text _levelText = null!;
    public Text collected = null!;
    public Text maxCollected = null!;
    public GameManager _gameManager = null!;
    public RectTransform _adBtn = null!;
    public Image _adBtnImage = null!;
    public Text _timerText = null!;
    public Text _level = null!;
    public float timeRemaining;
    public bool timerIsRunning;

    /// <summary>Where the offer comes to rest; lower than usual while the card is moved up to the top.</summary>
    public float offerShownY = OfferShownY;

    // The countdown text is rebuilt only when the shown second changes, not every frame.
    private float _shownMinutes = -1f;
    private float _shownSeconds = -1f;

    protected override void OnEnable()
    {
        var ads = AdsEngine.AdsDistrict;

        // Added at every showing and never taken off: the button follows the ad state while hidden too.
        ads.RewardeStatus += AdsRewardeStatus;
        _levelText.text = _level.text;
        maxCollected.text = _gameManager.gridGeneration.quilaCount.ToString(CultureInfo.InvariantCulture);
        collected.text = string.Format(CultureInfo.InvariantCulture, "{0}", _gameManager.collectedQuilla);
        timerIsRunning = false;

        // The offer slides in showing its full time, not what the last offer ended on.
        DisplayTime(OfferSeconds - 1f);
        if (ads.RewardeAdsLoad)
        {
            _adBtn.DOAnchorPosY(offerShownY, SlideInTime).OnComplete(StartCountdown);
        }
    }

    protected override void Update()
    {
        if (!timerIsRunning)
        {
            return;
        }

        if (timeRemaining > 0f)
        {
            var shownBefore = MathF.Floor(timeRemaining);
            timeRemaining -= Time.deltaTime;
            DisplayTime(timeRemaining);
            if (MathF.Floor(timeRemaining) < shownBefore)
            {
                SoundNames.Play(SoundNames.CountdownTick);
            }

            return;
        }

        _adBtn.DOAnchorPosY(0f, SlideBackTime).SetEase(Ease.OutFlash);
        timeRemaining = 0f;
        timerIsRunning = false;
    }

    protected override void OnDisable()
    {
        // A slide still under way would carry the button off its rest position again.
        _adBtn.DOKill();
        _adBtn.anchoredPosition = Vector2.Zero;
        AdsEngine.AdsDistrict.RequestRewardedAd();
    }

    public void DisplayTime(float timeToDisplay)
    {
        var shown = timeToDisplay + 1f;
        var minutes = MathF.Floor(shown / 60f);
        var seconds = MathF.Floor(shown % 60f);
        if (minutes == _shownMinutes && seconds == _shownSeconds)
        {
            return;
        }

        _shownMinutes = minutes;
        _shownSeconds = seconds;
        _timerText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void AdsRewardeStatus(bool status)
    {
        scene.MainThread.Check("the one-more-chance button", scene.Log);
        _adBtnImage.color = Color.White.WithAlpha(status ? 1f : DimmedAlpha);
    }

    public void GetOneMoreChance() => AdsEngine.AdsDistrict.ShowRewardAd(RewardBtn);

    public void RewardBtn()
    {
        scene.MainThread.Check("the rewarded continue", scene.Log);
        var player = _gameManager.player;
        if (Scene.Exists(player) && player!.currentCell is { ElementBase: { typeElements: TypeElements.Hole } hole } cell)
        {
            Destroy(hole.gameObject);
            cell.ElementBase = null;
            player.transform.DOScale(1f, 0f);
        }

        // The guard that saw the player restarts still looking at it; crouched, the player is not caught again.
        if (Scene.Exists(player))
        {
            player!.GetComponent<PlayerController>()?.LowerAtOnce();
        }

        _gameManager.gameUIManager.CloseMissionFailed(CloseTime);
        _gameManager.StartMovingEnemy();
    }

    private void StartCountdown()
    {
        timeRemaining = OfferSeconds;
        timerIsRunning = true;
    }
}
