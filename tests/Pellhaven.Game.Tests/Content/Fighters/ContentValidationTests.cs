/*
 * Checks that the shipped fighter and stage catalogues pass their own validation, and that damaged
 * copies fail with a message naming the entry at fault. Each broken case is a theory row holding a
 * label, a function that turns the shipped catalogue into a damaged one, and the fragments the
 * message must contain. The functions build changed copies using "with" expressions and the array
 * helpers at the end of the class, so the shared catalogues stay intact for other tests.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Fighters;

public sealed class ContentValidationTests
{
    [Fact]
    public void ShippedContent_PassesValidation_WithTheListSizesTheShopNeeds()
    {
        FighterContent.Validate();
        StageContent.Validate();
        var c = FighterContent.Catalog;
        // The counts follow the order of SkinParts.All, so reordering that list breaks this line
        // too. They add up to the 142 checked next.
        Assert.Equal(new[] { 24, 44, 16, 16, 12, 30 }, SkinParts.All.Select(p => c.Skins(p).Count));
        Assert.Equal(142, c.AllSkins.Count());
        Assert.True(StageContent.Catalog.Arenas.Count >= 6);
    }

    [Fact]
    public void ShippedSkins_CarryTheDailyFlagsExactly_AndSkinZeroIsEmpty()
    {
        var c = FighterContent.Catalog;
        // Both sides are sets of part and number, so order does not matter, and an extra flag
        // fails just as a lost one does.
        var daily = c.AllSkins.Where(s => s.IsDailyBonus).Select(s => (s.Part, s.Number)).ToHashSet();
        var expected = new[]
        {
            (Part.SPECIAL, 20), (Part.SPECIAL, 24), (Part.SPECIAL, 25), (Part.SPECIAL, 26), (Part.HEAD, 2), (Part.HEAD, 15),
            (Part.FACE, 27), (Part.FACE, 29), (Part.FACE, 38), (Part.FACE, 41), (Part.BODY, 2), (Part.LEGS, 2), (Part.LEGS, 15), (Part.FEET, 11),
        }.ToHashSet();
        Assert.Equal(expected, daily);
        // SPECIAL is left out of this loop, so nothing here requires its number 0 to be empty.
        foreach (var part in new[] { Part.HEAD, Part.FACE, Part.BODY, Part.LEGS, Part.FEET })
        {
            Assert.True(c.Skin(part, 0).IsNone, $"{part} 0");
            Assert.All(c.Skins(part).Skip(1), s => Assert.False(s.IsNone));
        }
        Assert.Contains(c.Special, s => s.IsFullset);
        Assert.Contains(c.Special, s => s.ReplacesBody);
    }

    /// <summary>
    /// Each row aims at one rule and leaves the rest of the entry plausible. "skin 0 not empty"
    /// puts BODY 1 in place 0 but renumbers it to 0, so the number still fits its position. "worn
    /// skin missing" sets the third Wear entry to 99, which the message must report as BODY 99.
    /// Fragments are matched case-sensitively, so rewording a validation message means updating its
    /// row.
    /// </summary>
    public static TheoryData<string, Func<FighterCatalog, FighterCatalog>, string[]> BrokenFighters() => new()
    {
        { "short list", c => c with { Head = c.Head.Take(23).ToArray() }, new[] { "HEAD has 23 skins" } },
        { "same name", c => c with { Face = Replace(c.Face, 5, c.Face[5] with { Name = c.Face[4].Name }) }, new[] { "FACE 5", "same name" } },
        { "daily flag lost", c => c with { Special = Replace(c.Special, 24, c.Special[24] with { IsDailyBonus = false }) }, new[] { "SPECIAL 24", "daily bonus" } },
        { "daily flag added", c => c with { Head = Replace(c.Head, 3, c.Head[3] with { IsDailyBonus = true }) }, new[] { "HEAD 3", "daily bonus" } },
        { "skin 0 not empty", c => c with { Body = Replace(c.Body, 0, c.Body[1] with { Number = 0 }) }, new[] { "BODY 0", "empty choice" } },
        { "wrong joint", c => c with { Legs = Replace(c.Legs, 3, c.Legs[3] with { Pieces = c.Legs[3].Pieces.Append(c.Head[3].Pieces[0]).ToArray() }) }, new[] { "LEGS 3", "Head" } },
        { "outfit part missing", c => c with { Special = Replace(c.Special, 0, c.Special[0] with { FullsetBodyNo = 40 }) }, new[] { "SPECIAL 0", "BODY 40" } },
        { "twin look", c => c with { Head = Replace(c.Head, 5, c.Head[5] with { Pieces = c.Head[4].Pieces }) }, new[] { "HEAD 5", "looks exactly like", "HEAD 4" } },
        { "flat piece", c => c with { Feet = Replace(c.Feet, 2, c.Feet[2] with { Pieces = Squash(c.Feet[2].Pieces) }) }, new[] { "FEET 2", "piece 0" } },
        { "no pieces", c => c with { Face = Replace(c.Face, 9, c.Face[9] with { Pieces = Array.Empty<SkinPiece>() }) }, new[] { "FACE 9", "no pieces" } },
        { "no boss", c => c with { Bosses = Array.Empty<FighterDesign>() }, new[] { "boss" } },
        { "two names", c => c with { MultiEnemies = c.MultiEnemies.Append(c.MultiEnemies[0]).ToArray() }, new[] { Named(c => c.MultiEnemies[0].Name), "share the name" } },
        { "worn skin missing", c => c with { MyCharas = new[] { c.MyCharas[0] with { Wear = new[] { 1, 1, 99, 1, 1, -1 } } } }, new[] { "BODY 99" } },
        { "bad sword", c => c with { EnemySwords = new[] { c.EnemySwords[0] with { Strokes = new[] { new EnemySwordDesign.Stroke(new[] { Vector2.Zero }, 10f, 10f) } } } }, new[] { Named(c => c.EnemySwords[0].Name), "stroke 0" } },
    };

    [Theory]
    [MemberData(nameof(BrokenFighters))]
    public void BrokenFighterContent_FailsNamingTheEntry(string why, Func<FighterCatalog, FighterCatalog> breakIt, string[] mentions)
    {
        var broken = breakIt(FighterContent.Catalog);
        // Assert.Throws accepts exactly InvalidOperationException; a derived type, or an index
        // error escaping from validation, fails the row.
        var e = Assert.Throws<InvalidOperationException>(broken.Validate);
        // All fragments must appear, in any order. The label only serves to identify the row when
        // one is missing.
        foreach (var m in mentions) Assert.True(e.Message.Contains(m, StringComparison.Ordinal), $"{why}: \"{e.Message}\" does not name {m}");
    }

    /// <summary>
    /// Expected names are read from the shipped catalogue, so renaming a stage needs no change
    /// here. The two width rows bracket the accepted floor: a reach of 1.9 must be rejected as too
    /// narrow and 2.8 as too wide.
    /// </summary>
    public static TheoryData<string, Func<StageCatalog, StageCatalog>, string[]> BrokenStages()
    {
        var c = StageContent.Catalog;
        return new()
        {
            { "too few arenas", s => s with { Arenas = s.Arenas.Take(5).ToArray() }, new[] { "5 arenas" } },
            { "narrow top", s => s with { Arenas = Replace(s.Arenas, 2, Narrow(s.Arenas[2], 1.9f)) }, new[] { c.Arenas[2].Name, "fall lines" } },
            { "top too wide", s => s with { Arenas = Replace(s.Arenas, 1, Narrow(s.Arenas[1], 2.8f)) }, new[] { c.Arenas[1].Name, "beyond where fighters fall" } },
            { "short collider", s => s with { Arenas = Replace(s.Arenas, 0, s.Arenas[0] with { FloorHalfWidth = 1.8f }) }, new[] { c.Arenas[0].Name, "±1.8" } },
            { "two areas", s => s with { LongStages = new[] { s.LongStages[0] with { Areas = s.LongStages[0].Areas.Take(2).ToArray() } } }, new[] { c.LongStages[0].Name, "2 areas" } },
            { "one coin layout", s => s with { Bonus = s.Bonus with { CoinLayouts = s.Bonus.CoinLayouts.Take(1).ToArray() } }, new[] { c.Bonus.Name, "coin layouts" } },
            { "same name", s => s with { Arenas = Replace(s.Arenas, 3, s.Arenas[3] with { Name = s.Arenas[4].Name }) }, new[] { c.Arenas[4].Name, "share the name" } },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void BrokenStageContent_FailsNamingTheEntry(string why, Func<StageCatalog, StageCatalog> breakIt, string[] mentions)
    {
        // Only the altered copy is validated here; the shipped catalogue has to pass in its own
        // test above.
        var broken = breakIt(StageContent.Catalog);
        var e = Assert.Throws<InvalidOperationException>(broken.Validate);
        foreach (var m in mentions) Assert.True(e.Message.Contains(m, StringComparison.Ordinal), $"{why}: \"{e.Message}\" does not name {m}");
    }

    [Fact]
    public void Validation_LeavesTheCallersRuntimeCurrent()
    {
        // Validation must leave this very instance current, not merely some runtime, hence the
        // reference comparison. Clearing it in the finally block keeps it from staying current
        // after the test.
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        try
        {
            FighterContent.Catalog.Validate();
            Assert.Same(rt, Runtime.Current);
        }
        finally { Runtime.ClearCurrent(); }
    }

    /// <summary>
    /// Looks the name up in the shipped catalogue while the rows are being built, so a row can
    /// expect a fighter or sword by name without spelling it out.
    /// </summary>
    private static string Named(Func<FighterCatalog, string> pick) => pick(FighterContent.Catalog);

    /// <summary>
    /// Writes into a new array, so the list passed in keeps its old entry. The index must already
    /// exist; this cannot append.
    /// </summary>
    private static IReadOnlyList<T> Replace<T>(IReadOnlyList<T> list, int index, T item)
    {
        var copy = list.ToArray();
        copy[index] = item;
        return copy;
    }

    /// <summary>
    /// Flattens only the first piece, to a height of zero, which is why its row expects "piece 0".
    /// The list must hold at least one piece.
    /// </summary>
    private static IReadOnlyList<SkinPiece> Squash(IReadOnlyList<SkinPiece> pieces)
    {
        var copy = pieces.ToArray();
        copy[0] = copy[0] with { Piece = copy[0].Piece with { Size = copy[0].Piece.Size with { Y = 0f } } };
        return copy;
    }

    // Scales the floor top along x so it reaches ±reach.
    private static StageDesign Narrow(StageDesign s, float reach)
    {
        // Only the first area survives in the result, so this suits stages with a single area.
        var a = s.Areas[0];
        // The factor assumes the top now reaches TopHalfWidth: asking for 1.9 multiplies widths by
        // 1.9 / TopHalfWidth. Only Size.X changes, while the other values of each piece stay as
        // they were.
        float k = reach / StageLibrary.TopHalfWidth;
        var top = a.Top.Select(p => p with { Size = p.Size with { X = p.Size.X * k } }).ToArray();
        return s with { Areas = new[] { a with { Top = top } } };
    }
}
