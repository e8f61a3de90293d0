/*
 * Runs one revive offer at a time, from the bus event to a single result. DoRevivePopup stores the
 * event, checks both ways to revive, fills the widgets and starts the countdown. A gem revive, a
 * rewarded advert, the close button and the end of the countdown then meet in
 * InvokeResultAndCleanup, which answers through the event's callback. A non-null _event marks an
 * open offer, and the handlers return early without one. Steps that wait on the player or the
 * server pause the countdown and resume it if the offer stays open.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The pop-up of a fallen party: revive for gems or for a rewarded advert within a ten-second
/// countdown on real time. It answers its request once: revived one way or the other, or run out
/// (also when closed).
/// </summary>
public class BattleReviveNoticeUI : Component
{
    public const float COUNTDOWN_SECONDS = 10f;
    public const float CLOSE_DELAY_SECONDS = 0.1f;
    private const int NOTICE_POLL_MS = 100;

    private Label? _header;
    private Label? _message;
    private IGCShopButtonUI? _gemBtn;
    private IGCShopButtonUI? _adsBtn;
    private ButtonBaseUI? _closeBtn;
    private CurrencyHeaderRowDynamicUI? _currencyHeaderRow;
    /// <summary>
    /// Set when an offer opens, and cleared by its answer and by ResetPopup.
    /// </summary>
    private RevivePopupEvent? _event;
    /// <summary>
    /// Both validations and the conversion deal are taken once, when the offer opens; the click
    /// handlers act on these stored values and do not check again.
    /// </summary>
    private GemReviveValidation _gemReviveValidation;
    private RewardedAdValidation _rewardedAdValidation;
    private ConversionInfo? _conversionData;
    private Tween? _timerLT;
    /// <summary>
    /// The whole second last written into the message, so the text changes once a second and not on
    /// each tween step.
    /// </summary>
    private int _secondsShown;
    private Action<RevivePopupEvent>? _onRevive;

    public Label? Message => _message;

    public Label? Header => _header;

    public IGCShopButtonUI? GemButton => _gemBtn;

    public IGCShopButtonUI? AdsButton => _adsBtn;

    public ButtonBaseUI? CloseButton => _closeBtn;

    /// <summary>The countdown runs (not paused, not done).</summary>
    public bool IsCountingDown => _timerLT != null && Tween.IsTweening(_timerLT.Id) && !_timerLT.IsPaused;

    protected override void OnCreate()
    {
        base.OnCreate();
        const string prompt = "Contents/PromptUI/";
        _header = Find<Label>(prompt + "HeaderUI/Header");
        _message = Find<Label>(prompt + "NoticeText");
        _gemBtn = Find<IGCShopButtonUI>(prompt + "Buttons/ButtonOne");
        _adsBtn = Find<IGCShopButtonUI>(prompt + "Buttons/ButtonTwo");
        _closeBtn = Find<ButtonBaseUI>(prompt + "CloseButton");
        _currencyHeaderRow = Find<CurrencyHeaderRowDynamicUI>("Contents/HeaderUIDynamic");
        Listen();
        _closeBtn?.onClick.AddListener(OnCloseClicked);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // An offer can arrive before OnStart runs; resetting then would drop it and hide the
        // pop-up while it is in use.
        if (_event == null)
        {
            ResetPopup();
            EnablePopup(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_onRevive != null)
        {
            BrEventBusManager.UnsubscribeEvent(_onRevive);
        }

        // The tween's callbacks point back into this component, so it must not outlive it.
        CancelTimer();
        base.OnDestroy();
    }

    public void EnablePopup(bool enable) => SceneObject.SetActive(enable);

    /// <summary>
    /// (Re)subscribes to revive offers, once. The hidden pop-up gets no enable of its own, so the
    /// interface root calls this when it is enabled, after a cleared bus too.
    /// </summary>
    public void Listen()
    {
        _onRevive ??= DoRevivePopup;
        // Dropping the earlier subscription first keeps repeated calls from making one event open
        // the offer several times.
        BrEventBusManager.UnsubscribeEvent(_onRevive);
        BrEventBusManager.SubscribeEvent(_onRevive);
    }

    public void DoRevivePopup(RevivePopupEvent evt)
    {
        EnablePopup(true);
        // Must be stored before WriteMessage, which writes nothing while there is no event.
        _event = evt;
        var data = GameManager.Shared.MstData;
        var cost = evt.StageMst.GemLifeCost;
        _gemReviveValidation = evt.BattleRevive.IsAbleToReviveUsingGems(cost, out _conversionData);
        _rewardedAdValidation = evt.BattleRevive.AdsWatcher.GetIsRewardedAdWatchable();
        SetText(_header, LocHelper.GetText(LocKey.loc_battle_revive_title));
        _secondsShown = (int)COUNTDOWN_SECONDS;
        WriteMessage();
        _currencyHeaderRow?.Init([data.DefineMst.FreeGemItemId, data.DefineMst.PaidGemItemId]);

        if (_gemBtn != null)
        {
            // A substitutable cost keeps the button in its normal look, since the missing gems can
            // be covered by the conversion that GemsClicked offers.
            var usable = _gemReviveValidation is GemReviveValidation.OK or GemReviveValidation.AbleToSubstitute;
            _gemBtn.UpdateVisual(IGCShopButtonType.Currency, usable ? BtnVisualState.Normal : BtnVisualState.Disabled, LocHelper.GetText(LocKey.loc_battle_revive_gems));
            _gemBtn.UpdateCurrency(data.DefineMst.FreeGemItemId, cost, _gemReviveValidation == GemReviveValidation.OK, _gemReviveValidation == GemReviveValidation.AbleToSubstitute);
            var left = evt.BattleRevive.GemLifeCount;
            _gemBtn.UpdateTopText(left > 0 ? LocHelper.GetText(LocKey.loc_lvl_reroll_count, Decimal(left)) : string.Empty);
            _gemBtn.UpdateBottomText(string.Empty);
            // Attached even in the disabled look, where GemsClicked explains the refusal with a
            // toast. ResetPopup takes it off again; otherwise the next offer would run the handler
            // twice per click.
            _gemBtn.OnBtnClick += OnGemsClicked;
        }

        if (_adsBtn != null)
        {
            _adsBtn.UpdateVisual(IGCShopButtonType.Ads, _rewardedAdValidation == RewardedAdValidation.OK ? BtnVisualState.Normal : BtnVisualState.Disabled, LocHelper.GetText(LocKey.loc_battle_revive_ads));
            var adsLeft = evt.BattleRevive.AdsWatcher.RewardCountLeft;
            _adsBtn.UpdateTopText(adsLeft > 0 ? LocHelper.GetText(LocKey.loc_lvl_reroll_count, Decimal(adsLeft)) : string.Empty);
            _adsBtn.UpdateBottomText(string.Empty);
            _adsBtn.OnBtnClick += OnAdsClicked;
        }

        CancelTimer();
        // Going from 10 to 0 in 10 seconds at a linear pace makes the tween's value equal the
        // seconds left. Another easing would make the shown seconds uneven in length.
        _timerLT = Tween.Value(COUNTDOWN_SECONDS, 0f, COUNTDOWN_SECONDS, OnTimerStep).SetEase(EaseType.linear).SetIgnoreTimeScale()
            .SetOnComplete(() => InvokeResultAndCleanup(BattleReviveResult.TimerRunOut));
    }

    public void OnGemsClicked() => GemsClicked().Forget("[BattleReviveNoticeUI] gem revive");

    public void OnAdsClicked()
    {
        if (_event is not { } evt)
        {
            return;
        }

        // Only these two refusals stop here; other values go on to try the advert.
        switch (_rewardedAdValidation)
        {
            case RewardedAdValidation.LimitDepleted:
                Toast(LocKey.loc_warn_ad_chance);
                return;
            case RewardedAdValidation.AdNotReady:
                Toast(LocKey.loc_warn_ad_not_ready);
                return;
        }

        Log.Info("[!!] Confirmed watching ads to revive hero, ads begin now.");
        // Stops the countdown from ending the offer during the advert. It comes before the call so
        // that the callback's Resume always follows the Pause; a pause at 6.4 seconds continues
        // from 6.4.
        _timerLT?.Pause();
        var started = evt.BattleRevive.AdsWatcher.TryWatchRewardedAd(rewarded =>
        {
            if (rewarded)
            {
                InvokeResultAndCleanup(BattleReviveResult.RevivedWithAds);
            }
            else
            {
                _timerLT?.Resume();
            }
        });
        if (!started)
        {
            _timerLT?.Resume();
            Toast(LocKey.loc_warn_ad_play_fail);
        }
    }

    public void OnCloseClicked() => InvokeResultAndCleanup(BattleReviveResult.TimerRunOut);

    public void Close(Action? callback) => Closing(callback).Forget("[BattleReviveNoticeUI] close");

    /// <summary>
    /// Can be repeated: removing a handler that is not attached does nothing. It leaves the
    /// pop-up's visibility to the caller.
    /// </summary>
    public void ResetPopup()
    {
        CancelTimer();
        if (_gemBtn != null)
        {
            _gemBtn.OnBtnClick -= OnGemsClicked;
        }

        if (_adsBtn != null)
        {
            _adsBtn.OnBtnClick -= OnAdsClicked;
        }

        _event = null;
    }

    private async Task GemsClicked()
    {
        if (_event is not { } evt)
        {
            return;
        }

        switch (_gemReviveValidation)
        {
            case GemReviveValidation.LimitDepleted:
                Toast(LocKey.loc_warn_gacha_out_of_chance);
                return;
            case GemReviveValidation.NotEnoughResources:
                Toast(LocKey.loc_warn_not_enough_res);
                return;
        }

        ItemConversionList? conversion = null;
        // Without a stored deal or a dialog to show it, the request goes out with a null
        // conversion.
        if (_conversionData is { } deal && GlobalUIManager.Shared?.ConversionPopup is { } dialog)
        {
            _timerLT?.Pause();
            var confirmed = await dialog.ShowAsync(deal);
            // Resumed before the answer is looked at, so a declined conversion returns to a
            // running offer.
            _timerLT?.Resume();
            dialog.Close();
            if (!confirmed)
            {
                return;
            }

            conversion = new ItemConversionList(deal);
        }

        // The offer may have been answered and cleared while the dialog was awaited, so it is
        // checked again before the server is asked to spend gems.
        if (_event is null || GameManager.Shared.Server is not { } server)
        {
            return;
        }

        // Keeps the countdown from answering the offer while the response is under way. Success
        // needs no Resume, because the cleanup kills the timer.
        _timerLT?.Pause();
        var response = await server.Battle.GemRevive(GameManager.Shared.BattleSetupInfo.BattleId, evt.StageMst.ID, conversion);
        if (response.Base is { IsSuccess: true })
        {
            InvokeResultAndCleanup(BattleReviveResult.RevivedWithGems);
            return;
        }

        // After a failed request the countdown stays paused while a notice is open, looking again
        // every 0.1 seconds; with no notice the loop ends at once.
        while (GlobalUIManager.Shared?.Notice is { } notice && notice.IsEnabled())
        {
            await Wait.RealSeconds(NOTICE_POLL_MS / 1000f);
        }

        _timerLT?.Resume();
    }

    private void InvokeResultAndCleanup(BattleReviveResult result)
    {
        if (_event is not { } evt)
        {
            // Answered already: a second end (the countdown inside the close wait, a late click) says nothing.
            return;
        }

        CancelTimer();
        // Only starts the delayed hide, so the callback below gets its result while the pop-up is
        // still on screen.
        Close(null);
        evt.ResultCallback(result);
        _event = null;
    }

    private async Task Closing(Action? callback)
    {
        await Wait.RealSeconds(CLOSE_DELAY_SECONDS);
        callback?.Invoke();
        ResetPopup();
        EnablePopup(false);
    }

    private void OnTimerStep(float value)
    {
        // Rounding up shows 10 at 9.2 and 9 from 9.0 on, so 0 appears only when the time is used
        // up.
        var seconds = (int)MathF.Ceiling(value);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            WriteMessage();
        }
    }

    private void WriteMessage()
    {
        if (_event is { } evt)
        {
            SetText(_message, LocHelper.GetText(LocKey.loc_battle_revive_desc, Decimal(evt.StageMst.GemLifeCost), Decimal(_secondsShown)));
        }
    }

    private void CancelTimer()
    {
        if (_timerLT != null)
        {
            _timerLT.Kill();
            // With the field null, later Pause and Resume calls through ?. do nothing.
            _timerLT = null;
        }
    }

    private static void Toast(LocKey key) => GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(key));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The path is relative to this object. A missing child or component gives null, which the
    /// callers tolerate.
    /// </summary>
    private T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();
}
