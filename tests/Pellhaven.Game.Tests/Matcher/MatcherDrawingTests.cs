/*
 * Checks how a drawing on the pad is turned into a chosen weapon. Tests add stroke colliders
 * through MatcherFixture and call CheckDrawing, which samples the grid points, scores each
 * candidate by the share of its silhouette points that are inked, and saves one weapon number.
 * Candidates at 50 percent or more form the match list, from which one is drawn at random; with
 * none, the best covered wins. The match list holds candidate indices while the save holds weapon
 * numbers, so tests convert through availableWeaponsNo or Candidate. Init must come before any of
 * this.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Tests.Matcher;

public class MatcherDrawingTests
{
    [Fact]
    public void An_empty_pad_matches_nothing_and_stores_candidate_0()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // Another weapon is saved first, so the check below proves that the empty drawing
        // overwrites it.
        GameSaveData.SetSelectWeaponNo(5, true);

        f.Matcher.CheckDrawing();

        Assert.Equal(new[] { 0 }, f.Matcher.selectWeaponNoList);
        Assert.Equal(f.Matcher.availableWeaponsNo[0], GameSaveData.GetSelectWeaponNo());
        // Written at once: a new run reads it from the file.
        Assert.Equal(f.Matcher.availableWeaponsNo[0], new PreferenceStore(f.Dir).GetInt(GameSaveData.SELECT_WEAPON_NO, -1));
    }

    [Fact]
    public void A_scribble_over_the_whole_pad_picks_uniformly_among_every_silhouette_that_covers_a_point()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // At 700 x 1000 the stroke overhangs the 600 x 900 pad, so every grid point is inked.
        f.AddRect(Vector2.Zero, new Vector2(700f, 1000f));
        // The speck lies between grid points and covers none, so its share is 0 / 0, which is NaN;
        // it must never count as a match.
        int speck = f.Candidate(FixtureWeapons.Speck);
        var matches = Enumerable.Range(0, f.Matcher.availableWeaponsNo.Length).Where(i => i != speck).ToArray();

        var counts = new Dictionary<int, int>();
        // Five seeds of 720 draws make 3600, or 100 expected for each of the 36 matches. Within
        // one seed the chance of missing a given weapon is about two in a billion, so all of them
        // must turn up.
        const int perSeed = 720;
        foreach (int seed in new[] { 1, 2, 3, 4, 5 })
        {
            f.Rt.Reseed(seed);
            var seen = new HashSet<int>();
            for (int k = 0; k < perSeed; k++)
            {
                f.Matcher.CheckDrawing();
                int no = GameSaveData.GetSelectWeaponNo();
                counts[no] = counts.GetValueOrDefault(no) + 1;
                seen.Add(no);
            }
            Assert.Equal(matches.Length, seen.Count);
        }

        Assert.Equal(matches, f.Matcher.selectWeaponNoList);
        Assert.True(double.IsNaN(f.Matcher.MatchPercent(speck)));
        Assert.DoesNotContain(FixtureWeapons.Speck, counts.Keys);
        // Chi-square over 36 equally likely picks; 66.6 is the 0.1 % bound for 35 degrees of freedom.
        double expected = 5.0 * perSeed / matches.Length;
        // A weapon drawn 110 times instead of 100 adds 10 * 10 / 100 = 1. A weapon never drawn
        // would have no entry and add nothing, but the count check after each seed has ruled that
        // out.
        double chi = counts.Values.Sum(o => (o - expected) * (o - expected) / expected);
        Assert.True(chi < 66.6, $"chi-square {chi:0.0}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(57)]
    public void Colouring_in_the_shown_hint_matches_that_weapon(int weaponNo)
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        int i = f.Candidate(weaponNo);
        // The strokes are 8 high and 6 apart, so they overlap and leave no gap in which a grid
        // point could be missed.
        f.Trace(i);

        var matched = new HashSet<int>();
        // The ink stays the same while the seed changes, so the set collects different picks from
        // one match list.
        for (int seed = 0; seed < 20; seed++)
        {
            f.Rt.Reseed(seed);
            f.Matcher.CheckDrawing();
            matched.Add(GameSaveData.GetSelectWeaponNo());
        }

        Assert.Equal(100.0, f.Matcher.MatchPercent(i));
        Assert.Contains(i, f.Matcher.selectWeaponNoList);
        // Coverage ignores the ink outside, so some others match too, but far from all.
        Assert.True(f.Matcher.selectWeaponNoList.Count < f.Matcher.availableWeaponsNo.Length / 2);
        // Subset takes the allowed set first: every saved number must belong to a candidate on the
        // match list.
        Assert.Subset(f.Matcher.selectWeaponNoList.Select(k => f.Matcher.availableWeaponsNo[k]).ToHashSet(), matched);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Exactly_the_tolerance_counts_as_a_match(int extraPoints, bool matches)
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // An even point count lets exactly half be inked. With 20 points, 10 dabs give 50 percent
        // and 9 give 45.
        int a = Enumerable.Range(0, f.Matcher.availableWeaponsNo.Length).First(i => f.Points(i).Length is >= 10 and var n && n % 2 == 0);
        var pointsA = f.Points(a);
        // The second weapon shares no point with the first and is inked in full, so there is
        // always a match. Without it, the first could be listed as the best covered even when
        // below the tolerance.
        int b = Enumerable.Range(0, f.Matcher.availableWeaponsNo.Length).First(i => i != a && f.Points(i).Length > 0 && !f.Points(i).Intersect(pointsA).Any());

        foreach (int j in pointsA.Take(pointsA.Length / 2 + extraPoints)) f.Dab(j);
        foreach (int j in f.Points(b)) f.Dab(j);
        f.Matcher.CheckDrawing();

        Assert.Equal(matches ? 50.0 : 100.0 * (pointsA.Length / 2 - 1) / pointsA.Length, f.Matcher.MatchPercent(a), 9);
        Assert.Equal(matches, f.Matcher.selectWeaponNoList.Contains(a));
        Assert.Contains(b, f.Matcher.selectWeaponNoList);
    }

    [Fact]
    public void With_no_match_the_best_covered_candidate_wins_the_first_on_ties()
    {
        using var f = new MatcherFixture();
        // Weapon 77 has the same bar as 17, so any drawing scores them alike; 7 is a longer bar in their column.
        GameSaveData.SetUnlockWeapon(77, false);
        f.Matcher.Init();
        int first = f.Candidate(17), twin = f.Candidate(77), longer = f.Candidate(7);
        // The tie only tests the order if weapon 17 comes before its twin in the candidate list.
        Assert.True(first < twin);
        // Weapon 17's bar spans y -200 to 200, which holds 12 grid rows; the 3 below -100 are
        // dabbed, giving 25 percent. Weapon 7's bar runs from -450 to 250, so the same dabs cover
        // far less of it.
        foreach (int j in f.Points(first).Where(j => f.Matcher.GetRayPosition(j).Y < -100f)) f.Dab(j);

        f.Matcher.CheckDrawing();

        Assert.Equal(f.Matcher.MatchPercent(first), f.Matcher.MatchPercent(twin));
        Assert.InRange(f.Matcher.MatchPercent(longer), 1.0, f.Matcher.MatchPercent(first) - 1.0);
        Assert.True(f.Matcher.MatchPercent(first) < 50.0);
        Assert.Equal(new[] { first }, f.Matcher.selectWeaponNoList);
        Assert.Equal(17, GameSaveData.GetSelectWeaponNo());
    }

    /// <summary>
    /// Each entry lays something over the pad that a careless overlap query could take for ink, or
    /// that could hide the ink beneath.
    /// </summary>
    public static TheoryData<string, Action<MatcherFixture>> Blockers => new()
    {
        { "the hilt trigger", f => new GameObject("SwordHilt") { Tag = "SwordHilt" }.AddComponent<CircleCollider2D>(c => { c.Radius = 500f; c.IsTrigger = true; }) },
        { "the pointer", f => new GameObject("MousePointer").AddComponent<CircleCollider2D>(c => c.Radius = 500f) },
        { "an untagged collider on the drawing layer", f => f.AddRect(Vector2.Zero, new Vector2(700f, 1000f), tag: "Untagged") },
        { "a shown hint", f => f.Matcher.ShowHintWeapon(true) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Other_colliders_over_the_pad_neither_hide_strokes_nor_undo_samples(string what, Action<MatcherFixture> block)
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // This stroke covers y -50 to 450 and the later one -450 to -50, so together they ink the
        // whole pad, half before the blocker and half after.
        f.AddRect(new Vector2(0f, 200f), new Vector2(700f, 500f));
        f.Matcher.CheckDrawing();
        // A copy is needed, since a later check may write to the same array.
        var before = (bool[])f.Matcher.drawingMatchArray.Clone();

        block(f);
        f.AddRect(new Vector2(0f, -250f), new Vector2(700f, 400f));
        f.Matcher.CheckDrawing();

        var upperPoints = Enumerable.Range(0, f.Matcher.rayNum).Where(j => f.Matcher.GetRayPosition(j).Y > -50f).ToArray();
        var lowerPoints = Enumerable.Range(0, f.Matcher.rayNum).Where(j => f.Matcher.GetRayPosition(j).Y < -50f).ToArray();
        // Upper points must be inked both before and after the blocker arrives; lower points are
        // first inked with it already in place.
        Assert.All(upperPoints, j => Assert.True(before[j] && f.Matcher.drawingMatchArray[j], what));
        Assert.All(lowerPoints, j => Assert.True(f.Matcher.drawingMatchArray[j], what));
    }

    [Fact]
    public void Drawing_tagged_colliders_off_the_drawing_layers_are_not_the_drawing()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        // The tag is right but the layer is not, so the tag alone must not make a collider ink.
        f.AddRect(Vector2.Zero, new Vector2(700f, 1000f), layer: 0);

        f.Matcher.CheckDrawing();

        Assert.DoesNotContain(true, f.Matcher.drawingMatchArray);
    }

    [Fact]
    public void Samples_stay_until_the_drawing_is_reset_and_strokes_destroyed_that_frame_are_gone()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        var stroke = f.AddRect(Vector2.Zero, new Vector2(700f, 1000f));
        f.Matcher.CheckDrawing();
        f.Matcher.ShowHintWeapon(true);

        // The host clears the drawing and checks again in the same frame, before the destroy is carried out.
        Obj.Destroy(stroke);
        f.Matcher.CheckDrawing();
        // Checking again without a reset only adds samples, so the points stay set although their
        // stroke has been destroyed.
        Assert.True(f.Matcher.drawingMatchArray.All(b => b));
        f.Matcher.ResetDrawing();
        f.Matcher.CheckDrawing();

        Assert.DoesNotContain(true, f.Matcher.drawingMatchArray);
        // ResetDrawing also hides the hint shown earlier, and with no ink left the result falls
        // back to candidate 0.
        Assert.All(f.Matcher.weapons, w => Assert.False(w.ActiveSelf));
        Assert.Equal(new[] { 0 }, f.Matcher.selectWeaponNoList);
    }
}
