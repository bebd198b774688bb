using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// Tells the player when the save stops working: a banner over every screen saying that progress
/// cannot be saved and to which file, held a few seconds, then faded. It takes no taps, so play goes
/// on under it, and it runs on real time, so it fades behind a pause too. It shows once each time
/// saving starts failing (the store counts that), not on every failed retry, and not again when the
/// screens are rebuilt.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string TITLE = "Progress cannot be saved";
    public const string MESSAGE = "The game goes on, but what happens from now on may be lost when you quit.";
    public const float HOLD_TIME = 6f;
    public const float FADE_TIME = 0.5f;
    /// <summary>Room around the words inside the banner.</summary>
    public const float PADDING = 28f;

    public GameObject? rootObj;
    public UISlicedSprite? backSprite;
    public UIText? titleText;
    public UIText? pathText;
    public UIText? messageText;

    [NonCloned] private float shownTime;
    [NonCloned] private bool enabledOnce;

    /// <summary>How many failures the player has been told of in this game, whichever screens were built.</summary>
    private sealed class Told { public int Failures; }

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        rootObj?.SetActive(false);
    }

    public override void Update()
    {
        var store = Runtime.GetService<PreferenceStore>();
        if (store != null)
        {
            var told = Runtime.GetOrAddService(_ => new Told());
            int failures = store.SaveFailureCount;
            if (failures > told.Failures)
            {
                told.Failures = failures;
                Show(store.FilePath);
            }
        }
        if (!IsShown) return;

        shownTime += Runtime.Time.UnscaledDeltaTime;
        float alpha = shownTime <= HOLD_TIME ? 1f : 1f - (shownTime - HOLD_TIME) / FADE_TIME;
        if (alpha <= 0f)
        {
            rootObj!.SetActive(false);
            return;
        }
        SetAlpha(alpha);
    }

    private void Show(string path)
    {
        if (!Obj.Alive(rootObj)) return;
        if (Obj.Alive(pathText)) pathText!.Text = path;
        shownTime = 0f;
        rootObj!.SetActive(true);
        SetAlpha(1f);
        Fit();
    }

    /// <summary>
    /// Stacks the three texts down from the banner's top edge (its object's position) and sizes the
    /// banner to them: a long path takes more lines and the banner grows downwards.
    /// </summary>
    private void Fit()
    {
        var texts = new[] { titleText, pathText, messageText }.Where(t => Obj.Alive(t)).Select(t => t!).ToArray();
        float top = -PADDING;
        foreach (var t in texts)
        {
            float h = t.MeasureSize().Y;
            t.Transform.LocalPosition = t.Transform.LocalPosition with { Y = top - h / 2f };
            top -= h + PADDING;
        }
        if (!Obj.Alive(backSprite)) return;
        backSprite!.Dimensions = backSprite.Dimensions with { Y = -top };
        backSprite.Transform.LocalPosition = backSprite.Transform.LocalPosition with { Y = top / 2f };
    }

    private void SetAlpha(float alpha)
    {
        if (Obj.Alive(backSprite)) backSprite!.Alpha = alpha * 0.92f;
        if (Obj.Alive(titleText)) titleText!.Alpha = alpha;
        if (Obj.Alive(pathText)) pathText!.Alpha = alpha;
        if (Obj.Alive(messageText)) messageText!.Alpha = alpha;
    }
}
