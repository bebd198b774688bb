/*
 * Exercises small presentation components one at a time: particle timing and scaling, labels,
 * fades, flashing, self-removing effects, materials and start-time behaviour. Each test opens a
 * GameFixture, builds bare objects, attaches the component and steps frames of 0.25 s, so four
 * frames make one second of game time. The fixture has to exist before the objects are created.
 * System, Happened and Undo serve the particle tests, and RecordingAnimator stands in for a
 * model's animator.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework.Presentation;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class PresentationTests
{
    /// <summary>
    /// The system neither emits nor starts by itself, so a change in its state comes from the
    /// component under test or from an explicit Play.
    /// </summary>
    private static ParticleSystem System(GameObject go, float duration = 2f) =>
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = duration;
            p.EmissionRate = 0f;
            p.PlayOnAwake = false;
        });

    public enum Action { Pause, Simulate, Play }

    /// <summary>
    /// The first three rows fire at 1 s. The fourth is armed but has a negative time, and the fifth
    /// has a time but is not armed, so neither may fire.
    /// </summary>
    [Theory]
    [InlineData(Action.Pause, 1f, true, true)]
    [InlineData(Action.Simulate, 1f, true, true)]
    [InlineData(Action.Play, 1f, true, true)]
    [InlineData(Action.Play, -1f, true, false)]
    [InlineData(Action.Play, 1f, false, false)]
    public void A_timed_particle_action_fires_once_when_armed_and_again_only_after_a_reset(Action kind, float time, bool armed, bool fires)
    {
        using var f = new GameFixture();
        var go = new GameObject("Effect");
        var ps = System(go);
        var c = go.AddComponent<ParticleController>();
        // The controller holds a separate action for each kind; the test sets up the one its row
        // names and leaves the others as they were.
        var action = kind switch { Action.Pause => c.pauseAction, Action.Simulate => c.simulateAction, _ => c.playAction };
        action.TIME = time;
        action.SETTING_TIME = 1.5f;
        action.isActive = armed;
        // Pausing shows only on a system that is running, so that case starts it first.
        if (kind == Action.Pause) ps.Play();

        f.Frames(3); // 0.75 s: not yet
        Assert.False(action.isAction);
        Assert.False(Happened(kind, ps));
        f.Frames(1);
        Assert.Equal(fires, action.isAction);
        Assert.Equal(fires, Happened(kind, ps));
        if (!fires) return;

        // Undo what it did: a second firing would show.
        Undo(kind, ps);
        // Two more seconds pass the 1 s mark again, yet a spent action must stay quiet.
        f.Frames(8);
        Assert.False(Happened(kind, ps));

        c.Reset();
        Assert.False(action.isAction || action.isActive || action.time != 0f);
        // Only the arming is renewed, so TIME and SETTING_TIME must have survived the reset for
        // the action to fire at 1 s again.
        action.isActive = true;
        f.Frames(4);
        Assert.True(Happened(kind, ps));
    }

    /// <summary>
    /// Simulating is recognised by a paused system standing at 1.5 s, the SETTING_TIME given above;
    /// the pause alone would not tell it from the Pause case.
    /// </summary>
    private static bool Happened(Action kind, ParticleSystem ps) => kind switch
    {
        Action.Pause => ps.IsPaused,
        Action.Simulate => ps.IsPaused && MathF.Abs(ps.PlaybackTime - 1.5f) < 1e-3f,
        _ => ps.IsPlaying,
    };

    /// <summary>
    /// A paused system is set playing again, while the other two kinds are stopped and cleared, so
    /// Happened reads false until something fires.
    /// </summary>
    private static void Undo(Action kind, ParticleSystem ps)
    {
        if (kind == Action.Pause) ps.Play();
        else ps.Stop(clear: true);
    }

    [Fact]
    public void Effect_scalers_multiply_and_the_world_scale_follows_the_object()
    {
        using var f = new GameFixture();
        var root = new GameObject("Effect");
        var child = new GameObject("Sparks", root.Transform);
        var rootSystem = System(root);
        var childSystem = System(child);
        // Set on the root, the size must reach the child's system as well.
        root.AddComponent<ParticleScaler>().SetStartSize(2f);
        Assert.Equal(2f, rootSystem.StartSizeMultiplier);
        Assert.Equal(2f, childSystem.StartSizeMultiplier);

        var scaling = root.AddComponent<ParticleScaling>();
        root.Transform.LocalScale = new Vector3(3f);
        f.Frames(1);
        // The factors multiply: start size 2 times world scale 3 gives 6.
        Assert.Equal(6f, rootSystem.StartSizeMultiplier, 4);
        Assert.Equal(new Vector3(3f), scaling.Scaling);

        root.Transform.LocalScale = new Vector3(0.5f);
        // A second call multiplies again instead of replacing the first, so the scaler's share is
        // now 4.
        root.GetComponent<ParticleScaler>()!.SetStartSize(2f);
        f.Frames(1);
        Assert.Equal(2f, rootSystem.StartSizeMultiplier, 4); // 2 x 2 x 0.5

        // Disabling takes the world scale back out, which leaves the scaler's 2 x 2 = 4.
        scaling.Enabled = false;
        Assert.Equal(4f, rootSystem.StartSizeMultiplier, 4);
        Assert.Equal(4f, childSystem.StartSizeMultiplier, 4); // the child is not the scaling's
    }

    [Theory]
    [InlineData(8, 1f, 12, 8f)]
    [InlineData(8, 2f, 12, 16f)]
    [InlineData(40, 1f, 40, 40f)]
    public void A_scalable_label_keeps_at_least_size_12_and_prints_at_its_own_size_times_the_scale(int start, float scale, int size, float printed)
    {
        using var f = new GameFixture();
        var go = new GameObject("Label");
        var text = go.AddComponent<UIText>(t => { t.Text = "Hi"; t.FontSize = start; });
        var s = go.AddComponent<FontScalable>(x => x.fontScale = scale);
        f.Frames(1);
        Assert.Equal(size, s.fontSize);
        // A label of 8 is raised to size 12, and the character size makes up for it. At scale 2
        // that is 12.8 / 12 x 2, about 2.133, and the label prints at 8 x 2 = 16.
        Assert.Equal(12.8f / size * scale, s.characterSize, 5);
        Assert.Equal(printed, text.FontSize, 3);
    }

    [Theory]
    [InlineData(true, 2f, 0.5f, 1f)]
    [InlineData(false, -2f, 0.5f, 0f)]
    [InlineData(false, 2f, 0f, 1f)] // a positive speed out ends at once
    public void A_sprite_fade_runs_in_game_time_and_stops_at_its_end(bool fadeIn, float speed, float seconds, float end)
    {
        using var f = new GameFixture();
        var go = new GameObject("Sprite");
        var sprite = go.AddComponent<UISprite>(s => { s.SpriteName = "white"; s.Color = new Color(0.3f, 0.6f, 0.9f, 0.4f); });
        var fade = go.AddComponent<SpriteColorSetter>();
        if (fadeIn) fade.FadeIn(speed);
        else fade.FadeOut(speed);
        // Starting a fade replaces the sprite's alpha of 0.4 at once, with 0 for a fade in and 1
        // for a fade out.
        Assert.Equal(fadeIn ? 0f : 1f, sprite.Alpha);

        // Speed 2 covers the full range in 0.5 s, which is two frames: still fading after the
        // first, done after the second. A row of 0 s skips the check in between.
        int frames = (int)(seconds / 0.25f);
        if (frames > 0)
        {
            f.Frames(frames - 1);
            Assert.True(fade.isFading);
        }
        f.Frames(1);
        Assert.False(fade.isFading);
        Assert.Equal(end, sprite.Alpha);
        // Only alpha may change; red, green and blue stay as they were set.
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, end), sprite.Color);
    }

    [Fact]
    public void A_fade_without_a_sprite_does_nothing_and_a_sliced_sprite_serves_when_alone()
    {
        using var f = new GameFixture();
        var bare = new GameObject("Bare").AddComponent<SpriteColorSetter>();
        // With no sprite on the object the call must neither throw nor mark a fade as running.
        bare.FadeIn(1f);
        Assert.False(bare.isFading);

        var go = new GameObject("Panel");
        var sliced = go.AddComponent<UISlicedSprite>(s => s.SpriteName = "panel");
        var fade = go.AddComponent<SpriteColorSetter>();
        Assert.Same(sliced, fade.sprite);
        // Alpha is held to the range 0 to 1, so 3 ends as 1.
        fade.SetAlpha(3f);
        Assert.Equal(1f, sliced.Alpha);
    }

    [Fact]
    public void Flashing_hides_on_each_peak_shows_on_each_trough_and_stops_when_disabled()
    {
        using var f = new GameFixture();
        TweenSystem.Install(f.Rt);
        var go = new GameObject("Blink");
        var sprite = go.AddComponent<UISprite>(s => s.SpriteName = "white");
        var flash = go.AddComponent<FlashingScript>();
        var seen = new List<bool>();
        for (int i = 0; i < 9; i++)
        {
            f.Frames(1);
            seen.Add(sprite.Enabled);
        }
        // 0.25 s frames over a 1 s leg: hidden from the peak at 1 s, shown again from the trough at 2 s.
        Assert.Equal(new[] { true, true, true, false, false, false, false, true, true }, seen);

        // These three frames bring the time from 2.25 s to 3 s, the next peak, so the sprite is
        // hidden when the component is disabled.
        f.Frames(3);
        Assert.False(sprite.Enabled);
        flash.Enabled = false;
        // Two more seconds would pass the trough at 4 s; staying hidden shows that the tween has
        // ended.
        f.Frames(8);
        Assert.False(sprite.Enabled);
        Assert.False(Tween.IsTweening(flash));
    }

    [Fact]
    public void Self_removing_effects_wait_game_time()
    {
        using var f = new GameFixture();
        var simple = new GameObject("Hit").AddComponent<SimpleEffect>(s => s.lifeTime = 1f).GameObject;
        var burst = new GameObject("Burst");
        System(burst, duration: 1.5f);
        burst.AddComponent<AutoDestroyParticleSystem>();
        var frozen = new GameObject("Frozen");
        var frozenSystem = System(frozen, duration: 1f);
        frozenSystem.Play();
        frozen.AddComponent<AutoStopParticleSystem>();

        f.Frames(1);
        // The pause reason holds game time, so the 20 frames that follow, 5 s of frame time, must
        // age none of the effects.
        GameTimeScale.Of(f.Rt).AddReason(TimeStopReason.Pause);
        f.Frames(20);
        Assert.True(Obj.Alive(simple) && Obj.Alive(burst));
        Assert.False(frozenSystem.IsPaused);

        GameTimeScale.Of(f.Rt).RemoveReason(TimeStopReason.Pause);
        f.Frames(3); // 0.75 s of game time
        Assert.True(Obj.Alive(simple));
        Assert.False(frozenSystem.IsPaused);
        f.Frames(1); // 1 s
        Assert.False(Obj.Alive(simple));
        // The stop is due at 0.8 s. The frame at 0.75 s is too early, so the one at 1 s is the
        // first to show it.
        Assert.True(frozenSystem.IsPaused); // 0.2 s before the end of its 1 s cycle
        Assert.True(Obj.Alive(frozen) && Obj.Alive(burst));
        f.Frames(2); // 1.5 s
        Assert.False(Obj.Alive(burst));
    }

    [Fact]
    public void The_material_marker_goes_once_on_every_drawing_object_of_the_tree()
    {
        using var f = new GameFixture();
        var root = new GameObject("Effect");
        root.AddComponent<MeshRenderer>();
        // Pivot draws nothing itself but sits between the root and Sparks, so the marker has to
        // pass through it without staying on it.
        var empty = new GameObject("Pivot", root.Transform);
        var sparks = new GameObject("Sparks", empty.Transform);
        System(sparks);
        var line = new GameObject("Line", root.Transform);
        line.AddComponent<LineRenderer>();
        var marker = root.AddComponent<AutoDestroyMaterials>();
        f.Frames(1);

        // The root already carries the marker that was added by hand and must not get a second.
        Assert.Single(root.GetComponents<AutoDestroyMaterials>());
        Assert.True(marker.IsRoot);
        Assert.Empty(empty.GetComponents<AutoDestroyMaterials>());
        foreach (var go in new[] { sparks, line })
        {
            var m = Assert.Single(go.GetComponents<AutoDestroyMaterials>());
            Assert.False(m.IsRoot);
        }
    }

    [Fact]
    public void A_depth_offset_moves_only_the_objects_own_material_copies()
    {
        using var f = new GameFixture();
        // Both renderers share this material, so a change made to it directly would also show on
        // B.
        var shared = new Material(Color.White, ShaderKind.Lit, "Shared");
        var a = new GameObject("A");
        var ra = a.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = new GameObject("B");
        var rb = b.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var depth = a.AddComponent<Material_Depth>(d => d.DEPTH = 30);

        // The offset is in force as soon as the component is added; no frame has run yet.
        Assert.Equal(Material.GeometryQueue + 30, ra.RenderQueue);
        Assert.Equal(Material.GeometryQueue + 30, depth.RENDER_QUEUE);
        Assert.Equal(Material.GeometryQueue, shared.RenderQueue);
        Assert.Same(shared, rb.SharedMaterial);

        // The new depth is added to the queue already moved: 30 + 5 = 35 above the base, while
        // DEPTH holds just the latest value, 5.
        depth.ChangeDepth(5);
        Assert.Equal(5, depth.DEPTH);
        Assert.Equal(Material.GeometryQueue + 35, ra.RenderQueue);
    }

    /// <summary>
    /// A size of -1 keeps the label's own 30, while 44 replaces it.
    /// </summary>
    [Theory]
    [InlineData("", 44f, "", 44f)]
    [InlineData("SHOP", -1f, "SHOP", 30f)]
    [InlineData("SHOP", 44f, "SHOP", 44f)]
    public void An_english_label_shows_its_english_text_and_size(string english, float englishSize, string shown, float size)
    {
        using var f = new GameFixture();
        var go = new GameObject("Label");
        // The object stays inactive while it is put together, so the first text is still readable;
        // activating it brings in the English one.
        go.SetActive(false);
        go.AddComponent<UIText>(t => { t.Text = "ショップ"; t.FontSize = 30f; });
        var c = go.AddComponent<TextLabelController>(l => { l.ENGLISH_TEXT = english; l.ENGLISH_SIZE = englishSize; });
        Assert.Equal("ショップ", c.Text);
        go.SetActive(true);
        Assert.Equal(shown, c.Text);
        Assert.Equal(size, c.Instance!.FontSize);
        // The first text is kept in textDef after the swap.
        Assert.Equal("ショップ", c.textDef);
    }

    [Fact]
    public void Start_time_components_set_visibility_pulse_and_turn()
    {
        using var f = new GameFixture(seed: 3);
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<ObjectController>(o => o.mStartVisibleFlg = false);
        var pulse = new GameObject("Pulse");
        pulse.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // At a speed of pi the sine peaks at 0.5 s, so the full size is added to the starting
        // scale: 2 + 0.5 and 2 + 0.25, with z left at 1.
        pulse.AddComponent<ScalingProduction>(s => { s.mScalingSpeed = MathF.PI; s.mScalingSize = new Vector3(0.5f, 0.25f, 0f); });
        var spin = new GameObject("Spin");
        spin.AddComponent<ParticleSystemRotation>();
        f.Frames(2); // 0.5 s: sin(pi / 2) = 1

        Assert.False(hidden.ActiveSelf);
        var s = pulse.Transform.LocalScale;
        Assert.Equal(2.5f, s.X, 4);
        Assert.Equal(2.25f, s.Y, 4);
        Assert.Equal(1f, s.Z, 4);
        var e = spin.Transform.LocalEulerAngles;
        // The angles themselves are not fixed by the test; it asks only that the object has
        // turned.
        Assert.True(e != Vector3.Zero);
    }

    /// <summary>
    /// Keeps the state names in the order they were played, so the test can tell what the
    /// controller asked for.
    /// </summary>
    private sealed class RecordingAnimator : Component, IStateAnimator
    {
        public readonly List<string> Played = new();
        public void Play(string stateName) => Played.Add(stateName);
    }

    [Theory]
    [InlineData(true, "Idle")]
    [InlineData(false, null)]
    public void An_animation_starter_plays_its_default_state_only_when_asked(bool playOnStart, string? expected)
    {
        using var f = new GameFixture();
        var go = new GameObject("Model");
        var animator = go.AddComponent<RecordingAnimator>();
        var c = go.AddComponent<AnimationController>(a => { a.m_PlayOnStart = playOnStart; a.m_DefaultAnimation = "Idle"; });
        f.Frames(1);
        // A null expectation means that nothing was played at the start.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, animator.Played);
        c.Play("Dance");
        // The last entry is read, because in the first row Idle is already in the list.
        Assert.Equal("Dance", animator.Played[^1]);
    }
}
