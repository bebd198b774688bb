/*
 * Runs one windowed test that photographs skins, then fighters, then stages, each through a
 * SheetWindow.Shoot call that takes a callback to build the model for one cell. Each call's path,
 * cell count and column count go into a shared list. The PNGs are read back from disk only after
 * the last sheet is written, so an empty-looking cell fails the test without stopping later sheets
 * from being produced. The recorded count and columns must equal those given to Shoot, because the
 * check works out the cell grid from them.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Raylib_cs;
using Part = Pellhaven.Game.Data.SkinListManager.Type;
using Transform = Pellhaven.Engine.Core.Transform;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Game.Tests.Content.Fighters;

/// <summary>
/// Photographs every skin on a fighter, the fighter templates and every stage into PNG sheets
/// ($PELLHAVEN_SHOTS, else the temp folder) for a person to look over, and checks every cell shows its subject.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class ContactSheetTests
{
    /// <summary>
    /// The check takes its sky colour from the picture itself, so it does not depend on these two
    /// values, only on subjects standing out from them.
    /// </summary>
    private static readonly Color SkyTop = new(0.5f, 0.73f, 0.97f, 1f), SkyLow = new(0.86f, 0.93f, 1f, 1f);

    [WindowFact]
    public void SkinsFightersAndStages_RenderIntoContactSheets()
    {
        using var w = new SheetWindow();
        var cat = FighterContent.Catalog;
        var shots = new List<(string Path, int Count, int Columns)>();

        var head = new CellView(new Vector3(0f, 1.25f, -2.1f), new Vector3(0f, 0.86f, 0f), 26f);
        var face = new CellView(new Vector3(0f, 0.95f, -1.25f), new Vector3(0f, 0.8f, 0f), 24f);
        var whole = new CellView(new Vector3(0f, 1.1f, -3.2f), new Vector3(0f, 0.5f, 0f), 22f);
        var feet = new CellView(new Vector3(0f, 0.8f, -2.9f), new Vector3(0f, 0.36f, 0f), 21f);

        void Skins(string file, Part part, int from, int count, int columns, CellView view)
        {
            // Take returns fewer entries when the list runs out, so the cell count comes from
            // list.Count and not from the requested count.
            var list = cat.Skins(part).Skip(from).Take(count).ToList();
            shots.Add((w.Shoot(file, list.Count, columns, (i, root) => Dress(root, list[i]), view, SkyTop, SkyLow), list.Count, columns));
        }

        void Dress(Transform root, SkinDesign skin)
        {
            // Each cell gets a freshly built rig, so a skin fitted in one cell cannot carry over
            // into the next.
            var rig = FighterRigBuilder.Build(cat.Avatar, cat);
            SkinFitter.Apply(rig, skin, cat);
            Place(rig, root, 210f, 1f);
        }

        Skins("skins_head.png", Part.HEAD, 0, 24, 4, head);
        // The 44 faces are split into two sheets of 22; at four columns each sheet needs six rows,
        // the last holding two cells.
        Skins("skins_face_1.png", Part.FACE, 0, 22, 4, face);
        Skins("skins_face_2.png", Part.FACE, 22, 22, 4, face);
        Skins("skins_body.png", Part.BODY, 0, 16, 4, whole);
        Skins("skins_legs.png", Part.LEGS, 0, 16, 4, whole);
        Skins("skins_feet.png", Part.FEET, 0, 12, 4, feet);
        Skins("skins_special.png", Part.SPECIAL, 0, 30, 5, whole);

        // The templates at their battle scales, relative to an ordinary fighter.
        var fighters = new List<(FighterDesign Design, int Colour)> { (cat.Avatar, -1) };
        // Colour -1 keeps the design's own paint, while 0 and up index the enemy palettes. The
        // avatar therefore appears once plain and once per palette.
        for (int k = 0; k < cat.Avatar.EnemyPalettes.Count; k++) fighters.Add((cat.Avatar, k));
        fighters.AddRange(cat.MyCharas.Append(cat.PoweredSuit).Concat(cat.MultiEnemies).Concat(cat.Bosses).Select(d => (d, -1)));
        shots.Add((w.Shoot("fighters.png", fighters.Count, 4, (i, root) =>
        {
            var (design, colour) = fighters[i];
            var rig = FighterRigBuilder.Build(design, cat);
            if (colour >= 0) rig.ApplyEnemyColor(colour);
            Place(rig, root, 210f, design.DefaultScale / FighterTemplates.DefaultScale);
        }, i =>
        {
            // The view moves away by the same factor the rig grows, so every fighter is framed
            // alike. With k = 1.5 the first vector becomes (0, 1.8, -5.4).
            float k = fighters[i].Design.DefaultScale / FighterTemplates.DefaultScale;
            return new CellView(new Vector3(0f, 1.2f * k, -3.6f * k), new Vector3(0f, 0.5f * k, 0f), 22f);
        }, SkyTop, SkyLow), fighters.Count, 4));

        // Every stage with two fighters at battle scale for size.
        var stages = StageContent.Catalog.Arenas.Append(StageContent.Catalog.Bonus).Concat(StageContent.Catalog.LongStages).ToList();
        shots.Add((w.Shoot("stages.png", stages.Count, 2, (i, root) =>
        {
            var model = StageBuilder.Build(stages[i]);
            model.Transform.SetParent(root, false);
            // Side takes only -1 and 1. The fighter at x = -0.8 is turned 90 degrees and the one
            // at 0.8 is turned -90, so they face opposite ways, and only the second wears enemy
            // palette 0.
            for (int side = -1; side <= 1; side += 2)
            {
                var rig = FighterRigBuilder.Build(cat.Avatar, cat);
                if (side > 0) rig.ApplyEnemyColor(0);
                SkinFitter.Apply(rig, cat.Skin(Part.LEGS, 1), cat);
                Place(rig, root, side < 0 ? 90f : -90f, FighterTemplates.DefaultScale);
                rig.Transform.LocalPosition = new Vector3(side * 0.8f, 0f, 0f);
            }
        }, i => stages[i].Kind == StageKind.Long
            ? new CellView(new Vector3(8f, 5f, -21f), new Vector3(8f, -0.6f, 0f), 38f)
            : new CellView(new Vector3(0f, 2.2f, -7.2f), new Vector3(0f, -0.2f, 0f), 40f), SkyTop, SkyLow, 200f), stages.Count, 2));

        foreach (var (path, count, columns) in shots) AssertEveryCellShowsItsSubject(path, count, columns);
    }

    /// <summary>
    /// Sets parent, yaw and uniform scale but not the position, which the stage cells set
    /// themselves afterwards.
    /// </summary>
    private static void Place(FighterRig rig, Transform root, float yaw, float scale)
    {
        rig.Transform.SetParent(root, false);
        rig.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        rig.Transform.LocalScale = new Vector3(scale);
    }

    // A cell shows its subject when a good share of it differs clearly from the sky at the same height.
    private static unsafe void AssertEveryCellShowsItsSubject(string path, int count, int columns)
    {
        Assert.True(File.Exists(path), path);
        var img = Raylib.LoadImage(path);
        // The colours are a raw pointer to native memory, separate from the image. Both must be
        // released by hand, which the finally block does even when an assertion throws.
        var px = Raylib.LoadImageColors(img);
        try
        {
            // Rounds up so that a part-filled last row counts: 22 cells in 4 columns give (22 + 3)
            // / 4 = 6 rows.
            int rows = (count + columns - 1) / columns;
            int cw = img.Width / columns, ch = img.Height / rows;
            for (int i = 0; i < count; i++)
            {
                // Sampling starts 4 pixels inside the cell and stops 4 short of its far edge,
                // which keeps neighbouring cells out of the count.
                int x0 = (i % columns) * cw + 4, y0 = (i / columns) * ch + 4;
                int subject = 0, sampled = 0;
                for (int y = y0; y < y0 + ch - 8; y += 3)
                {
                    // The leftmost sampled pixel of the row stands for the sky, since the
                    // background changes with height. A subject that reached this column would be
                    // taken for sky on that row.
                    var sky = px[y * img.Width + x0];
                    for (int x = x0; x < x0 + cw - 8; x += 3)
                    {
                        var c = px[y * img.Width + x];
                        sampled++;
                        // Channel differences are summed: 20 + 20 + 20 gives 60 and does not
                        // count, while 21 + 20 + 20 does.
                        if (Math.Abs(c.R - sky.R) + Math.Abs(c.G - sky.G) + Math.Abs(c.B - sky.B) > 60) subject++;
                    }
                }
                // Of 10,000 samples more than 300 must differ. The strict comparison also fails a
                // cell too small to give any samples.
                Assert.True(subject > sampled * 0.03, $"{Path.GetFileName(path)} cell {i} looks empty ({subject} of {sampled})");
            }
        }
        finally
        {
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
        }
    }
}
