using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// Short messages that fade in over a backdrop, hold, and fade out, one at a time in the order
/// given. The label takes the backdrop's tint, so the backdrop's picture carries its own darker
/// colour and is tinted white.
/// </summary>
public sealed class ToastManager : SingletonCustom<ToastManager>
{
    public enum FADE_STATE { IN = 0, OUT = 1 }

    public FADE_STATE mFadeState;
    public float FADE_TIME = 0.3f;
    public float FADE_ALPHA = 0.85f;
    public float FADE_INTERVAL = 1.5f;
    public UISprite? mBackFade;
    public UIText? mToastText;
    public Color mColor = Color.White;
    [NonCloned] public Queue<string> mTextList = new();
    public float mFadeTime;
    public float mIntervalTime;

    public override void Awake()
    {
        if (Obj.Alive(mBackFade)) mColor = mBackFade!.Color;
        Apply(0f);
    }

    public void ShowToast(string _text)
    {
        mTextList.Enqueue(_text ?? "");
        if (mTextList.Count != 1) return;
        if (Obj.Alive(mToastText)) mToastText!.Text = _text ?? "";
        mFadeState = FADE_STATE.IN;
    }

    public override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        mIntervalTime -= dt;
        if (mIntervalTime > 0f || mTextList.Count == 0) return;
        mFadeTime += dt;
        // A zero fade time would divide by zero: it just means "at once".
        float fadeTime = MathF.Max(FADE_TIME, 1e-4f);
        float alpha;
        if (mFadeState == FADE_STATE.IN)
        {
            alpha = mFadeTime / fadeTime * FADE_ALPHA;
            if (mFadeTime >= FADE_TIME)
            {
                alpha = FADE_ALPHA;
                mFadeState = FADE_STATE.OUT;
                mFadeTime = 0f;
                mIntervalTime = FADE_INTERVAL;
            }
        }
        else
        {
            alpha = FADE_ALPHA * (1f - mFadeTime / fadeTime);
            if (mFadeTime >= FADE_TIME)
            {
                mFadeTime = 0f;
                alpha = 0f;
                mTextList.Dequeue();
                if (mTextList.Count > 0)
                {
                    mFadeState = FADE_STATE.IN;
                    if (Obj.Alive(mToastText)) mToastText!.Text = mTextList.Peek();
                }
            }
        }
        Apply(alpha);
    }

    private void Apply(float alpha)
    {
        if (Obj.Alive(mBackFade)) mBackFade!.Color = mColor.WithAlpha(alpha);
        if (Obj.Alive(mToastText))
            mToastText!.Color = new Color(mColor.R, mColor.G, mColor.B, FADE_ALPHA > 0f ? alpha / FADE_ALPHA : alpha);
    }
}
