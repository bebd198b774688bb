/*
 * Checks the weapons wall without a window, from the saved level and owned packs to the cells,
 * badges, overlay and preview. WallRig seeds the preferences, picks the variant and enters the
 * drawing screen; a test then calls Open and looks at the scene. Being new has two sides that the
 * tests keep apart: the overlay presents a weapon once, while its badge and saved state last until
 * the player leaves by the return button. Overlay timing is checked by running the rig to moments
 * just before and after a deadline.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Screens;
using Pellhaven.Game.WeaponsWall;
using State = Pellhaven.Game.Data.GameSaveData.NewWeaponState;

namespace Pellhaven.Game.Tests.WeaponsWall;

/// <summary>The weapons wall: its grid by pack from the catalogue, locks and badges, where its scroll ends, and its overlay.</summary>
public sealed class WeaponsWallTests
{
    private sealed class WallRig : IDisposable
    {
        public ScreensRig Game { get; }

        /// <summary>
        /// Order matters: the preferences are written while the game is being built, the variant is
        /// set next, and only then is the drawing screen entered. The stored callback runs last
        /// among the writes, so it can override the level or the packs.
        /// </summary>
        public WallRig(int level, int[] ownedPacks, Quorvane.TEST_TYPE variant = Quorvane.TEST_TYPE.TEST_A, Action<PreferenceStore>? stored = null)
        {
            Game = new ScreensRig(stored: s =>
            {
                s.SetInt(GameSaveData.PREF_HIGH_LEVEL, level);
                foreach (var p in ownedPacks) s.SetInt(GameSaveData.IS_WEAPON_PUCKS_UNLOCK + p, 1);
                stored?.Invoke(s);
            });
            Game.Rt.FindObjectOfType<Quorvane>()!.SetTestType(variant);
            Game.Game.SetState(GameManager.StateType.DRAW);
            Game.Frames(2);
        }

        /// <summary>
        /// Looked up at each use and throws when the scene does not exist, so a test fails with a
        /// clear message and not on a null.
        /// </summary>
        public WeaponsWallScene Wall => WeaponsWallScene.InstanceIfAnyIn(Game.Rt) ?? throw new InvalidOperationException("no wall");
        public WeaponsWallNewWeapon Overlay => Wall.weaponsWallNewWeapon!;

        public void Open()
        {
            Game.Game.SetState(GameManager.StateType.WEAPONS_WALL);
            Game.Frames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The rows fit columns of three cells with five columns in view. 100 cells make 34 columns, 29
    /// of them past the view, so the end is -29 * 48 = -1392; 15 cells just fill the five columns,
    /// and fewer never scroll.
    /// </summary>
    [Theory]
    [InlineData(99, -28)]
    [InlineData(100, -29)] // a last column of one cell still scrolls into view
    [InlineData(97, -28)]
    [InlineData(98, -28)]
    [InlineData(16, -1)]
    [InlineData(15, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void The_scroll_ends_with_the_last_column_in_view(int cells, int columnsPast)
    {
        Assert.Equal(columnsPast * 48f, WeaponsWallScene.ScrollEndX(cells, 48f));
    }

    public static TheoryData<Quorvane.TEST_TYPE, int, int[], int[]> Openings => new()
    {
        // variant, level, packs owned, weapons presented as new
        { Quorvane.TEST_TYPE.TEST_A, 1, Array.Empty<int>(), Array.Empty<int>() },
        // Pack 0 owned opens at 11; pack 1 owned but not reached yet adds nothing.
        { Quorvane.TEST_TYPE.TEST_A, 11, new[] { 0, 1 }, new[] { 44, 45, 46 } },
        { Quorvane.TEST_TYPE.TEST_A, 10, new[] { 0 }, Array.Empty<int>() },
        // Reached but not owned adds nothing.
        { Quorvane.TEST_TYPE.TEST_A, 31, new[] { 1 }, new[] { 47, 48, 1 } },
        // The second table: a small default pack, the rest of it in packs of three at the end.
        { Quorvane.TEST_TYPE.TEST_E, 31, new[] { 0, 2 }, new[] { 44, 45, 46, 58, 59, 60 } },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Cells_follow_the_packs_locked_black_and_new_ones_badged_and_presented(Quorvane.TEST_TYPE variant, int level, int[] owned, int[] presented)
    {
        using var rig = new WallRig(level, owned, variant);
        rig.Open();
        var wall = rig.Wall;
        var weapons = WeaponListManager.Require();

        // Every weapon once, pack rows in order, then the lent weapons.
        var order = weapons.GetNoForWeaponsWall();
        Assert.Equal(weapons.GetNum(), wall.selectWeaponBtn.Length);
        Assert.Equal(order, wall.selectWeaponBtn.Select(c => c.weaponNo));
        // Sorted, the numbers must be exactly 0 to n - 1, which rules out a weapon shown twice as
        // well as one left out.
        Assert.Equal(Enumerable.Range(0, weapons.GetNum()), order.OrderBy(x => x));

        var drawable = weapons.GetAvailableWeaponsNo().ToHashSet();
        var defaults = weapons.GetDefaultWeaponsNo().ToHashSet();
        foreach (var cell in wall.selectWeaponBtn)
        {
            // Two routes open a cell: the weapon belongs to the available set, or it was unlocked
            // singly in the save.
            bool unlocked = drawable.Contains(cell.weaponNo) || GameSaveData.IsUnlockWeapon(cell.weaponNo);
            Assert.Equal(unlocked, cell.IsUnlock());
            Assert.Equal(presented.Contains(cell.weaponNo), cell.IsNewTextShown);
            // A locked model is a black silhouette.
            var painted = cell.weaponObj!.meshRenderers.Where(Obj.Alive).SelectMany(r => r.SharedMaterials).ToList();
            // The count is needed because All is true for an empty list: a model with no materials
            // would otherwise pass as a silhouette. Materials are compared by reference, so a
            // different black one does not count.
            Assert.Equal(!unlocked, painted.Count > 0 && painted.All(m => ReferenceEquals(m, cell.blackMaterial)));
            // Default weapons must already be COMPLETED once the wall has opened, or they would be
            // taken for new ones.
            if (defaults.Contains(cell.weaponNo)) Assert.Equal(State.COMPLETED, GameSaveData.GetNewWeaponState(cell.weaponNo));
        }
        Assert.Equal(presented, wall.tempNewWeaponNoList);
        Assert.Equal(presented.Length > 0, rig.Overlay.IsShow());
        Assert.Equal(presented, rig.Overlay.weaponNo);

        // Back by the return button: they are new no longer, and the next opening presents nothing.
        rig.Game.Run(WeaponsWallNewWeapon.ShowSeconds(presented.Length) + 0.25f);
        Assert.False(rig.Overlay.IsShow());
        wall.ClickReturnButton();
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        Assert.All(presented, n => Assert.Equal(State.COMPLETED, GameSaveData.GetNewWeaponState(n)));
        rig.Open();
        Assert.False(rig.Overlay.IsShow());
        // Reads the same wall variable after the second opening, so the test relies on the scene
        // being reused and its cells refreshed.
        Assert.DoesNotContain(wall.selectWeaponBtn, c => c.IsNewTextShown);
    }

    [Fact]
    public void Left_otherwise_than_by_return_the_new_ones_keep_their_badges_but_are_not_presented_again()
    {
        using var rig = new WallRig(11, new[] { 0 });
        rig.Open();
        // Changes state directly, bypassing ClickReturnButton, which is the step that turns new
        // weapons into COMPLETED ones.
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        rig.Open();

        Assert.False(rig.Overlay.IsShow());
        Assert.Equal(new[] { 44, 45, 46 }, rig.Wall.selectWeaponBtn.Where(c => c.IsNewTextShown).Select(c => c.weaponNo));
    }

    [Fact]
    public void Closing_the_overlay_stops_its_own_tweens_and_timer_only()
    {
        using var rig = new WallRig(1, Array.Empty<int>());
        rig.Open();
        var overlay = rig.Overlay;
        var other = new GameObject("Elsewhere");
        // Lasts 20 s, far longer than the second before the skip, so if it is inactive afterwards
        // the overlay must have stopped it.
        var elsewhere = Tween.MoveX(other.Transform, 100f, 20f);

        overlay.Show(new[] { 0, 2, 3 });
        rig.Game.Run(1f);
        // Takes the slots before the skip, so the tween check has the very objects that were
        // sliding.
        var slots = overlay.createRoot!.Children.Select(t => t.GameObject).ToList();
        overlay.ClickSkipButton();
        Assert.False(overlay.IsShow());
        // Skipped mid-slide: the slots stop where they were; the rest of the game goes on.
        Assert.All(slots, s => Assert.False(Tween.IsTweening(s.Transform)));
        Assert.True(elsewhere.IsActive);
        var arrows = rig.Wall.scrollArrow[0]!.Transform.Parent!;
        // The scroll arrows belong to the wall itself, and their movement must survive the closing
        // of the overlay above them.
        Assert.True(Tween.IsTweening(arrows));

        // A longer showing right after is not closed by the skipped one's timer (due at 5 s).
        overlay.Show(new[] { 0, 2, 3, 4, 5 });
        // The skip came at 1 s and this runs 5 s more, to 6 s on the first showing's clock. Its
        // timer, due at 5 s, would have closed the second showing by now had it not been stopped.
        rig.Game.Run(WeaponsWallNewWeapon.ShowSeconds(3));
        Assert.True(overlay.IsShow());
        rig.Game.Run(WeaponsWallNewWeapon.ShowSeconds(5) - WeaponsWallNewWeapon.ShowSeconds(3) + 0.25f);
        Assert.False(overlay.IsShow());
    }

    [Fact]
    public void Three_new_weapons_arrive_one_after_another_and_the_overlay_closes_at_5_s()
    {
        using var rig = new WallRig(1, Array.Empty<int>());
        rig.Open();
        var overlay = rig.Overlay;
        overlay.Show(new[] { 0, 2, 3 });
        var slots = overlay.createRoot!.Children.ToList();

        // Mid-way through each weapon's stay it is in the middle and full size; the next is still waiting.
        for (int i = 0; i < 3; i++)
        {
            // Stops at 1 s, 2.5 s and 4 s, as each weapon takes its turn 1.5 s after the one
            // before.
            rig.Game.Run(i == 0 ? 1f : 1.5f);
            Assert.Equal(0f, slots[i].LocalPosition.X, 1f);
            Assert.Equal(1f, slots[i].LocalScale.X, 0.01f);
            if (i < 2) Assert.Equal(0f, slots[i + 1].LocalScale.X, 0.01f);
        }
        Assert.Equal(5f, WeaponsWallNewWeapon.ShowSeconds(3));
        // Brackets the deadline: 4 s have passed, 0.875 s more gives 4.875 s with the overlay
        // still up, and the next 0.25 s gives 5.125 s with it closed.
        rig.Game.Run(5f - 4f - 0.125f);
        Assert.True(overlay.IsShow());
        rig.Game.Run(0.25f);
        Assert.False(overlay.IsShow());
    }

    [Fact]
    public void A_tapped_cell_loses_its_badge_for_the_visit_and_shows_large_black_when_locked()
    {
        using var rig = new WallRig(11, new[] { 0 });
        rig.Open();
        // Lets the overlay for the three new weapons close first, so the taps fall on the bare
        // grid.
        rig.Game.Run(WeaponsWallNewWeapon.ShowSeconds(3) + 0.25f);
        var wall = rig.Wall;
        var fresh = wall.selectWeaponBtn.First(c => c.weaponNo == 44);
        var locked = wall.selectWeaponBtn.First(c => !c.IsUnlock());

        wall.ClickSelectBtn(fresh.btnNo, fresh.weaponNo);
        Assert.False(fresh.IsNewTextShown);
        // The tap hides the badge for this visit only: the saved state stays ACTIVE, and it is the
        // return button that completes it.
        Assert.Equal(State.ACTIVE, GameSaveData.GetNewWeaponState(44));
        var preview = wall.weaponSelectManager!;
        Assert.Equal(44, preview.selectWeaponNo);

        wall.ClickSelectBtn(locked.btnNo, locked.weaponNo);
        // The preview keeps its models by button number, not by weapon number, so the two
        // arguments of a click must come from the same cell.
        var shown = preview.weaponObj[locked.btnNo]!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(preview.weaponObj[fresh.btnNo]!.GameObject.ActiveSelf);
        Assert.All(shown.meshRenderers.SelectMany(r => r.SharedMaterials), m => Assert.Same(preview.blackMaterial, m));
    }
}
