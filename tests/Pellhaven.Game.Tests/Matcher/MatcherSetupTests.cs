/*
 * Checks what Init builds for the matcher: the grid of sample points over the pad, the weapon
 * copies used as silhouettes, and the table of points each silhouette covers. Tests change the
 * fixture's scene or the saved unlocks first and call Init afterwards, since Init reads both. The
 * remaining tests cover the centre calculation that places the copies and the debug key that
 * switches the gizmo.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Game.Tests.Matcher;

public class MatcherSetupTests
{
    /// <summary>
    /// The pad is 600 by 900 around the origin, and points lie on its edges, so the steps divide by
    /// one less than the count. With 600 points in rows of 20 there are 30 rows, 900 / 29 apart,
    /// which puts point 20 at the left edge about 31.03 below the top.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 0, -300f, 450f)]
    [InlineData(100, 10, 9, 300f, 450f)]
    [InlineData(100, 10, 10, -300f, 350f)]
    [InlineData(100, 10, 99, 300f, -450f)]
    [InlineData(600, 20, 19, 300f, 450f)]
    [InlineData(600, 20, 20, -300f, 450f - 900f / 29f)]
    [InlineData(600, 20, 599, 300f, -450f)]
    public void Grid_points_fill_the_pad_row_by_row_from_its_top_left_corner(int rayNum, int rowNum, int j, float x, float y)
    {
        using var f = new MatcherFixture();
        f.Matcher.rayNum = rayNum;
        f.Matcher.rowNum = rowNum;
        f.Matcher.Init();

        var p = f.Matcher.GetRayPosition(j);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void The_grid_follows_the_pad_box_where_the_scene_puts_it()
    {
        using var f = new MatcherFixture();
        f.Pad.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        f.Pad.Center = new Vector3(0f, 10f, 0f);
        f.Matcher.Init();

        // The box centre is the pad's position plus its own offset: (100, 50 + 10) = (100, 60).
        // Half of 600 by 900 away from it lie the corners (-200, 510) and (400, -390).
        Assert.Equal(new Vector2(-200f, 510f), f.Matcher.GetRayPosition(0));
        Assert.Equal(new Vector2(400f, -390f), f.Matcher.GetRayPosition(f.Matcher.rayNum - 1));
    }

    /// <summary>
    /// Each entry spoils one value of a scene that otherwise works, so the exception can only come
    /// from that value.
    /// </summary>
    public static TheoryData<string, Action<MatcherFixture>> BadScenes => new()
    {
        { "one point per row", f => f.Matcher.rowNum = 1 },
        { "a partial row", f => f.Matcher.rayNum = 610 },
        { "a single row", f => f.Matcher.rayNum = 20 },
        { "a scaled pad", f => f.Pad.Transform.LocalScale = new Vector3(2f, 2f, 1f) },
        { "no drawing layer", f => f.Matcher.drawingLayerNames = new[] { "NoSuchLayer" } },
        { "no pad", f => f.Matcher.drawAreaCollider = null },
        { "an inactive weapons anchor", f => f.WeaponsAnchor.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void Scene_values_the_grid_cannot_use_stop_the_set_up_with_a_reason(string why, Action<MatcherFixture> spoil)
    {
        using var f = new MatcherFixture();
        spoil(f);
        // Assert.Throws accepts this exact exception type only. The message prefix then tells a
        // deliberate refusal from an InvalidOperationException thrown by some library call, and
        // the entry's label names the case that failed.
        var e = Assert.Throws<InvalidOperationException>(f.Matcher.Init);
        Assert.True(e.Message.StartsWith("CompareWeaponsManager:", StringComparison.Ordinal), why);
    }

    [Fact]
    public void Every_silhouette_lands_on_the_pad_big_enough_to_score()
    {
        // The packs and specials are opened before Init so that numbers 0 to 98 all become
        // candidates and no model escapes the coverage check.
        using var f = new MatcherFixture(level: 141);
        for (int p = 0; p < 14; p++) GameSaveData.SetUnlockWeaponsPuck(p, false);
        for (int n = 70; n <= 90; n++) GameSaveData.SetUnlockWeapon(n, false);
        f.Matcher.Init();

        // Every pack open and every special owned: the whole catalogue is a candidate.
        Assert.Equal(Enumerable.Range(0, 99), f.Matcher.availableWeaponsNo.Order());
        for (int i = 0; i < f.Matcher.availableWeaponsNo.Length; i++)
        {
            int no = f.Matcher.availableWeaponsNo[i];
            int covered = f.Points(i).Length;
            // The speck is the one model expected to miss all the grid points; the others need at
            // least ten, so a model scaled or centred wrongly shows up here by its number.
            if (no == FixtureWeapons.Speck) Assert.Equal(0, covered);
            else Assert.True(covered >= 10, $"weapon {no} covers {covered} points");
        }
    }

    [Fact]
    public void Copies_are_hidden_hint_painted_collider_free_centred_and_offset()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        int bar = 7;
        var copy = f.Matcher.weapons[f.Candidate(bar)];
        // The copy must end up at this offset from the anchor, whatever the model's own origin is.
        var offset = FixtureWeapons.HintOffset(bar);

        Assert.Equal(FixtureWeapons.TemplateName(bar) + "(Clone)", copy.Name);
        Assert.Same(f.WeaponsAnchor, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new Vector3(CompareWeaponsManager.SILHOUETTE_SCALE), copy.Transform.LocalScale);
        Assert.Equal(CompareWeaponsManager.HINT_POS_Z, copy.Transform.LocalPosition.Z);
        // The bar is drawn from its base up; centred on the anchor, then moved by its offset.
        var center = CompareWeaponsManager.GetCenterPosition(copy);
        Assert.Equal(offset.X, center.X, 2);
        Assert.Equal(offset.Y, center.Y, 2);
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.All(r.SharedMaterials, m => Assert.Same(f.HintMaterial, m)));

        foreach (var w in f.Matcher.weapons)
        {
            // The true argument includes inactive children. It is needed because the copies are
            // hidden, and a search of active objects alone could pass without looking at them.
            Assert.Empty(w.GetComponentsInChildren<Collider2D>(true));
            Assert.Empty(w.GetComponentsInChildren<BoxCollider3D>(true));
        }
        // Stripping colliders must leave the object itself in place: the node named CharaCollider
        // is still found in the copy.
        var body = f.Matcher.weapons[f.Candidate(FixtureWeapons.WithBody)];
        Assert.NotNull(body.Transform.FindDeep("CharaCollider"));
    }

    [Fact]
    public void A_model_with_its_own_hint_look_paints_itself_and_only_the_dragon_holds_still()
    {
        using var f = new MatcherFixture();
        // Both weapons are unlocked before Init so that they have a copy to look up.
        GameSaveData.SetUnlockWeapon(FixtureWeapons.Dragon, false);
        GameSaveData.SetUnlockWeapon(FixtureWeapons.PosedGun, false);
        f.Matcher.Init();

        var own = f.Matcher.weapons[f.Candidate(FixtureWeapons.OwnHint)];
        // The model's own painting must run exactly once, and its material must not be replaced by
        // the common hint material afterwards.
        Assert.Equal(1, own.GetComponent<FakeHint>()!.Calls);
        Assert.All(own.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(FakeHint.Own, r.SharedMaterial));

        Assert.False(f.Matcher.weapons[f.Candidate(FixtureWeapons.Dragon)].GetComponent<FakePose>()!.Enabled);
        Assert.True(f.Matcher.weapons[f.Candidate(FixtureWeapons.PosedGun)].GetComponent<FakePose>()!.Enabled);
    }

    [Fact]
    public void Strokes_and_other_colliders_on_the_pad_do_not_change_what_a_silhouette_covers()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // The rows are cloned so that the second Init cannot change the expected values through a
        // shared array.
        var expected = f.Matcher.weaponsMatchArray.Select(a => (bool[])a.Clone()).ToArray();

        // At 700 by 1000 this is larger than the pad, so if strokes counted, each silhouette would
        // seem to cover the whole grid.
        f.AddRect(Vector2.Zero, new Vector2(700f, 1000f));
        var hilt = new GameObject("SwordHilt") { Tag = "SwordHilt" };
        hilt.AddComponent<CircleCollider2D>(c => { c.Radius = 200f; c.IsTrigger = true; });
        new GameObject("MousePointer").AddComponent<CircleCollider2D>(c => c.Radius = 30f);
        f.Matcher.Init();

        Assert.Equal(expected, f.Matcher.weaponsMatchArray);
    }

    [Fact]
    public void Centre_of_an_object_counts_inactive_parts_by_their_own_shape()
    {
        using var f = new MatcherFixture();
        var root = new GameObject("Thing");
        root.Transform.Position = new Vector3(1000f, 1000f, 0f);
        var a = new GameObject("A", root.Transform);
        a.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(20f, 20f));
        a.Transform.LocalPosition = new Vector3(-50f, 0f, 0f);
        var b = new GameObject("B", root.Transform);
        b.AddComponent<PolygonCollider2D>(p => p.Points = new Vector2[] { new(0, 0), new(10, 0), new(10, 300), new(0, 300) });
        b.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        b.SetActive(false);

        // A spans x 940..960, y 990..1010; the inactive B spans x 1100..1110, y 1000..1300.
        var c = CompareWeaponsManager.GetCenterPosition(root);
        // The joint bounds run from 940 to 1110 and from 990 to 1300, with middles 1025 and 1145.
        // Without the inactive B the result would be A's own centre, (950, 1000).
        Assert.Equal(1025f, c.X, 3);
        Assert.Equal(1145f, c.Y, 3);

        // With no shape to measure, the object's own position is the answer, including its Z.
        var empty = new GameObject("Empty");
        empty.Transform.Position = new Vector3(5f, 6f, 7f);
        Assert.Equal(empty.Transform.Position, CompareWeaponsManager.GetCenterPosition(empty));
    }

    /// <summary>
    /// The gizmo flag starts out true, so a key press that is heard turns it to false and one that
    /// is ignored leaves it true.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_gizmo_key_answers_only_while_the_debug_switch_is_on(bool developerMode, bool gizmoAfter)
    {
        using var f = new MatcherFixture();
        // The switch is set before the DebugManager component exists, so the component finds it in
        // place from its first frame.
        DebugManager.SetDeveloperMode(f.Rt, developerMode);
        new GameObject("DebugManager").AddComponent<DebugManager>();
        var keys = new ScriptedInputSource(f.Rt);
        InputSystem.Install(f.Rt, keys);
        keys.Key(Key.G);

        var loop = new FrameLoop(f.Rt);
        for (int k = 0; k < 3; k++) loop.RunFrame(1 / 60f, render: false);

        Assert.Equal(gizmoAfter, f.Matcher.debugDrawingGizmo);
    }
}
