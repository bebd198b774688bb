/*
 * Builds sword hilts as small trees of coloured primitives from a static table and publishes them
 * as templates. Configure registers a template per design, with Build as its factory, then fills
 * the manager's hilt list in table order. Build turns each piece into a child object whose scale
 * stretches a unit mesh, and Outline boxes those children to give the root its trigger collider.
 * The meshes are shared between hilts, while each piece gets a material of its own. The static
 * tables rely on their textual order: colours, then designs, then template names.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>
/// The sword hilts, built from primitives. Model units: at the hilt's scale of 5000 a hilt stands
/// about 170 drawing units tall, the guard on top where the player starts the blade.
/// </summary>
public static class HiltCatalogue
{
    /// <summary>
    /// Unit picks the mesh for a value and sends whatever it does not list to the cone, so a new
    /// shape needs its own arm there. The value's name also becomes the child object's name and the
    /// end of its material's name.
    /// </summary>
    private enum Shape { Box, Cylinder, Sphere, Cone }

    /// <summary>
    /// Position, Euler and Size go unchanged into the child's local transform. As the meshes
    /// measure one unit, a Size with x = 0.026 gives a piece 0.026 wide, and a one-number Size such
    /// as new(0.008f) is equal on all axes. Euler is in degrees; left out, it means no turn.
    /// </summary>
    private readonly record struct Piece(Shape Shape, Color Color, Vector3 Position, Vector3 Size, Vector3 Euler = default, bool Glow = false);

    /// <summary>
    /// Name is the key of the template as well as the root object's name, so it must be unique:
    /// Configure would find a repeated name already registered and list the first design's hilt
    /// twice.
    /// </summary>
    private sealed record Design(string Name, Piece[] Pieces);

    /// <summary>
    /// The colours must stay above Designs. Static initialisers run from top to bottom, and a
    /// colour declared below the table would still hold its default value when the pieces copy it.
    /// </summary>
    private static readonly Color Leather = new(0.42f, 0.26f, 0.14f);
    private static readonly Color Gold = new(0.95f, 0.76f, 0.25f);
    private static readonly Color Steel = new(0.74f, 0.77f, 0.82f);
    private static readonly Color Ebony = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Ivory = new(0.95f, 0.92f, 0.84f);
    private static readonly Color Brass = new(0.8f, 0.6f, 0.3f);
    private static readonly Color Ice = new(0.45f, 0.85f, 1f);
    private static readonly Color Candy = new(1f, 0.45f, 0.7f);
    private static readonly Color Jade = new(0.2f, 0.62f, 0.4f);
    private static readonly Color Royal = new(0.42f, 0.22f, 0.62f);
    private static readonly Color Bone = new(0.88f, 0.85f, 0.76f);
    private static readonly Color Lime = new(0.55f, 1f, 0.35f);

    // Grip below the guard, pommel at the bottom; sizes are full extents.
    private static readonly Design[] Designs =
    {
        new("SwordHilt_Classic", new[]
        {
            new Piece(Shape.Cylinder, Leather, new(0, -0.012f, 0), new(0.006f, 0.02f, 0.006f)),
            new Piece(Shape.Box, Gold, new(0, 0.001f, 0), new(0.026f, 0.004f, 0.006f)),
            new Piece(Shape.Sphere, Gold, new(0, -0.024f, 0), new(0.008f)),
        }),
        new("SwordHilt_Knight", new[]
        {
            new Piece(Shape.Cylinder, Ebony, new(0, -0.013f, 0), new(0.0055f, 0.022f, 0.0055f)),
            new Piece(Shape.Box, Steel, new(0, 0.001f, 0), new(0.034f, 0.0035f, 0.005f)),
            new Piece(Shape.Cone, Steel, new(-0.019f, 0.001f, 0), new(0.005f, 0.006f, 0.005f), new(0, 0, 90)),
            new Piece(Shape.Cone, Steel, new(0.019f, 0.001f, 0), new(0.005f, 0.006f, 0.005f), new(0, 0, -90)),
            new Piece(Shape.Sphere, Steel, new(0, -0.026f, 0), new(0.007f)),
        }),
        new("SwordHilt_Samurai", new[]
        {
            new Piece(Shape.Cylinder, Ebony, new(0, -0.014f, 0), new(0.0055f, 0.024f, 0.0055f)),
            new Piece(Shape.Box, Ivory, new(0, -0.008f, 0), new(0.0062f, 0.0015f, 0.0062f), new(0, 0, 20)),
            new Piece(Shape.Box, Ivory, new(0, -0.016f, 0), new(0.0062f, 0.0015f, 0.0062f), new(0, 0, -20)),
            new Piece(Shape.Cylinder, Gold, new(0, 0.001f, 0), new(0.018f, 0.002f, 0.018f), new(90, 0, 0)),
            new Piece(Shape.Cylinder, Gold, new(0, -0.0265f, 0), new(0.0065f, 0.002f, 0.0065f)),
        }),
        new("SwordHilt_Pirate", new[]
        {
            new Piece(Shape.Cylinder, Leather, new(0, -0.012f, 0), new(0.006f, 0.02f, 0.006f)),
            new Piece(Shape.Sphere, Brass, new(0, -0.004f, 0.002f), new(0.022f, 0.016f, 0.01f)),
            new Piece(Shape.Box, Brass, new(0, 0.002f, 0), new(0.024f, 0.003f, 0.006f)),
            new Piece(Shape.Sphere, Brass, new(0, -0.024f, 0), new(0.0075f)),
        }),
        new("SwordHilt_Crystal", new[]
        {
            new Piece(Shape.Cylinder, Steel, new(0, -0.012f, 0), new(0.005f, 0.02f, 0.005f)),
            new Piece(Shape.Box, Ice, new(0, 0.001f, 0), new(0.028f, 0.005f, 0.006f), Glow: true),
            new Piece(Shape.Cone, Ice, new(0, -0.026f, 0), new(0.009f, 0.01f, 0.009f), new(0, 0, 180), Glow: true),
        }),
        new("SwordHilt_Candy", new[]
        {
            new Piece(Shape.Cylinder, Ivory, new(0, -0.012f, 0), new(0.0065f, 0.02f, 0.0065f)),
            new Piece(Shape.Box, Candy, new(0, -0.008f, 0), new(0.007f, 0.0025f, 0.007f), new(0, 0, 25)),
            new Piece(Shape.Box, Candy, new(0, -0.016f, 0), new(0.007f, 0.0025f, 0.007f), new(0, 0, 25)),
            new Piece(Shape.Sphere, Candy, new(0, 0.001f, 0), new(0.024f, 0.007f, 0.008f)),
            new Piece(Shape.Sphere, Candy, new(0, -0.025f, 0), new(0.009f)),
        }),
        new("SwordHilt_Dragon", new[]
        {
            new Piece(Shape.Cylinder, Jade, new(0, -0.013f, 0), new(0.006f, 0.022f, 0.006f)),
            new Piece(Shape.Cone, Gold, new(-0.012f, 0.002f, 0), new(0.006f, 0.009f, 0.006f), new(0, 0, 35)),
            new Piece(Shape.Cone, Gold, new(0.012f, 0.002f, 0), new(0.006f, 0.009f, 0.006f), new(0, 0, -35)),
            new Piece(Shape.Box, Gold, new(0, 0.0005f, 0), new(0.012f, 0.004f, 0.007f)),
            new Piece(Shape.Sphere, Jade, new(0, -0.026f, 0), new(0.009f, 0.007f, 0.009f)),
        }),
        new("SwordHilt_Royal", new[]
        {
            new Piece(Shape.Cylinder, Royal, new(0, -0.013f, 0), new(0.006f, 0.022f, 0.006f)),
            new Piece(Shape.Box, Gold, new(0, 0.001f, 0), new(0.03f, 0.004f, 0.006f)),
            new Piece(Shape.Sphere, Gold, new(-0.016f, 0.001f, 0), new(0.006f)),
            new Piece(Shape.Sphere, Gold, new(0.016f, 0.001f, 0), new(0.006f)),
            new Piece(Shape.Sphere, Candy, new(0, 0.001f, -0.0032f), new(0.004f), Glow: true),
            new Piece(Shape.Sphere, Gold, new(0, -0.026f, 0), new(0.008f)),
        }),
        new("SwordHilt_Bone", new[]
        {
            new Piece(Shape.Cylinder, Bone, new(0, -0.012f, 0), new(0.005f, 0.02f, 0.005f)),
            new Piece(Shape.Sphere, Bone, new(-0.01f, 0.001f, 0), new(0.009f, 0.006f, 0.006f)),
            new Piece(Shape.Sphere, Bone, new(0.01f, 0.001f, 0), new(0.009f, 0.006f, 0.006f)),
            new Piece(Shape.Sphere, Bone, new(0, -0.024f, 0), new(0.008f, 0.007f, 0.007f)),
        }),
        new("SwordHilt_Neon", new[]
        {
            new Piece(Shape.Cylinder, Ebony, new(0, -0.012f, 0), new(0.0055f, 0.02f, 0.0055f)),
            new Piece(Shape.Box, Lime, new(0, 0.001f, 0), new(0.026f, 0.003f, 0.005f), Glow: true),
            new Piece(Shape.Box, Lime, new(0, -0.012f, 0), new(0.0065f, 0.002f, 0.0065f), Glow: true),
            new Piece(Shape.Sphere, Lime, new(0, -0.024f, 0), new(0.0075f), Glow: true),
        }),
    };

    /// <summary>
    /// Has to stay below Designs, which would still be null if this initialiser ran first. The
    /// names keep the table's order, so an index here matches the same index in swordHiltList.
    /// </summary>
    public static IReadOnlyList<string> TemplateNames { get; } = Designs.Select(d => d.Name).ToArray();

    /// <summary>Registers the hilt templates (once per game) and fills the hilt catalogue with them.</summary>
    public static void Configure(SwordHiltListManager hilts, Runtime rt)
    {
        // Build puts this tag on each root, so it is defined before the templates are registered
        // and fetched.
        rt.Tags.Define(SwordHiltListManager.SwordHiltTag);
        // The Exists test lets Configure run again on the same runtime without registering a name
        // twice; the list below is filled afresh either way. Each lambda captures its own d, so a
        // factory that runs later still builds the right design.
        foreach (var d in Designs)
            if (!rt.Templates.Exists(d.Name)) rt.Templates.Register(d.Name, () => Build(d));
        // The list follows the order of Designs, so moving a table entry changes which hilt an
        // index means. The null-forgiving mark relies on Build adding a SwordHilt to the root; a
        // template registered elsewhere under one of these names must carry one too.
        hilts.swordHiltList = Designs.Select(d => rt.Templates.Get(d.Name).GetComponent<SwordHilt>()!).ToArray();
    }

    /// <summary>
    /// Makes a hilt from its design: the tagged root first, then a child per piece, and the
    /// collider last because its outline is measured from those children.
    /// </summary>
    private static GameObject Build(Design d)
    {
        var root = new GameObject(d.Name) { Tag = SwordHiltListManager.SwordHiltTag };
        root.AddComponent<SwordHilt>();
        foreach (var p in d.Pieces)
        {
            // Parenting to the root here is what lets Outline find the piece later through
            // root.Transform.Children.
            var part = new GameObject(p.Shape.ToString(), root.Transform);
            part.Transform.LocalPosition = p.Position;
            part.Transform.LocalEulerAngles = p.Euler;
            part.Transform.LocalScale = p.Size;
            part.AddComponent<MeshRenderer>(r =>
            {
                // The mesh is the shared unit one, so it must not be edited for a single hilt;
                // size belongs in the child's scale and colour in the material made on the next
                // line.
                r.Mesh = Unit(p.Shape);
                r.SharedMaterial = new Material(p.Color, p.Glow ? ShaderKind.Glow : ShaderKind.Lit, d.Name + "_" + p.Shape);
            });
        }
        // Strokes join the hilt where they touch its outline in the drawing plane.
        root.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            // Outline gives world coordinates, which equal the root's local ones just as long as
            // the root has not been moved, turned or scaled. Placing the root before this step
            // would shift the collider away from the pieces.
            c.Points = Outline(root);
        });
        return root;
    }

    // Unit-sized primitives, so a piece's scale is its extent. Made once: every hilt's pieces share them
    // (nothing changes a hilt's mesh), so start-up does not make a sphere per piece.
    private static readonly Lazy<Mesh> UnitBox = new(() => Meshes.Cube(1f));
    /// <summary>
    /// A radius of 0.5 makes the diameter 1, matching the height of 1, so the scale reads directly
    /// as width, height and depth. The sphere and the cone follow the same rule.
    /// </summary>
    private static readonly Lazy<Mesh> UnitCylinder = new(() => Meshes.Cylinder(0.5f, 1f, 20));
    private static readonly Lazy<Mesh> UnitSphere = new(() => Meshes.Sphere(0.5f, 20, 12));
    private static readonly Lazy<Mesh> UnitCone = new(() => Meshes.Cone(0.5f, 1f, 20));

    /// <summary>
    /// The first request for a shape creates its mesh through the Lazy field, and later requests
    /// get the same instance.
    /// </summary>
    private static Mesh Unit(Shape shape) => shape switch
    {
        Shape.Box => UnitBox.Value,
        Shape.Cylinder => UnitCylinder.Value,
        Shape.Sphere => UnitSphere.Value,
        _ => UnitCone.Value,
    };

    // The x/y box around every piece (root still at the origin): enough for a stroke to find the hilt.
    private static Vector2[] Outline(GameObject root)
    {
        // The limits start inverted, so the first corner replaces all four. A design therefore
        // needs at least one piece to give a usable box.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var part in root.Transform.Children)
        {
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose the side on x, y and z. For c = 5 (binary 101)
                // the corner is (0.5, -0.5, 0.5), and 0 to 7 cover the whole unit cube.
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                // The piece's own position, turn and scale are applied here, so a tilted piece
                // widens the box. The corners are those of the cube around the primitive, so the
                // box can reach a little past a round or pointed shape.
                var p = part.TransformPoint(corner);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }
        }
        // The corners run anticlockwise from the bottom left. For SwordHilt_Classic the guard sets
        // x to -0.013..0.013 and the top to 0.001 + 0.002 = 0.003, while the pommel sets the
        // bottom to -0.024 - 0.004 = -0.028.
        return new[] { new Vector2(minX, minY), new Vector2(maxX, minY), new Vector2(maxX, maxY), new Vector2(minX, maxY) };
    }
}
