/*
 * Exercises scene transitions: the fade's states, the scene swap beneath it and what the swap
 * cleans up. Most tests launch the whole game in a BootRig, ask the SceneManager for a scene, then
 * step frames until mFadeFlg drops, which marks the end of the transition. The last test wires a
 * bare fade and manager by hand instead, to control the fade time.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.SceneFlow;
using static Pellhaven.Game.Framework.SceneFlow.LoadingManager;
using static Pellhaven.Game.Framework.SceneFlow.SceneManager;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

public sealed class FadeTests
{
    /// <summary>
    /// IN and OUT are turned into their init steps, while the two immediate kinds are kept as the
    /// state unchanged.
    /// </summary>
    [Theory]
    [InlineData(FADE_TYPE.IN, FADE_TYPE.IN_INIT)]
    [InlineData(FADE_TYPE.OUT, FADE_TYPE.OUT_INIT)]
    [InlineData(FADE_TYPE.IN_IMMEDIATE, FADE_TYPE.IN_IMMEDIATE)]
    [InlineData(FADE_TYPE.OUT_IMMEDIATE, FADE_TYPE.OUT_IMMEDIATE)]
    public void A_transition_starts_at_the_init_step_of_its_kind_and_pushes_the_fade_layer(FADE_TYPE asked, FADE_TYPE state)
    {
        using var rig = new BootRig();
        rig.Launch();
        var fade = rig.Fade!;

        fade.STATE_FADE(asked, true, 0.5f, 0f);

        Assert.Equal(state, fade.mFadeType);
        Assert.True(fade.mFadeFlg && rig.Manager!.GetFadeFlg());
        Assert.True(fade.IsActive());
    }

    [Fact]
    public void A_full_transition_waits_darkens_swaps_under_the_loading_picture_and_clears_on_real_time()
    {
        using var rig = new BootRig();
        rig.Launch();
        var sm = rig.Manager!;
        var fade = rig.Fade!;
        var managers = rig.ProbeManagers();
        var oldMain = sm.mSceneObject[(int)SceneType.MAIN_GAME]!;
        var tweenSteps = rig.RunningTween();
        bool delayedRan = false;
        // Scheduled on the manager in unscaled time, so the paused time scale cannot be what holds
        // it back; only the scene change can stop it.
        sm.Invoke(10f, () => delayedRan = true, unscaled: true);

        sm.NextScene(SceneType.SKIN_SELECT, FADE_TYPE.OUT, false, 0.3f);
        // Game time stands still from the request on, so the fade has to advance on real time or
        // it would never end.
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        // A second request during the transition is ignored.
        sm.NextScene(SceneType.TITLE, FADE_TYPE.IN, false, 0f);
        Assert.Equal(SceneType.SKIN_SELECT, sm.GetNextScene());

        // Three frames of 0.1 s cover the requested 0.3 s wait, and the fade is still in its first
        // step.
        rig.Frames(3);
        Assert.Equal(FADE_TYPE.OUT_INIT, fade.mFadeType);

        var alphas = new List<float>();
        bool pictureSeen = false, oldGoneBeforeSwap = false;
        Assert.True(rig.StepUntil(() =>
        {
            // StepUntil evaluates this before each frame, so it samples the alpha once per frame
            // and can watch for states that last only briefly.
            alphas.Add(fade.Alpha);
            if (fade.mLoading!.GameObject.ActiveSelf)
            {
                pictureSeen = true;
                // True if, in at least one frame with the picture up, the old scene was already
                // destroyed and the new one not yet made, so the two never had to overlap.
                oldGoneBeforeSwap |= oldMain.IsDestroyed && sm.mSceneObject[(int)SceneType.SKIN_SELECT] == null;
            }
            return !fade.mFadeFlg;
        }));

        Assert.True(pictureSeen && oldGoneBeforeSwap);
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
        // Full darkness must be hit exactly, not just approached.
        Assert.Contains(1f, alphas);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.mFade!.GameObject.ActiveSelf);
        var skin = sm.mSceneObject[(int)SceneType.SKIN_SELECT];
        Assert.True(skin is { ActiveInHierarchy: true });
        Assert.Equal("Scene_SkinSelect(Clone)", skin!.Name);
        Assert.Equal(SceneType.SKIN_SELECT, sm.GetNowScene());
        Assert.Equal(SceneType.MAIN_GAME, sm.GetPrevScene());
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
        Assert.Equal(new[] { "dialog CHANGE_SCENE", "stop sounds" }, managers.Heard);
        Assert.Equal(0, rig.Tweens.Count);
        int steps = tweenSteps();
        // A hundred frames of 0.1 s add ten seconds to the time already spent fading, so the
        // ten-second callback would have fired by now had it survived.
        rig.Frames(100);
        Assert.Equal(steps, tweenSteps());
        Assert.False(delayedRan);
    }

    [Fact]
    public void A_fade_in_only_switch_still_removes_the_scene_it_leaves()
    {
        using var rig = new BootRig();
        rig.Launch();
        var sm = rig.Manager!;
        var oldMain = sm.mSceneObject[(int)SceneType.MAIN_GAME]!;

        // This kind has no darkening phase, so removing the old scene must not depend on a
        // fade-out having run.
        sm.NextScene(SceneType.TITLE, FADE_TYPE.IN_IMMEDIATE, true, 0f);
        Assert.True(rig.StepUntil(() => !rig.Fade!.mFadeFlg));

        Assert.True(oldMain.IsDestroyed);
        Assert.Null(sm.mSceneObject[(int)SceneType.MAIN_GAME]);
        Assert.True(sm.mSceneObject[(int)SceneType.TITLE] is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Reusing_a_kept_scene_object_puts_its_bottom_layer_back()
    {
        using var rig = new BootRig();
        rig.Launch();
        var sm = rig.Manager!;
        var main = sm.mSceneObject[(int)SceneType.MAIN_GAME]!;
        var bottom = main.GetComponent<Scene_MainGame>()!;

        // The object is already active, so no enable step runs on the swap.
        sm.LoadScene(SceneType.MAIN_GAME);

        // The kept instance is reused rather than cloned again, and the stack holds exactly one
        // layer: the scene's own is neither lost nor added twice.
        Assert.Same(main, sm.mSceneObject[(int)SceneType.MAIN_GAME]);
        Assert.True(bottom.IsActive());
        Assert.Single(sm.mLayerCloseList);
    }

    [Fact]
    public void A_fade_time_of_zero_from_scene_data_falls_back_and_the_fade_stays_finite()
    {
        // Without booting, the rig has no game objects of its own, so the fade and its manager can
        // be built here with a zero FADE_TIME.
        using var rig = new BootRig(boot: false);
        var go = new GameObject("Fade");
        var fade = go.AddComponent<LoadingManager>(f => f.FADE_TIME = 0f);
        new GameObject("SceneManager").AddComponent<SceneManager>(m => m.mLoadingManager = fade);

        fade.STATE_FADE(FADE_TYPE.OUT, false, 0f, 0f);
        var alphas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            rig.Frame();
            alphas.Add(fade.Alpha);
        }

        Assert.True(fade.FADE_TIME > 0f);
        // Dividing by a zero fade time would give infinity or NaN, which clamping alone need not
        // catch, so finiteness is checked as well as the range.
        Assert.All(alphas, a => Assert.True(float.IsFinite(a) && a is >= 0f and <= 1f));
        Assert.False(fade.mFadeFlg);
    }
}
