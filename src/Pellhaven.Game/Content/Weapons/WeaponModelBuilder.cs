using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Turns a <see cref="WeaponDesign"/> into a model tree in the current runtime:
/// <code>
/// Weapon07_Spear           tag "Weapon", PolygonCollider2D (the silhouette / 30000), WeaponRig
///   Model                  scale 1 / 30000: the parts, in drawing units
///     Shaft, Head, ...     MeshRenderer each: its lit colour, then a dark rim (a second sub-mesh)
///     Barrel / Rotor ...   groups a driver moves, with their parts inside
///     Muzzle ...           empty markers
///     CharaCollider        weapon-only forms: the body's hit zone (a hidden trigger of the silhouette)
/// </code>
/// One builder shares its meshes and materials between the models it builds. The rim is the part
/// pushed out and turned inside out, so it relies on back faces being culled.
/// </summary>
public sealed class WeaponModelBuilder
{
    /// <summary>Width of the dark rim round each part, in drawing units.</summary>
    public const float RimWidth = 4f;

    private readonly Dictionary<(Color, float), Material> materials = new();
    private readonly Dictionary<WeaponPart, Mesh> meshes = new(ReferenceEqualityComparer.Instance);
    private Material? hint, rim;

    /// <summary>Builds one model with a builder of its own.</summary>
    public static GameObject Build(WeaponDesign design) => new WeaponModelBuilder().Create(design);

    /// <summary>The hint silhouette's material: flat and faint.</summary>
    public Material HintMaterial => hint ??= new Material(WeaponArt.HintColor, ShaderKind.Unlit, "WeaponHint");

    /// <summary>The rim's material: flat and dark.</summary>
    public Material RimMaterial => rim ??= new Material(WeaponArt.RimColor, ShaderKind.Unlit, "WeaponRim");

    public GameObject Create(WeaponDesign design)
    {
        var tags = Runtime.Current.Tags;
        if (!tags.IsDefined(WeaponArt.WeaponTag)) tags.Define(WeaponArt.WeaponTag);

        var root = new GameObject(design.TemplateName) { Tag = WeaponArt.WeaponTag };
        var path = new Vector2[design.Silhouette.Count];
        for (int i = 0; i < path.Length; i++) path[i] = design.Silhouette[i] / WeaponArt.DrawingUnitsPerModelUnit;
        root.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Points = path;
        });

        var model = new GameObject(WeaponArt.ModelChildName, root.Transform);
        model.Transform.LocalScale = new Vector3(1f / WeaponArt.DrawingUnitsPerModelUnit);

        // Groups first so parts and markers can go inside them; each sits at its pivot.
        var groupObjects = new Dictionary<string, (Transform T, Vector3 Pivot)>();
        foreach (var g in design.Groups)
        {
            var parent = g.Parent == null ? (model.Transform, Vector3.Zero) : groupObjects[g.Parent];
            var go = new GameObject(g.Name, parent.Item1);
            go.Transform.LocalPosition = g.Pivot - parent.Item2;
            groupObjects[g.Name] = (go.Transform, g.Pivot);
        }
        (Transform, Vector3) Holder(string? group) => group == null ? (model.Transform, Vector3.Zero) : groupObjects[group];

        var renderers = new List<MeshRenderer>(design.Parts.Count);
        foreach (var part in design.Parts)
        {
            var (holder, pivot) = Holder(part.Group);
            var go = new GameObject(part.Name, holder);
            go.Transform.LocalPosition = part.Position - pivot;
            go.Transform.LocalRotation = EulerMath.FromEuler(part.Euler);
            var mesh = MeshFor(part);
            var slots = part.Rim ? new[] { MaterialFor(part.Color, part.Glow), RimMaterial } : new[] { MaterialFor(part.Color, part.Glow) };
            renderers.Add(go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterials = slots;
            }));
        }

        Transform? muzzle = null;
        CharacterCollider? charaCollider = null;
        foreach (var m in design.Markers)
        {
            var (holder, pivot) = Holder(m.Group);
            var go = new GameObject(m.Name, holder);
            go.Transform.LocalPosition = m.Position - pivot;
            go.Transform.LocalRotation = EulerMath.FromEuler(m.Euler);
            if (m.Name == "Muzzle") muzzle = go.Transform;
            if (m.Name == WeaponArt.CharaColliderName) charaCollider = AddBodyZone(go, design, m.Position);
        }

        var meshRenderers = renderers.ToArray();
        var hintMaterial = HintMaterial;
        root.AddComponent<WeaponRig>(r =>
        {
            r.Number = design.Number;
            r.MeshRenderers = meshRenderers;
            r.HintMaterial = hintMaterial;
            r.Muzzle = muzzle;
            r.CharaCollider = charaCollider;
            r.BodyOutline = design.BodyZone?.Select(p => p / WeaponArt.DrawingUnitsPerModelUnit).ToArray();
        });
        return root;
    }

    /// <summary>
    /// The hit zone of a weapon that becomes its fighter's body: its body outline (else the silhouette)
    /// as a trigger, tagged and grouped like a fighter's own zones, hidden until the embodiment gives it
    /// its fighter.
    /// </summary>
    private static CharacterCollider AddBodyZone(GameObject marker, WeaponDesign design, Vector3 at)
    {
        var tags = Runtime.Current.Tags;
        if (!tags.IsDefined(FighterRig.HitZoneTag)) tags.Define(FighterRig.HitZoneTag);
        marker.Tag = FighterRig.HitZoneTag;
        var outline = design.BodyZone ?? design.Silhouette;
        var path = new Vector2[outline.Count];
        for (int i = 0; i < path.Length; i++) path[i] = outline[i] - new Vector2(at.X, at.Y);
        marker.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Points = path;
            c.CollisionGroup = FighterRig.HitZoneGroup;
        });
        var zone = marker.AddComponent<CharacterCollider>();
        marker.SetActive(false);
        return zone;
    }

    // Designs are shared data, so a part's mesh is built once per builder and reused by every copy.
    private Mesh MeshFor(WeaponPart part)
    {
        if (meshes.TryGetValue(part, out var mesh)) return mesh;
        mesh = PartMeshes.MeshOf(part);
        if (part.Rim) mesh = PartMeshes.WithRim(mesh, RimWidth);
        meshes[part] = mesh;
        return mesh;
    }

    private Material MaterialFor(Color color, float glow)
    {
        if (materials.TryGetValue((color, glow), out var m)) return m;
        m = new Material(color, ShaderKind.Lit, "Weapon");
        if (glow > 0f) m.SetColor(Material.EmissionProperty, color * glow);
        materials[(color, glow)] = m;
        return m;
    }
}
