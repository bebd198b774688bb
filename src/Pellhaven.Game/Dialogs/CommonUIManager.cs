using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework.Vibration;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The layer over every screen: the coin counter with its count-up after a reward, the settings
/// button and the no-internet blocker. A reward remembers the old balance
/// (<c>GameSaveData.SetPrevHavePoint</c>), adds the coins and calls <see cref="PlayAddPointAnim(int, int)"/>
/// with the balance before and after: a second later the gain shows as "+N" and the counter counts
/// from the one to the other.
/// </summary>
public sealed class CommonUIManager : SingletonCustom<CommonUIManager>
{
    /// <summary>From the call to the gain label.</summary>
    public const float GAIN_DELAY = 1f;
    /// <summary>From the gain label to the rise, the fade and the count.</summary>
    public const float COUNT_DELAY = 0.5f;
    public const float COUNT_TIME = 0.5f;
    public const float RISE_TIME = 1f;
    public const float FADE_TIME = 0.5f;
    public const float TICK_INTERVAL = 0.1f;
    public const float TICK_VOLUME = 0.4f;
    /// <summary>Where the gain label appears, and how far under the counter it stops.</summary>
    public const float GAIN_START_Y = -50f;
    public const float GAIN_STOP_BELOW = 20f;

    public UIText? pointText;
    public UIText? addPointText;
    public GameObject? optionButtonObj;
    public IOptionDialog? optionDialog;
    public NoInternetConnection? noInternetConnection;
    public GameObject?[] hideRecordObj = Array.Empty<GameObject?>();
    public bool isPlayVibe;

    // Every tween and call of the gain animations still pending, so that a stop ends them all.
    [NonCloned] private readonly List<TweenHandle> pendingSteps = new();

    public override void Awake()
    {
        if (Obj.Alive(addPointText)) addPointText!.GameObject.SetActive(false);
        if (DebugManager.IsRecordVideo) HideRecordObjects();
    }

    public override void Start()
    {
        // The scene wires the settings panel; with none the button would open nothing.
        if (optionDialog == null) optionButtonObj?.SetActive(false);
    }

    // ---- coin counter ----------------------------------------------------------------------

    public void SetPointText(int _score)
    {
        if (Obj.Alive(pointText)) pointText!.Text = _score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number the counter shows; the saved balance when its text is not a plain number.</summary>
    public int ShownPoint =>
        Obj.Alive(pointText) && int.TryParse(pointText!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : GameSaveData.GetHavePoint();

    /// <summary>The gain from the remembered balance to the saved one, as they stand now.</summary>
    public void PlayAddPointAnim() => PlayAddPointAnim(GameSaveData.GetPrevHavePoint(), GameSaveData.GetHavePoint());

    /// <summary>
    /// The gain animation from balance <paramref name="_from"/> to <paramref name="_to"/>: the label
    /// shows their difference and the counter counts from the one to the other, whatever it showed.
    /// Each call runs its own, so two rewards in a row overlap.
    /// </summary>
    public void PlayAddPointAnim(int _from, int _to)
    {
        isPlayVibe = true;
        Track(Tween.Delay(this, GAIN_DELAY, () => ShowGain(_from, _to)));
    }

    private void ShowGain(int from, int to)
    {
        if (!Obj.Alive(addPointText) || !Obj.Alive(pointText)) return;
        var label = addPointText!;
        int gain = to - from;
        label.GameObject.SetActive(true);
        label.Color = Color.White;
        label.Text = "+" + gain.ToString(CultureInfo.InvariantCulture);
        var at = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3(at.X, GAIN_START_Y, at.Z);

        float stopY = pointText!.Transform.LocalPosition.Y - GAIN_STOP_BELOW;
        Track(Tween.MoveY(label.Transform, stopY, RISE_TIME, local: true).SetEase(Ease.OutQuad).SetDelay(COUNT_DELAY));
        Track(Tween.Alpha(label, 0f, FADE_TIME).SetDelay(COUNT_DELAY));

        Track(Tween.Value(0f, 1f, COUNT_TIME, p =>
            {
                // Truncated toward zero, as an int cast does.
                SetPointText((int)(from + (to - from) * (double)p));
            })
            .SetEase(Ease.Linear)
            .SetDelay(COUNT_DELAY)
            .SetTarget(this)
            .OnStart(() =>
            {
                PlaySeRateCountUp();
                InvokeRepeating(TICK_INTERVAL, TICK_INTERVAL, PlaySeRateCountUp, nameof(PlaySeRateCountUp));
            })
            .OnComplete(() =>
            {
                SetPointText(to);
                CancelInvoke(nameof(PlaySeRateCountUp));
            }));

        Track(Tween.Delay(this, COUNT_DELAY, () =>
        {
            if (isPlayVibe && GameSaveData.IsPlayVibe()) VibrationManager.Vibration(-1f, 1, true);
        }));
    }

    private void Track(TweenHandle step)
    {
        pendingSteps.RemoveAll(h => !h.IsActive);
        pendingSteps.Add(step);
    }

    /// <summary>
    /// Ends the gain animation at once: the label goes, the ticks stop and the counter shows the saved
    /// balance. Steps still scheduled are dropped too, so nothing of it shows over the next screen.
    /// </summary>
    public void StopAddPointAnim()
    {
        foreach (var step in pendingSteps) step.Kill();
        pendingSteps.Clear();
        CancelInvoke(nameof(PlaySeRateCountUp));
        if (Obj.Alive(addPointText)) addPointText!.GameObject.SetActive(false);
        AudioManager.Instance?.SeStop(AudioManager.SE_INDEX.RESULT_SCORE_UP);
        SetPointText(GameSaveData.GetHavePoint());
        isPlayVibe = false;
    }

    /// <summary>One tick of the count-up.</summary>
    public void PlaySeRateCountUp() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.RESULT_SCORE_UP, false, 0f, TICK_VOLUME, 1f, 0f);

    /// <summary>Shows or hides the counter box (the counter label's parent).</summary>
    public void SetActivePoint(bool _value)
    {
        StopAddPointAnim();
        var box = Obj.Alive(pointText) ? pointText!.Transform.Parent : null;
        box?.GameObject.SetActive(_value);
    }

    /// <summary>The counter stays where the layout puts it; screens still ask.</summary>
    public void SetPointObjPosY(float _posY) { }

    // ---- settings button ---------------------------------------------------------------------

    public void SetActiveOptionButton(bool _value)
    {
        optionButtonObj?.SetActive(_value);
        if (DebugManager.IsRecordVideo) HideRecordObjects();
    }

    public void ClickOptionButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        optionDialog?.OpenDialog();
    }

    // ---- no-internet blocker -----------------------------------------------------------------

    /// <summary>
    /// Shows or hides the blocker. Game time stops behind it; hiding it only takes the blocker's own
    /// reason away, so a pause or an ad that also holds time keeps it stopped.
    /// </summary>
    public void SetNoInternetConnectionScreen(bool _isShow)
    {
        if (_isShow) noInternetConnection?.Show();
        else noInternetConnection?.Hide();
        GameTimeScale.Of(Runtime).SetReason(TimeStopReason.NoInternet, _isShow);
    }

    private void HideRecordObjects()
    {
        foreach (var go in hideRecordObj)
            if (Obj.Alive(go)) go!.SetActive(false);
    }
}
