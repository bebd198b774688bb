/*
 * Drives a fade as a small state machine stepped once per frame by Update. STATE_FADE picks the
 * first state and puts the fade's handler on the scene manager's layer stack. A fade-out ends in
 * full dark, where the old scene is destroyed if loading was asked for, and always passes on to a
 * fade-in, which loads the new scene before it clears. The end of the fade-in hides the quad and
 * takes the layer off. mIntervalTime holds every state back while it is above 0.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// The full-screen fade: darkens a quad to the fade colour, lets the scene manager swap scene objects
/// in the dark, and clears it again. Runs on real time, so it goes on while game time is stopped.
/// While a transition runs its own layer is on the back-key stack and swallows the back key.
/// </summary>
public sealed class LoadingManager : BehaviourExtension
{
    public enum FADE_TYPE { NONE = 0, IN = 1, IN_INIT = 2, OUT = 3, OUT_INIT = 4, OUT_IMMEDIATE = 5, IN_IMMEDIATE = 6 }

    private const float DefaultFadeTime = 0.5f;
    private const float FadeInInterval = 0.1f;

    public float FADE_TIME = DefaultFadeTime;
    public float LOADING_TIME;
    public FADE_TYPE mFadeType;
    public MeshRenderer? mFade;
    public Material? originMaterial;
    public UISprite? mLoading;
    public Color mCalcColor;
    public bool mLoadingFlg;
    /// <summary>
    /// True from STATE_FADE until the fade-in finishes or STATE_PAUSE is called, so delays and the
    /// dark hold count as fading too.
    /// </summary>
    public bool mFadeFlg;
    public float mIntervalTime;
    public float mLoadingTime;
    public bool isHideLoadingText;

    [NonCloned] private Material? fadeMaterial;

    public override void Awake()
    {
        // The steps divide by FADE_TIME, and an infinite one would never finish; the negated test
        // also catches NaN.
        if (!(FADE_TIME > 0f) || !float.IsFinite(FADE_TIME))
        {
            Log.Error($"LoadingManager: FADE_TIME must be above 0 (was {FADE_TIME}); using {DefaultFadeTime} s.");
            FADE_TIME = DefaultFadeTime;
        }
        mFadeType = FADE_TYPE.NONE;
        // Cloned because each step writes the colour, which must not reach originMaterial.
        fadeMaterial = (originMaterial ?? new Material(Color.Black, ShaderKind.Unlit, "Fade")).Clone();
        if (mFade != null) mFade.SharedMaterial = fadeMaterial;
        mCalcColor = fadeMaterial.Color;
        mLoadingFlg = false;
        mFadeFlg = false;
        mIntervalTime = 0f;
        mLoadingTime = 0f;
    }

    /// <summary>Starts a transition. IN and OUT begin at their INIT step; <paramref name="_loadingDelay"/> waits first.</summary>
    public void STATE_FADE(FADE_TYPE _type, bool _loadingflg, float _loadingTime, float _loadingDelay)
    {
        // The INIT steps reset the clock and alpha and show the quad; entering IN or OUT directly
        // would run on values left from the last fade.
        mFadeType = _type switch
        {
            FADE_TYPE.IN => FADE_TYPE.IN_INIT,
            FADE_TYPE.OUT => FADE_TYPE.OUT_INIT,
            _ => _type,
        };
        LOADING_TIME = _loadingTime;
        mFadeFlg = true;
        mLoadingFlg = _loadingflg;
        mIntervalTime = _loadingDelay;
        OpenLayer();
    }

    public void STATE_PAUSE()
    {
        // Stops the stepping only: the quad and its colour stay as they are.
        mFadeType = FADE_TYPE.NONE;
        mFadeFlg = false;
    }

    public void HideLoadingText() => isHideLoadingText = true;

    public bool GetFadeFlg() => mFadeFlg;

    public void OpenLayer() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);

    /// <summary>The fade's close handler: a back key during a transition is swallowed.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _closeType) { }

    /// <summary>
    /// Delegates compare equal by target and method, so a newly made LayerClose matches the one
    /// OpenLayer added.
    /// </summary>
    public bool IsActive() => SceneManager.Instance?.GetNowLayerCloseCallBack() == new SceneManager.LayerClose(LayerEnd);

    /// <summary>The fade colour's alpha as last applied.</summary>
    public float Alpha => mCalcColor.A;

    public override void Update()
    {
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (mIntervalTime > 0f)
        {
            // The frame that uses up the wait also returns, so the state runs on the next one.
            mIntervalTime -= dt;
            return;
        }
        switch (mFadeType)
        {
            case FADE_TYPE.IN: FadeInStep(dt); break;
            case FADE_TYPE.IN_INIT: BeginFadeIn(immediate: false); break;
            case FADE_TYPE.OUT: FadeOutStep(dt); break;
            case FADE_TYPE.OUT_INIT: BeginFadeOut(immediate: false); break;
            case FADE_TYPE.OUT_IMMEDIATE: BeginFadeOut(immediate: true); break;
            case FADE_TYPE.IN_IMMEDIATE: BeginFadeIn(immediate: true); break;
        }
    }

    private void BeginFadeIn(bool immediate)
    {
        // Runs while the screen is still dark after a fade-out; the pause is lifted only once
        // LoadScene has returned.
        if (mLoadingFlg)
        {
            SceneManager.Instance?.LoadScene(SceneManager.SceneType.MAX);
            StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        }
        if (mLoading != null) mLoading.GameObject.SetActive(false);
        SetAlpha(immediate ? 0f : 1f);
        // An immediate fade starts with its clock at FADE_TIME, so one more step passes the limit
        // and the next frame finishes it.
        mLoadingTime = immediate ? FADE_TIME : 0f;
        ApplyColor();
        ShowQuad(true);
        mFadeType = FADE_TYPE.IN;
        mIntervalTime = FadeInInterval;
    }

    private void FadeInStep(float dt)
    {
        if (mLoadingTime <= FADE_TIME)
        {
            mLoadingTime += dt;
            SetAlpha(1f - mLoadingTime / FADE_TIME);
        }
        else
        {
            SetAlpha(0f);
            mFadeType = FADE_TYPE.NONE;
            mFadeFlg = false;
            ShowQuad(false);
            var sm = SceneManager.Instance;
            // Closes only when the fade's own handler is current, so a layer opened above it is
            // not closed instead.
            if (sm != null && sm.GetNowLayerCloseCallBack() == new SceneManager.LayerClose(LayerEnd)) sm.CloseComplete();
        }
        ApplyColor();
    }

    private void BeginFadeOut(bool immediate)
    {
        SetAlpha(immediate ? 1f : 0f);
        mLoadingTime = immediate ? FADE_TIME : 0f;
        ApplyColor();
        ShowQuad(true);
        mFadeType = FADE_TYPE.OUT;
    }

    private void FadeOutStep(float dt)
    {
        // With FADE_TIME 0.5 and frames of 0.2 s, alpha goes 0.4, 0.8, then 1.2 clamped to 1; the
        // fourth frame takes the else branch.
        if (mLoadingTime <= FADE_TIME)
        {
            mLoadingTime += dt;
            SetAlpha(mLoadingTime / FADE_TIME);
        }
        else
        {
            SetAlpha(1f);
            if (mLoadingFlg)
            {
                if (LOADING_TIME > 0f)
                {
                    // Holds the dark for LOADING_TIME between DestroyScene and the fade-in's
                    // LoadScene.
                    mIntervalTime = LOADING_TIME;
                    if (!isHideLoadingText && mLoading != null)
                    {
                        mLoading.Enabled = true;
                        mLoading.GameObject.SetActive(true);
                    }
                    // HideLoadingText lasts for one hold; a fade with no loading time leaves the
                    // request standing.
                    isHideLoadingText = false;
                }
                SceneManager.Instance?.DestroyScene(SceneManager.SceneType.MAX);
            }
            mFadeType = FADE_TYPE.IN_INIT;
        }
        ApplyColor();
    }

    // The step can overshoot the fade's length by a frame; the colour never leaves 0..1.
    private void SetAlpha(float a) => mCalcColor.A = Math.Clamp(a, 0f, 1f);

    private void ApplyColor()
    {
        if (fadeMaterial != null) fadeMaterial.Color = mCalcColor;
    }

    private void ShowQuad(bool show)
    {
        if (mFade != null) mFade.GameObject.SetActive(show);
    }
}
