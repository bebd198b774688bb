/*
 * Builds weapon models from the designs in WeaponCatalogue and measures them against those
 * designs: polygon, part layout, named parts, muzzle, hit zone and the answers to physics queries.
 * The runtime is the shared state, and it has to be current before a test builds anything. The
 * tests that walk the catalogue build a model, measure it and destroy it before the next one.
 * Measurements are mostly turned into drawing units first, because the root works in model units
 * and the designs do not. DistanceToEdge and Shoots supply expectations that a design does not
 * state directly.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Content.Weapons;
using static Pellhaven.Game.Data.WeaponListManager;
using Art = Pellhaven.Game.Content.Weapons.WeaponArt;

namespace Pellhaven.Game.Tests.Content.Weapons;

public sealed class WeaponModelBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share a runtime;
    /// the fixed seed gives them the same start.
    /// </summary>
    private readonly Runtime rt = new(seed: 1);

    public WeaponModelBuilderTests() => rt.MakeCurrent();

    /// <summary>
    /// The current runtime is static and would outlive this instance, so it is cleared before the
    /// next case makes its own.
    /// </summary>
    public void Dispose() => Runtime.ClearCurrent();

    [Fact]
    public void EveryModel_CarriesExactlyOneWeaponPolygon_TheSilhouetteInModelUnits()
    {
        var builder = new WeaponModelBuilder();
        foreach (var d in WeaponCatalogue.All)
        {
            var root = builder.Create(d);
            // Passing true takes in inactive objects, so a second tagged collider on a disabled
            // child is found too. Assert.Single then fails on none as well as on two.
            var weaponColliders = root.GetComponentsInChildren<Collider2D>(true).Where(c => c.GameObject.CompareTag(Art.WeaponTag)).ToList();
            var polygon = Assert.IsType<PolygonCollider2D>(Assert.Single(weaponColliders));
            Assert.Same(root, polygon.GameObject);
            Assert.Equal(1, polygon.PathCount);
            // Points are compared in order and without tolerance, so the builder has to keep the
            // silhouette's starting point and direction and do the same division.
            Assert.Equal(d.Silhouette.Select(p => p / Art.DrawingUnitsPerModelUnit), polygon.Points);
            // The parts under this child stay in drawing units; its scale brings them down to the
            // model units of the root.
            Assert.Equal(new Vector3(1f / Art.DrawingUnitsPerModelUnit), root.Transform.Find(Art.ModelChildName)!.LocalScale);

            var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(renderers);
            var rig = root.GetComponent<WeaponRig>()!;
            Assert.Equal(d.Number, rig.Number);
            // Sets ignore order, so this proves that no renderer is missing from the rig or
            // foreign to it. The order matters in the next test, which pairs renderer i with part
            // i.
            Assert.Equal(renderers.ToHashSet(), rig.MeshRenderers.ToHashSet());
            Assert.NotNull(rig.HintMaterial);
            Assert.All(renderers, r => Assert.Equal(ShaderKind.Lit, r.SharedMaterial.Shader));
            Obj.Destroy(root);
        }
    }

    [Fact]
    public void EveryModel_SeenFromTheFront_TracesToItsSilhouette()
    {
        // The built transforms (groups, pivots, turns) must lay every part out where the design put it.
        var builder = new WeaponModelBuilder();
        var faults = new List<string>();
        foreach (var d in WeaponCatalogue.All)
        {
            var root = builder.Create(d);
            // This cancels the model child's scale of one over the same number, so the built
            // matrices come out in drawing units and can be held against ModelMatrix directly.
            root.Transform.LocalScale = new Vector3(Art.DrawingUnitsPerModelUnit);
            var renderers = root.GetComponent<WeaponRig>()!.MeshRenderers;
            for (int i = 0; i < d.Parts.Count; i++)
            {
                var built = renderers[i].Transform.LocalToWorld;
                var designed = PartMeshes.ModelMatrix(d.Parts[i]);
                // A point off all three axes shifts under a wrong turn or scale as well as under a
                // wrong position; comparing origins would show only the last.
                var corner = new Vector3(100f, 100f, 100f);
                if (Vector3.Distance(Vector3.Transform(corner, built), Vector3.Transform(corner, designed)) > 0.05f)
                    faults.Add($"{d.Name}: {d.Parts[i].Name} is out of place");
            }
            var front = SilhouetteTracer.Trace(SilhouetteTracer.Paint(renderers.Select(r => (r.Mesh!, r.Transform.LocalToWorld)).ToList()));
            var (min, max) = Outline.Bounds(d.Silhouette);
            int both = 0, either = 0;
            // Sampling starts 20 units outside the silhouette's bounds, so that parts sticking out
            // past it count against the match.
            for (float y = min.Y - 20; y <= max.Y + 20; y += 5f)
                for (float x = min.X - 20; x <= max.X + 20; x += 5f)
                {
                    var p = new Vector2(x, y);
                    bool shown = Outline.Contains(front, p), outlined = Outline.Contains(d.Silhouette, p);
                    if (shown && outlined) both++;
                    if (shown || outlined) either++;
                }
            // Shared points over points in either shape: with 1000 in either, 970 shared pass and
            // 969 fail. Overhang and gaps both lower the ratio.
            if (both < 0.97f * either) faults.Add($"{d.Name}: front view and silhouette agree on {both}/{either}");

            // The matcher centres a copy by its renderer and collider boxes; they must sit on the silhouette's.
            var box = renderers[0].WorldBounds;
            foreach (var r in renderers) box = Bounds.FromMinMax(Vector3.Min(box.Min, r.WorldBounds.Min), Vector3.Max(box.Max, r.WorldBounds.Max));
            // Half the change in the sum of the two ends is the shift of the centre. For a
            // silhouette from -100 to 300 and a box from -100 to 320, the sums are 200 and 220, so
            // the drift is 10 and is reported.
            float drift = MathF.Abs(Math.Min(box.Min.Y, min.Y) + Math.Max(box.Max.Y, max.Y) - (min.Y + max.Y)) / 2f;
            if (drift > 8f) faults.Add($"{d.Name}: renderer box moves the centre by {drift:0}");
            Obj.Destroy(root);
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(52, "Chain")]
    [InlineData(70, "Barrel,Muzzle")]
    [InlineData(71, "FuelTank,PilotFlame,Muzzle")]
    [InlineData(72, "Figure,Stand")]
    [InlineData(73, "Gun,Muzzle,CharaCollider")]
    [InlineData(74, "Rocket,Muzzle")]
    [InlineData(76, "Turret,Barrel,Wheel1,Wheel5,Muzzle,CharaCollider")]
    [InlineData(77, "Fist,Flame,Muzzle")]
    [InlineData(80, "Rocket,Muzzle,CharaCollider")]
    [InlineData(81, "Body,Rotor,TailRotor,Muzzle,CharaCollider")]
    [InlineData(82, "Body,FrontWheel,RearWheel,CharaCollider")]
    [InlineData(83, "Hook,IronBall,CharaCollider")]
    [InlineData(84, "FistLeft,FistRight")]
    [InlineData(85, "Body,Missile,Muzzle,CharaCollider")]
    [InlineData(86, "Head,Jaw,WingNear,WingFar,Tail,Muzzle,CharaCollider")]
    [InlineData(87, "Arrow,String,Muzzle")]
    [InlineData(88, "Body,WheelFront,WheelRear,WheelFrontFar,WheelRearFar,CharaCollider")]
    [InlineData(89, "Chain")]
    [InlineData(90, "Saw,Muzzle")]
    public void Model_NamesThePartsItsDriverMoves(int number, string names)
    {
        var root = WeaponModelBuilder.Build(WeaponCatalogue.Get(number));
        var rig = root.GetComponent<WeaponRig>()!;
        // The listed names must exist, but further parts are allowed, so adding a part to a design
        // does not break this test.
        foreach (var name in names.Split(','))
            Assert.True(rig.Part(name) != null, $"{root.Name} has no \"{name}\"");
    }

    /// <summary>
    /// A weapon-only body is hit on what it shows, except what it swings: the crane's boom and ball reach
    /// out to its opponents, and a zone out there would let them hit it from as far as it reaches.
    /// </summary>
    [Theory]
    [InlineData(76, "Hull", "MuzzleBrake")]
    [InlineData(83, "Cab", null)]
    public void WeaponOnlyHitZone_CoversTheBody_AndTheCraneHookStaysOutsideIt(int number, string inside, string? alsoInside)
    {
        var d = WeaponCatalogue.Get(number);
        var root = WeaponModelBuilder.Build(d);
        var zone = root.Transform.FindDeep(Art.CharaColliderName)!;
        var polygon = zone.GameObject.GetComponent<PolygonCollider2D>()!;
        Vector2 InZone(string part)
        {
            // Takes the part's offset from the zone in world space, divides out the root's scale
            // and converts to drawing units, the units of the zone's polygon. Rotation is not
            // undone, so this holds for an unturned root.
            var p = root.Transform.FindDeep(part)!.Position - zone.Position;
            return new Vector2(p.X, p.Y) * Art.DrawingUnitsPerModelUnit / root.Transform.LossyScale.X;
        }
        Assert.True(Outline.Contains(polygon.Points, InZone(inside)), $"{d.Name} is not hit on its {inside}");
        // A null second part marks the crane row, which checks that ball and boom tip lie outside
        // the zone instead.
        if (alsoInside != null) Assert.True(Outline.Contains(polygon.Points, InZone(alsoInside)), $"{d.Name} is not hit on its {alsoInside}");
        else
        {
            Assert.False(Outline.Contains(polygon.Points, InZone("IronBall")), $"{d.Name} is hit on its ball");
            Assert.False(Outline.Contains(polygon.Points, InZone("Hook")), $"{d.Name} is hit on its boom tip");
        }
        Obj.Destroy(root);
    }

    [Fact]
    public void Shooters_HaveAMuzzleFacingTheWayTheyPoint_OthersNone()
    {
        foreach (var d in WeaponCatalogue.All)
        {
            var root = WeaponModelBuilder.Build(d);
            var muzzle = root.GetComponent<WeaponRig>()!.Muzzle;
            if (Shoots(d))
            {
                Assert.True(muzzle != null, $"{d.Name} has no muzzle");
                // The model is built unturned, so facing the way it points means facing along
                // world +X.
                Assert.True(Vector3.Distance(Vector3.UnitX, muzzle!.Forward) < 1e-3f, $"{d.Name}'s muzzle faces {muzzle.Forward}");
            }
            else Assert.True(muzzle == null, $"{d.Name} has a muzzle");
            // The zone must be there for weapon-only designs and absent for the others; either
            // mismatch fails.
            Assert.Equal(d.isCreateWeaponOnly, root.Transform.FindDeep("CharaCollider") != null);
            Obj.Destroy(root);
        }
    }

    [Fact]
    public void GatlingBarrel_SpinsAboutItsAxis_LeavingHousingAndMuzzle()
    {
        var design = WeaponCatalogue.Get(70);
        var root = WeaponModelBuilder.Build(design);
        var rig = root.GetComponent<WeaponRig>()!;
        var barrel = rig.Part("Barrel")!;
        var tube = rig.Part("Tube1")!;
        var housing = rig.Part("Housing")!;
        // Measures relative to the root in drawing units, the units in which the design gives the
        // barrel's pivot.
        Vector3 Local(Transform t) => root.Transform.InverseTransformPoint(t.Position) * Art.DrawingUnitsPerModelUnit;
        var tubeBefore = Local(tube);
        var muzzleBefore = Local(rig.Muzzle!);
        var housingBefore = Local(housing);

        // Setting the group's angle directly stands in for the driver; a quarter turn about x
        // should carry the tubes round and nothing else.
        barrel.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var tubeAfter = Local(tube);
        // A quarter turn moves a point by its radius times the square root of 2, so 40 units need
        // a tube more than about 28 off the axis. A tube on the axis would pass the checks below
        // without turning.
        Assert.True(Vector3.Distance(tubeBefore, tubeAfter) > 40f, "the tube did not move round");
        Assert.Equal(tubeBefore.X, tubeAfter.X, 0.1f);
        var pivot = design.Groups.Single(g => g.Name == "Barrel").Pivot;
        var axis = new Vector2(pivot.Y, pivot.Z);
        // An unchanged distance from the pivot in the y-z plane shows that the barrel turns about
        // its own axis; a misplaced pivot would swing the tube off its circle.
        Assert.Equal(Vector2.Distance(new Vector2(tubeBefore.Y, tubeBefore.Z), axis), Vector2.Distance(new Vector2(tubeAfter.Y, tubeAfter.Z), axis), 0.1f);
        // Exact equality works because muzzle and housing must not hang under the barrel group, so
        // their transforms are not touched at all.
        Assert.Equal(muzzleBefore, Local(rig.Muzzle!));
        Assert.Equal(housingBefore, Local(housing));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(37)]
    [InlineData(70)]
    [InlineData(81)]
    [InlineData(87)]
    public void MatcherQueries_FindTheWeaponPolygonAtTheGridPointsItCovers(int number)
    {
        // Laid out as the matcher lays a candidate: scale 30000 (times the hint scale) under the
        // anchor, centred vertically by its bounds, shifted by the hint offset.
        var world = new Physics2DWorld();
        rt.SetService<IPhysicsSystem>(world);
        WeaponContent.RegisterTemplates(rt);
        var d = WeaponCatalogue.Get(number);
        var anchor = new GameObject("WeaponsAnchor");
        var copy = rt.Templates.Instantiate(d.TemplateName, anchor.Transform);
        var (min, max) = Outline.Bounds(Outline.Scale(d.Silhouette, d.hintScale, d.hintScale));
        copy.Transform.LocalScale = new Vector3(Art.DrawingUnitsPerModelUnit * d.hintScale);
        // The polygon's centre must land on the hint offset. With scaled bounds from 0 to 400 and
        // an offset of 0, the copy sits at y = -200.
        copy.Transform.LocalPosition = new Vector3(d.hintPosOffset.X, d.hintPosOffset.Y - (min.Y + max.Y) / 2f, 0f);
        // The copy was scaled and moved after it was instantiated, so the world has to take over
        // the new transforms before it is queried.
        world.SyncTransforms();

        var placed = d.PlacedSilhouette();
        // The expectation comes from plain geometry on the placed silhouette, independent of the
        // collider and its transforms.
        var expected = Art.AssumedGrid.Coverage(placed);
        int checkedPoints = 0;
        for (int j = 0; j < Art.AssumedGrid.RayNum; j++)
        {
            var p = Art.AssumedGrid.Point(j);
            if (DistanceToEdge(placed, p) < 2f) continue; // on the line: either answer is fair
            checkedPoints++;
            var hit = world.OverlapPoint(p);
            Assert.True(expected[j] == (hit != null && hit.GameObject.CompareTag("Weapon")), $"grid point {j}: expected {expected[j]}");
        }
        // Guards against a run in which so many points lie near the outline that hardly any are
        // compared.
        Assert.True(checkedPoints > 90);
    }

    /// <summary>
    /// Returns the shortest distance from p to the closed outline; the modulo joins the last point
    /// to the first. For the edge (0,0) to (10,0) and p = (13,4), t is 130/100, clamped to 1, so
    /// the nearest point is (10,0) and the distance 5. The tiny lower bound on the divisor keeps an
    /// edge of zero length from dividing by zero.
    /// </summary>
    private static float DistanceToEdge(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var ab = outline[(i + 1) % outline.Count] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Ordinary weapons shoot if they are guns. Special ones shoot unless listed here, so a new
    /// special type is expected to have a muzzle until it is added to the list.
    /// </summary>
    private static bool Shoots(WeaponDesign d) => d.specialWeaponType switch
    {
        SpecialWeaponType.NONE => d.type == WeaponType.GUN,
        SpecialWeaponType.CRANE or SpecialWeaponType.POWER_SUITS or SpecialWeaponType.CHAIN_SAW or SpecialWeaponType.CHARACTER_FIGURE_1
            or SpecialWeaponType.CHARACTER_FIGURE_2 or SpecialWeaponType.ELECTRIC_SCOOTER or SpecialWeaponType.CAR => false,
        _ => true,
    };
}
