/*
 * Boots the game from the loading scene and then stays on as the bridge to the publisher SDK.
 * Awake settles which instance survives, registers the SDK listeners and initializes the SDK;
 * Start begins the held scene load and the label routine. The ready report can come before the
 * load exists, so it is latched until then, and ApplyReady sets the pacing values and releases the
 * scene. Update counts the interstitial cooldown down and moves the gauge. Game code uses the
 * operations at the end, which skip their SDK calls when no SDK is installed.
 */
using System.Collections;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Services;

/// <summary>
/// The game's only contact with the publisher SDK and its entry point. It lives in the loading scene
/// and survives every scene change: it starts the SDK, shows the loading label and gauge while the game
/// scene loads held back, lets that scene activate once the SDK is ready, and keeps the A/B variant and
/// the interstitial pacing.
/// </summary>
public sealed class Quorvane : SingletonCustom<Quorvane>
{
    /// <summary>
    /// ApplyReady casts the remote config integer straight to this type, so the numbers must keep
    /// their meaning: a 2 from the config becomes TEST_C.
    /// </summary>
    public enum TEST_TYPE { TEST_A = 0, TEST_B = 1, TEST_C = 2, TEST_D = 3, TEST_E = 4 }

    public enum EVENT_STATUS { COMPLETED = 0, FAILED = 1, START = 2 }

    public const string GameSceneName = "Scene_Game";
    public const string LoadingSceneName = "Scene_Loading";
    public const string NoAdsParameter = "QvnIsLegacyNoAds";
    /// <summary>
    /// Despite its text, this is the remote config key the A/B variant is read from.
    /// </summary>
    public const string TestTypeKey = "NoInternet";
    public const string LoadingLabel = "加载";

    private const float LabelStepSeconds = 0.5f;
    // With activation held back the engine's load progress stops here.
    private const float HeldProgress = 0.9f;

    /// <summary>
    /// Seconds left before an interstitial may show. The starting 20 holds until ApplyReady
    /// replaces it with INTERSTITIAL_TIMER.
    /// </summary>
    public float ABcooldown = 20f;
    public float defaultABcooldown = 20f;
    /// <summary>
    /// The saved high level must reach this before an interstitial may show: 1 until the SDK
    /// reports ready, 3 afterwards.
    /// </summary>
    public int ABlevel = 1;
    public const float INTERSTITIAL_TIMER = 15.0f;
    public UIText? loadingText;
    public float timeCount;
    public int animationNo;
    public SceneLoadOperation? async;
    public Transform? loadGauge;
    public float progressVal;
    public TEST_TYPE testType = TEST_TYPE.TEST_A;

    /// <summary>
    /// Set in Awake on an instance that gave way to another. OnEnable, Start and Update test it
    /// because destruction may still be pending when they run.
    /// </summary>
    [NonCloned] private bool duplicate;
    [NonCloned] private bool readyLatched;

    private PublisherSdk? Sdk => PublisherSdk.Of(Runtime);

    public override void Awake()
    {
        foreach (var other in Runtime.FindObjectsOfType<Quorvane>(includeInactive: true))
        {
            // Copies that already gave way or await destruction do not count as rivals; otherwise
            // two copies could yield to each other and none would remain.
            if (ReferenceEquals(other, this) || other.duplicate || other.GameObject.IsDestroyPending) continue;
            duplicate = true;
            Obj.Destroy(GameObject);
            return;
        }
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error("Quorvane: no publisher SDK is installed; the game scene will not start.");
        }
        else
        {
            // The listeners go in before Initialize, so a report raised during that call is not
            // missed. A ready report at this point finds no load yet and is latched for Start.
            sdk.AddLoadedListener(OnQuorvaneLoadedEvent);
            sdk.AddReadyListener(OnQuorvaneReadyEvent);
            sdk.Initialize(new Dictionary<string, object> { [NoAdsParameter] = GameSaveData.IsNoAds() });
        }
        if (loadingText != null) loadingText.Text = LoadingLabel;
        SetGaugeScale(1f);
    }

    public override void OnEnable()
    {
        if (!duplicate) base.OnEnable();
    }

    public override void Start()
    {
        if (duplicate) return;
        async = Runtime.Scenes.LoadAsync(GameSceneName);
        // Held back at once, so the game scene cannot take over before ApplyReady allows it.
        async.AllowSceneActivation = false;
        StartRoutine(LabelRoutine());
        // A ready report that came before the load existed is applied now.
        if (readyLatched)
        {
            readyLatched = false;
            ApplyReady();
        }
    }

    public override void Update()
    {
        if (duplicate) return;
        // The last step may pass below zero, for example 0.01 - 0.016 = -0.006; the next frame
        // sets 0. CanShowInterstitial accepts both.
        if (ABcooldown > 0f) ABcooldown -= Runtime.Time.DeltaTime;
        else ABcooldown = 0f;

        if (async != null && Obj.Alive(loadGauge) && progressVal < 1f)
        {
            // Progress is measured against the held maximum: 0.45 gives 0.5 and a gauge scale of
            // 0.6, while 0.9 gives 1 and a scale of 0.2. The scale shrinks as loading advances,
            // and the last 0.2 goes when ApplyReady sets it to 0.
            progressVal = Math.Clamp(async.Progress / HeldProgress, 0f, 1f);
            SetGaugeScale(1f - 0.8f * progressVal);
            Log.Debug("LOAD----------:" + async.Progress.ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void OnApplicationPause(bool paused) { }

    // ---- SDK listeners -------------------------------------------------------------

    public void OnQuorvaneLoadedEvent(bool success, string? remoteConfigError) =>
        Log.Debug("OnQuorvaneLoadedEvent " + success + " --> " + remoteConfigError);

    public void OnQuorvaneReadyEvent()
    {
        if (duplicate) return;
        // No load exists between Awake and Start, so there is nothing to release yet; Start
        // applies the latched report.
        if (async == null)
        {
            readyLatched = true;
            return;
        }
        ApplyReady();
    }

    private void ApplyReady()
    {
        // With no SDK, or no value under the key, the variant falls back to 0, which is TEST_A.
        testType = (TEST_TYPE)(Sdk?.RemoteConfig.GetInt(TestTypeKey, 0) ?? 0);
        // The running cooldown restarts at 15 along with the default, whatever was left of it.
        ABcooldown = defaultABcooldown = INTERSTITIAL_TIMER;
        ABlevel = 3;
        Log.Debug("ABcooldown --> " + ABcooldown.ToString(CultureInfo.InvariantCulture));
        Log.Debug("defaultABcooldown --> " + defaultABcooldown.ToString(CultureInfo.InvariantCulture));
        Log.Debug("ABlevel --> " + ABlevel.ToString(CultureInfo.InvariantCulture));
        Log.Debug("TestType --> " + testType);
        if (Runtime.Scenes.ActiveSceneName == LoadingSceneName && async != null)
        {
            // A progress of 1 also stops Update from moving the gauge, so the 0 scale set here
            // stays even if the load had not reached its held maximum.
            progressVal = 1f;
            SetGaugeScale(0f);
            async.AllowSceneActivation = true;
        }
    }

    // ---- loading label and gauge -------------------------------------------------

    private IEnumerator LabelRoutine()
    {
        while (Obj.Alive(loadingText) && !Runtime.Scenes.IsLoaded(GameSceneName))
        {
            timeCount += Runtime.Time.DeltaTime;
            if (timeCount >= LabelStepSeconds)
            {
                timeCount = 0f;
                // Each step lasts at least half a second and the cycle has four: one, two and
                // three dots, then the bare label, which sets the counter back to 0.
                int step = animationNo++;
                string suffix;
                switch (step)
                {
                    case 0: suffix = "."; break;
                    case 1: suffix = ".."; break;
                    case 2: suffix = "..."; break;
                    default: suffix = ""; animationNo = 0; break;
                }
                loadingText!.Text = LoadingLabel + suffix;
            }
            yield return null;
        }
    }

    /// <summary>The gauge driven by raw progress with a random share; kept, though nothing starts it.</summary>
    public IEnumerator _UpdateLoadGuage()
    {
        float factor = Runtime.Random.Range(0.75f, 0.85f);
        while (async != null && async.Progress < HeldProgress)
        {
            progressVal = Math.Clamp(async.Progress / HeldProgress, 0f, 1f) * factor;
            SetGaugeScale(1f - progressVal);
            yield return null;
        }
    }

    private void SetGaugeScale(float x)
    {
        if (!Obj.Alive(loadGauge)) return;
        var s = loadGauge!.LocalScale;
        loadGauge.LocalScale = new System.Numerics.Vector3(x, s.Y, s.Z);
    }

    // ---- operations used by the game ------------------------------------------------

    public bool CanShowInterstitial() => GameSaveData.GetHighLevel() >= ABlevel && ABcooldown <= 0f;

    /// <summary>
    /// To be called once an interstitial was shown; CanShowInterstitial then stays false until the
    /// default time has run down again.
    /// </summary>
    public void ResetInterstitialTime() => ABcooldown = defaultABcooldown;

    public void StageProgressionEvent(EVENT_STATUS _status, int _level)
    {
        // The level is logged even without an SDK; just the notification is skipped then.
        var sdk = Sdk;
        var level = _level.ToString(CultureInfo.InvariantCulture);
        switch (_status)
        {
            case EVENT_STATUS.START:
                Log.Debug("START-------------------" + level);
                sdk?.NotifyLevelStarted(_level, Started);
                break;
            case EVENT_STATUS.FAILED:
                Log.Debug("FAILED-------------------" + level);
                sdk?.NotifyLevelFailed(_level, static () => { });
                break;
            case EVENT_STATUS.COMPLETED:
                Log.Debug("COMPLETED-------------------" + level);
                sdk?.NotifyLevelCompleted(_level, static () => { });
                break;
        }
    }

    /// <summary>Completion of a level event; nothing to do.</summary>
    public void Started() { }

    public void SkinOpenEvent(bool _buy) => Sdk?.DesignEvent(_buy ? "Shop:Skin:Buy" : "Shop:Skin:Video");

    public void ShowReviewDialog()
    {
        var review = Runtime.GetService<IStoreReview>();
        // The wrapper passes itself because the request runs its routines on this object, which
        // outlives scene changes.
        if (review != null) review.RequestReview(this);
        else Log.Debug("Store review: no review service installed.");
    }

    public void ShowPrivacyPolicy() => Sdk?.ShowPrivacyPolicy();

    public bool IsNoAds() => GameSaveData.IsNoAds();

    public void CheckTestType() { }

    public TEST_TYPE GetTestType() => testType;

    /// <summary>
    /// Holds until the next ready report, which reads the variant from the remote config again.
    /// </summary>
    public void SetTestType(TEST_TYPE _type) => testType = _type;

    public float GetDefaultInterstitialTime() => defaultABcooldown;
}
