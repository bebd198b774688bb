/*
 * Checks the developer switch and what hangs on it: stored preferences, debug keys, logging, the
 * debug text and debug-only objects. Two conditions work together, a developer option held by the
 * runtime and an on/off state in the DebugManager, and the switch counts as on only when both
 * allow it. The tests make a runtime and store through SaveFixture, add a manager where one is
 * needed, and read the answers through the static members, which look at the current runtime.
 * Frames are stepped only where the effect comes with an update or a scene change.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Tests.Data;

namespace Pellhaven.Game.Tests.Framework.Debug;

public class DebugManagerTests
{
    /// <summary>
    /// One entry for each preference: its store key, the property that reads it, and the answer
    /// expected when the stored value doesn't count. The theories below run over this table, so a
    /// preference added here is covered by both.
    /// </summary>
    public static readonly Dictionary<string, (string key, Func<bool> read, bool def)> DeveloperPrefs = new()
    {
        ["record video"] = ("PREF_IS_RECORD_VIDEO", () => DebugManager.IsRecordVideo, false),
        ["UI on the drawing screen"] = ("PREF_IS_SHOW_UI_DRAW_SCENE", () => DebugManager.IsShowUIDrawScene, true),
        ["UI in battle"] = ("PREF_IS_SHOW_UI_BATTLE_SCENE", () => DebugManager.IsShowUIBattleScene, true),
        ["fixed player weapon"] = ("PREF_IS_FIXED_MY_WEAPON", () => DebugManager.IsFixedMyWeapon, false),
        ["fixed enemy weapon"] = ("PREF_IS_FIXED_ENEMY_WEAPON", () => DebugManager.IsFixedEnemyWeapon, false),
        ["drawing finger"] = ("PREF_IS_SHOW_DRAW_FINGER", () => DebugManager.IsShowDrawFinger, true),
    };

    /// <summary>
    /// Passes only the label; the test looks up the key, reader and default by it.
    /// </summary>
    public static IEnumerable<object[]> PrefCases => DeveloperPrefs.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(PrefCases))]
    public void Developer_preferences_answer_their_defaults_on_an_empty_store(string what)
    {
        using var f = new SaveFixture();
        f.AddDebugManager(developerMode: true);
        var (_, read, def) = DeveloperPrefs[what];
        Assert.Equal(def, read());
    }

    [Theory]
    [MemberData(nameof(PrefCases))]
    public void An_edited_developer_key_counts_only_while_the_debug_switch_is_on(string what)
    {
        using var f = new SaveFixture();
        var (key, read, def) = DeveloperPrefs[what];
        // Stores the opposite of the default, 0 for true and 1 for false, so the answer shows
        // whether the store was consulted.
        f.Store.SetInt(key, def ? 0 : 1);

        Assert.Equal(def, read()); // no manager at all
        var manager = f.AddDebugManager(developerMode: false);
        Assert.Equal(def, read());
        // Turning the option on reaches the manager that already exists; no new one is needed.
        DebugManager.SetDeveloperMode(f.Rt, true);
        Assert.Equal(!def, read());
        // The option is still on here, so the manager's own state alone is enough to bring the
        // defaults back.
        manager.DebugOff(DebugManager.DEBUG_TYPE.MAX);
        Assert.Equal(def, read());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_a_stored_1_is_on(int stored, bool expected)
    {
        using var f = new SaveFixture();
        f.AddDebugManager(developerMode: true);
        // One of these defaults to true and the other to false. Both must answer alike, so a stray
        // 2 or -1 means off and does not fall back to the default.
        f.Store.SetInt("PREF_IS_SHOW_UI_DRAW_SCENE", stored);
        f.Store.SetInt("PREF_IS_RECORD_VIDEO", stored);
        Assert.Equal(expected, DebugManager.IsShowUIDrawScene);
        Assert.Equal(expected, DebugManager.IsRecordVideo);
    }

    [Fact]
    public void Developer_preference_setters_write_1_or_0_without_flushing()
    {
        using var f = new SaveFixture();
        // No manager exists here, yet the setters still write, although reading the properties
        // would answer the defaults.
        DebugManager.IsFixedMyWeapon = true;
        DebugManager.IsShowDrawFinger = false;
        Assert.Equal((1, 0), (f.Store.GetInt("PREF_IS_FIXED_MY_WEAPON", -1), f.Store.GetInt("PREF_IS_SHOW_DRAW_FINGER", -1)));
        // The -1 stands for a missing key, so memory holds the value while the disk doesn't have
        // it yet.
        Assert.Equal(-1, f.OnDisk().GetInt("PREF_IS_FIXED_MY_WEAPON", -1));
    }

    [Fact]
    public void The_master_switch_cannot_come_on_without_the_developer_option()
    {
        using var f = new SaveFixture();
        var m = f.AddDebugManager(developerMode: false);
        Assert.False(m.DEBUG);
        // If these writes took hold, the switch would go true, false, true and end up on, so the
        // check after them would catch it.
        m.DEBUG = true;
        m.ReverseDebugFlg();
        m.ReverseDebugFlg();
        Assert.False(m.DEBUG);
        Assert.False(m.IsDebug(DebugManager.DEBUG_TYPE.MAX));
        Assert.False(DebugManager.IsDebugOn);
        Assert.False(m.IsShowLog());
    }

    [Fact]
    public void With_the_developer_option_the_switch_follows_its_operations()
    {
        using var f = new SaveFixture();
        var m = f.AddDebugManager(developerMode: true);
        Assert.True(m.IsDebug(DebugManager.DEBUG_TYPE.MAX));
        Assert.True(m.IsShowLog());
        // Switching off under type 4 also turns MAX off: the call acts on the whole switch, not on
        // one type.
        m.DebugOff((DebugManager.DEBUG_TYPE)4);
        Assert.False(m.IsDebug(DebugManager.DEBUG_TYPE.MAX));
        m.ReverseDebugFlg();
        Assert.True(DebugManager.IsDebugOn);
        // Logging needs its own flag as well as the switch, which is still on at this point.
        m.DEBUG_LOG = false;
        Assert.False(m.IsShowLog());
    }

    [Fact]
    public void A_debug_type_with_no_entry_answers_false()
    {
        using var f = new SaveFixture();
        var m = f.AddDebugManager(developerMode: true);
        Assert.False(m.IsDebug((DebugManager.DEBUG_TYPE)3));
        // Flags are found by the type's number, so the fourth entry answers for type 3. Numbers
        // outside the list, negative ones included, give false and don't throw.
        m.mDebugFlg.AddRange([false, false, false, true]);
        Assert.True(m.IsDebug((DebugManager.DEBUG_TYPE)3));
        Assert.False(m.IsDebug((DebugManager.DEBUG_TYPE)(-1)));
    }

    [Fact]
    public void Developer_keys_are_not_read_while_the_switch_is_off()
    {
        using var f = new SaveFixture();
        int reads = 0;
        // Counts its own calls, so the test can tell a key that was never polled from one that was
        // polled and ignored.
        bool Pressed() { reads++; return true; }

        Assert.False(DebugManager.DeveloperKey(Pressed));
        var m = f.AddDebugManager(developerMode: false);
        Assert.False(DebugManager.DeveloperKey(Pressed));
        Assert.Equal(0, reads);

        DebugManager.SetDeveloperMode(f.Rt, true);
        Assert.True(DebugManager.DeveloperKey(Pressed));
        // With the switch on, the key's own answer is passed through. This lambda doesn't count,
        // so the total stays at 1.
        Assert.False(DebugManager.DeveloperKey(() => false));
        Assert.Equal(1, reads);
    }

    [Theory]
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--seed", "3" }, false)]
    public void The_developer_option_comes_from_the_command_line(string[] args, bool on)
    {
        using var f = new SaveFixture();
        // The steps go in order: register the option, parse the arguments, then apply the result
        // to this runtime.
        DebugManager.RegisterCommandLine();
        DebugManager.ApplyCommandLine(HostOptions.Parse(args), f.Rt);
        var m = f.AddDebugManager(developerMode: on);
        Assert.Equal(on, DebugManager.IsDeveloperMode(f.Rt));
        Assert.Equal(on, m.DEBUG);
    }

    [Fact]
    public void The_developer_option_belongs_to_one_game()
    {
        using var f = new SaveFixture();
        f.AddDebugManager(developerMode: true);
        var other = new Runtime(2);
        // The static members follow the current runtime. The new one has no developer option, so
        // its manager stays off even though the first game's is on.
        other.MakeCurrent();
        var m2 = new GameObject("DebugManager").AddComponent<DebugManager>();
        Assert.False(m2.DEBUG);
        Assert.Same(m2, DebugManager.Instance);
        // Going back to the first runtime brings its own answer back, untouched by the second
        // game.
        f.Rt.MakeCurrent();
        Assert.True(DebugManager.IsDebugOn);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_changes()
    {
        using var f = new SaveFixture();
        // The next scene brings its own DebugManager, which sets up the clash with the one that is
        // carried over.
        f.Rt.Scenes.Register("Next", _ => new GameObject("DebugManager").AddComponent<DebugManager>());
        var first = f.AddDebugManager(developerMode: true);
        f.Frame();

        f.Rt.Scenes.Load("Next");
        f.Frame();

        Assert.False(first.IsDestroyed);
        Assert.Same(first, DebugManager.Instance);
        // Inactive objects are counted too, so the second manager has to be gone, not merely
        // switched off.
        Assert.Single(f.Rt.FindObjectsOfType<DebugManager>(includeInactive: true));
    }

    [Fact]
    public void Without_a_manager_the_switch_is_off_and_scene_set_up_can_insist_on_one()
    {
        using var f = new SaveFixture();
        Assert.Null(DebugManager.Instance);
        Assert.False(DebugManager.IsDebugOn);
        // Instance answers null when there is no manager, while Require throws and names what is
        // missing.
        var e = Assert.Throws<InvalidOperationException>(() => DebugManager.Require());
        Assert.Contains("DebugManager", e.Message);
    }

    [Fact]
    public void The_debug_text_is_the_managers_own_child_and_shows_exactly_while_the_switch_is_on()
    {
        using var f = new SaveFixture();
        DebugManager.SetDeveloperMode(f.Rt, true);
        var sceneText = new GameObject("SceneText");
        var root = new GameObject("DebugManager");
        var own = new GameObject("DebugText", root.Transform);
        // Starts hidden, so finding it active later proves that the manager showed it.
        own.SetActive(false);
        // The manager is handed a text from elsewhere in the scene and must replace it with its
        // own child.
        var m = root.AddComponent<DebugManager>(x => x.mDebugText = sceneText.Transform);

        f.Frame();
        Assert.Same(own.Transform, m.mDebugText);
        Assert.True(own.ActiveSelf);

        m.DebugOff(DebugManager.DEBUG_TYPE.MAX);
        // The text follows the switch on the next frame, not at the call, hence a frame after each
        // change.
        f.Frame();
        Assert.False(own.ActiveSelf);

        m.ReverseDebugFlg();
        f.Frame();
        Assert.True(own.ActiveSelf);

        DebugManager.SetDeveloperMode(f.Rt, false);
        f.Frame();
        Assert.False(own.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_debug_object_exists_in_play_only_with_the_switch_on(bool developerMode)
    {
        using var f = new SaveFixture();
        f.AddDebugManager(developerMode);
        var button = new GameObject("DebugButton");
        button.Transform.LocalPosition = new Vector3(3, 4, 5);
        button.AddComponent<DebugObject>();

        // No frame is stepped: the object settles its state as the component is added. With the
        // switch off it is deactivated and its y set to 2000, while x and z are kept.
        Assert.Equal(developerMode, button.ActiveSelf);
        Assert.Equal(developerMode ? new Vector3(3, 4, 5) : new Vector3(3, 2000, 5), button.Transform.LocalPosition);
    }
}
