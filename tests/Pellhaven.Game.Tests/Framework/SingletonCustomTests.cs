/*
 * Checks how SingletonCustom finds, caches and discards managers, using three small subclasses.
 * TestManager keeps the inherited enable step, OwnEnableManager overrides it, and AbsentManager is
 * not attached to an object, so its lookup fails. Each test opens a GameFixture before creating
 * objects, because the lookup works on the current runtime, and runs a frame where a destroyed
 * object has to be really gone.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Tests.Framework;

public sealed class TestManager : SingletonCustom<TestManager>
{
    public int Resumed;
    public override void Resume() => Resumed++;
}

/// <summary>Replaces the enable step, as the result and offer managers do: no duplicate check, no Resume.</summary>
public sealed class OwnEnableManager : SingletonCustom<OwnEnableManager>
{
    public int Resumed;
    public override void OnEnable() { }
    public override void Resume() => Resumed++;
}

public sealed class AbsentManager : SingletonCustom<AbsentManager> { }

public class SingletonCustomTests
{
    [Fact]
    public void A_second_enabled_copy_destroys_its_own_object_after_resuming()
    {
        using var f = new GameFixture();
        var first = new GameObject("first").AddComponent<TestManager>();
        var second = new GameObject("second").AddComponent<TestManager>();
        f.Frames(1);
        Assert.True(Obj.Alive(first));
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
        Assert.Equal(1, first.Resumed);
        // The duplicate counts one Resume as well, since its enable step calls Resume even though
        // its object is then destroyed.
        Assert.Equal(1, second.Resumed);
    }

    [Fact]
    public void Destroying_a_duplicate_keeps_the_cached_manager_even_while_it_is_inactive()
    {
        using var f = new GameFixture();
        var first = new GameObject("first").AddComponent<TestManager>();
        new GameObject("second").AddComponent<TestManager>();
        // Switched off before the duplicate goes, so the lookup must return the cached reference
        // and not depend on finding an active manager.
        first.GameObject.SetActive(false);
        f.Frames(1); // the duplicate goes away at the end of this frame
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void Destroying_the_cached_manager_lets_the_next_lookup_find_the_other()
    {
        using var f = new GameFixture();
        var a = new GameObject("a").AddComponent<OwnEnableManager>();
        var b = new GameObject("b").AddComponent<OwnEnableManager>();
        // This read caches a, which the rest of the test needs: the manager destroyed next must be
        // the cached one.
        Assert.Same(a, OwnEnableManager.Instance);

        Obj.Destroy(a.GameObject);
        Assert.Same(b, OwnEnableManager.Instance); // already gone for lookups in the frame it is destroyed
        f.Frames(1);
        Assert.Same(b, OwnEnableManager.Instance);
    }

    [Fact]
    public void A_replaced_enable_step_skips_both_the_duplicate_check_and_Resume()
    {
        using var f = new GameFixture();
        var a = new GameObject("a").AddComponent<OwnEnableManager>();
        var b = new GameObject("b").AddComponent<OwnEnableManager>();
        f.Frames(1);
        Assert.True(Obj.Alive(a) && Obj.Alive(b));
        Assert.Equal(0, a.Resumed + b.Resumed);
    }

    [Fact]
    public void A_missing_manager_logs_its_full_type_name_and_Require_names_it()
    {
        using var f = new GameFixture();
        using var log = new LogCapture();
        Assert.Null(AbsentManager.Instance);
        // The message has no space between the type name and "is nothing", and Has compares the
        // whole line, so the text must match exactly.
        Assert.True(log.Has(LogLevel.Error, "Pellhaven.Game.Tests.Framework.AbsentManageris nothing"));
        var e = Assert.Throws<InvalidOperationException>(() => AbsentManager.Require());
        Assert.Contains(typeof(AbsentManager).FullName!, e.Message);
    }

    [Fact]
    public void Each_game_finds_only_its_own_managers()
    {
        using var a = new GameFixture();
        var mine = new GameObject("m").AddComponent<TestManager>();
        Assert.Same(mine, TestManager.Instance);
        // Creating b makes its runtime current, so the next lookup searches b, finds nothing there
        // and logs one line, although mine still lives in a.
        using var b = new GameFixture();
        using var log = new LogCapture();
        Assert.Null(TestManager.Instance);
        Assert.Single(log.Lines);
    }
}
