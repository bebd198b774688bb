/*
 * Checks when the weapon-change hint appears, how its finger moves and which presses dismiss it.
 * The nested Screen prepares a fresh rig for each case: variant and level first, then the buttons
 * and the hint, one frame, and finally Init. Tests therefore start with an initialised hint,
 * advance it in 0.05 s frames or with taps, and read its state back.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Tutorials;
using Variant = Pellhaven.Game.Services.Quorvane.TEST_TYPE;

namespace Pellhaven.Game.Tests.Tutorials;

public sealed class WeaponChangeHintTests
{
    /// <summary>
    /// The refresh button is placed at the same spot; Init leaves just one of the two active, so a
    /// tap here has a single target.
    /// </summary>
    private static readonly Vector2 ChangeWeaponAt = new(-100f, 601f);

    private sealed class Screen : IDisposable
    {
        public TutorialRig Rig { get; } = new();
        public GameObject Refresh { get; }
        public GameObject ChangeWeapon { get; }
        public GameObject Delete { get; }
        public TutorialWeaponChange Hint { get; }

        public Screen(Variant? variant, int level)
        {
            // A null variant leaves the scene without a Quorvane object, a case of its own beside
            // TEST_A to TEST_D.
            if (variant is { } v) Rig.Variant(v);
            Rig.Level = level;
            Refresh = Rig.Button("RefreshButton", ChangeWeaponAt.X, ChangeWeaponAt.Y);
            ChangeWeapon = Rig.Button(TutorialWeaponChange.ChangeWeaponButtonName, ChangeWeaponAt.X, ChangeWeaponAt.Y);
            Delete = Rig.Button("DeleteButton", 0f, 0f);
            Hint = TutorialBuilder.BuildWeaponChangeHint(Rig.Canvas, Refresh, ChangeWeapon, Delete);
            Rig.Seconds(TutorialRig.Step);
            Hint.Init();
        }

        public float FingerY => Hint.finger!.Transform.LocalPosition.Y;

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// TEST_E swaps refresh for change-weapon and moves delete 25 units further left on every
    /// tested level; the hint needs level two as well.
    /// </summary>
    [Theory]
    [InlineData(null, 2, false, -189.7f)]
    [InlineData(Variant.TEST_A, 2, false, -189.7f)]
    [InlineData(Variant.TEST_B, 2, false, -189.7f)]
    [InlineData(Variant.TEST_C, 2, false, -189.7f)]
    [InlineData(Variant.TEST_D, 2, false, -189.7f)]
    [InlineData(Variant.TEST_E, 1, false, -214.7f)]
    [InlineData(Variant.TEST_E, 2, true, -214.7f)]
    [InlineData(Variant.TEST_E, 3, false, -214.7f)]
    [InlineData(Variant.TEST_E, 12, false, -214.7f)]
    public void Init_lays_out_the_buttons_by_variant_and_shows_the_hint_on_level_two_of_TEST_E(
        Variant? variant, int level, bool hintShown, float deleteX)
    {
        using var s = new Screen(variant, level);
        bool testE = variant == Variant.TEST_E;

        Assert.Equal(hintShown, s.Hint.IsShown);
        Assert.Equal(!testE, s.Refresh.ActiveSelf);
        Assert.Equal(testE, s.ChangeWeapon.ActiveSelf);
        Assert.Equal(new Vector3(deleteX, 601.1f, 0f), s.Delete.Transform.LocalPosition);
    }

    /// <summary>
    /// The movement is linear, 40 units in 0.3 s each way. At 1.05 s one full cycle of 0.6 s is
    /// over and 0.45 s of the next has run: down for 0.3 s, then half way up, which gives -20.
    /// </summary>
    [Theory]
    [InlineData(0.15, -20f)]
    [InlineData(0.3, -40f)]
    [InlineData(0.45, -20f)]
    [InlineData(0.6, 0f)]
    [InlineData(0.9, -40f)]
    [InlineData(1.05, -20f)]
    public void The_finger_bounces_forty_down_and_back_every_three_tenths_of_a_second(double seconds, float dropBy)
    {
        using var s = new Screen(Variant.TEST_E, 2);
        float home = s.FingerY;

        s.Rig.Seconds((float)seconds);

        Assert.Equal(home + dropBy, s.FingerY, 2);
    }

    [Fact]
    public void Opening_the_screen_again_restarts_the_bounce_from_the_finger_s_place()
    {
        using var s = new Screen(Variant.TEST_E, 2);
        float home = s.FingerY;
        s.Rig.Seconds(0.15f);

        // The finger is 20 below home at this moment. Taking its current place as the new start
        // would put the low point at home - 60 instead of home - 40.
        s.Hint.Init();
        s.Rig.Seconds(0.3f);

        Assert.Equal(home - 40f, s.FingerY, 2);
        s.Rig.Seconds(0.3f);
        Assert.Equal(home, s.FingerY, 2);
    }

    [Theory]
    [InlineData("change-weapon button", false)]
    [InlineData("another button", true)]
    [InlineData("empty canvas", true)]
    public void A_press_anywhere_but_the_change_weapon_button_hides_the_hint(string where, bool hides)
    {
        using var s = new Screen(Variant.TEST_E, 2);
        s.Rig.Button("SwordButton", 200f, -300f);
        var at = where switch
        {
            "change-weapon button" => ChangeWeaponAt,
            "another button" => new Vector2(200f, -300f),
            _ => new Vector2(-250f, -500f),
        };

        s.Rig.Tap(at);

        Assert.Equal(!hides, s.Hint.IsShown);
        string? expectedHit = where switch
        {
            "change-weapon button" => TutorialWeaponChange.ChangeWeaponButtonName,
            "another button" => "SwordButton",
            _ => null,
        };
        Assert.Equal(expectedHit, s.Hint.hitObj?.Name);
    }

    [Fact]
    public void The_hint_button_hides_the_hint_and_stops_the_finger()
    {
        using var s = new Screen(Variant.TEST_E, 2);
        // Stops the bounce in mid-drop, at -20. Were it still running, 0.2 s later the finger
        // would be near -33, so the exact comparison below would fail.
        s.Rig.Seconds(0.15f);

        s.Hint.SetActive(false);
        float y = s.FingerY;
        s.Rig.Seconds(0.2f);

        Assert.False(s.Hint.IsShown);
        Assert.Equal(y, s.FingerY);
    }
}
